namespace KelPrisoner.Engine.Logging;

using System.Text;

/// <summary>
/// Makes a message safe to write as log lines: text from outside (a link, a file name) cannot forge a line.
/// Control characters and direction marks become escapes (\r, \u001b, \u202e…); a line break stays, but the
/// next line is marked as the continuation of this one ("  | "), so stack traces still read well.
/// </summary>
public static class LogText
{
    public const string Continuation = "  | ";

    public static string Clean(string message)
    {
        int i = 0;
        while (i < message.Length && !NeedsEscape(message[i])) i++;
        if (i == message.Length) return message;

        var b = new StringBuilder(message.Length + 16).Append(message, 0, i);
        for (; i < message.Length; i++)
        {
            char c = message[i];
            if (!NeedsEscape(c)) b.Append(c);
            else if (c == '\n') b.Append('\n').Append(Continuation);
            else if (c == '\r' && i + 1 < message.Length && message[i + 1] == '\n') continue; // a Windows line break counts once
            else if (c == '\r') b.Append("\\r");
            else b.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
        }
        return b.ToString();
    }

    // Tabs are harmless; every other C0 and C1 control, the Unicode line and paragraph separators, and the
    // direction marks are not.
    static bool NeedsEscape(char c) => (c < ' ' && c != '\t') || (c >= '\u007f' && c <= '\u009f') || c == '\u2028' || c == '\u2029' || IsDirectionMark(c);

    /// <summary>
    /// The marks that turn the direction of the text after them (right-to-left embeddings, overrides, isolates
    /// and the bare marks): raw, they make a line read as something else in a terminal or an editor.
    /// </summary>
    public static bool IsDirectionMark(char c) =>
        c is '\u200e' or '\u200f' or '\u061c' || (c >= '\u202a' && c <= '\u202e') || (c >= '\u2066' && c <= '\u2069');
}
