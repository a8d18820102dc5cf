namespace KelPrisoner.Game.Services.Settings;

using System.Globalization;
using System.Text;
using KelPrisoner.Engine.Logging;

/// <summary>
/// Makes outside text safe for one log line: control characters (newlines included) and direction marks
/// become \n, \t or \uXXXX.
/// </summary>
public static class OutsideText
{
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        StringBuilder? sb = null;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            bool control = char.IsControl(c) || c is '\u2028' or '\u2029' || LogText.IsDirectionMark(c);
            if (!control)
            {
                sb?.Append(c);
                continue;
            }
            sb ??= new StringBuilder(text, 0, i, text.Length + 16);
            sb.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
            });
        }
        return sb?.ToString() ?? text;
    }
}
