namespace KelPrisoner.Engine.Desktop.Interface;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.UI;

/// <summary>Breaks a label into lines and places them in its rectangle by its alignment.</summary>
public static class TextLayout
{
    /// <summary>
    /// The label's lines: its own line breaks, and with <paramref name="wrap"/> also breaks between words
    /// so no line is wider than <paramref name="maxWidth"/> (a word wider than that is broken by letters).
    /// </summary>
    public static List<string> Lines(string text, bool wrap, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (string raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || maxWidth <= 0f || measure(raw) <= maxWidth)
            {
                lines.Add(raw);
                continue;
            }
            string line = "";
            foreach (string word in raw.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= maxWidth)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0) lines.Add(line);
                line = word;
                while (line.Length > 1 && measure(line) > maxWidth)
                {
                    int fit = FitPrefix(line, maxWidth, measure);
                    lines.Add(line[..fit]);
                    line = line[fit..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>The longest prefix that fits (at least one letter, so breaking always moves on).</summary>
    static int FitPrefix(string word, float maxWidth, Func<string, float> measure)
    {
        int n = 1;
        while (n < word.Length && measure(word[..(n + 1)]) <= maxWidth) n++;
        return n;
    }

    /// <summary>Top-left of each line for the alignment; lines step down by <paramref name="lineHeight"/>.</summary>
    public static Vector2[] Place(Rect rect, TextAnchor alignment, IReadOnlyList<float> widths, float lineHeight)
    {
        var at = new Vector2[widths.Count];
        Place(rect, alignment, widths, lineHeight, at);
        return at;
    }

    /// <summary>The same placing, written into <paramref name="at"/> (at least one slot a line), so a painter drawing every frame makes no array.</summary>
    public static void Place(Rect rect, TextAnchor alignment, IReadOnlyList<float> widths, float lineHeight, Span<Vector2> at)
    {
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float block = widths.Count * lineHeight;
        float top = row switch
        {
            0 => rect.y,
            1 => rect.y + (rect.height - block) * 0.5f,
            _ => rect.yMax - block,
        };
        for (int i = 0; i < widths.Count; i++)
        {
            float x = col switch
            {
                0 => rect.x,
                1 => rect.x + (rect.width - widths[i]) * 0.5f,
                _ => rect.xMax - widths[i],
            };
            at[i] = new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight));
        }
    }
}
