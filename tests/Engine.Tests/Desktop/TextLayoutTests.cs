/*
 * Checks text layout by plain arithmetic, without a font. Lines splits a string using a measuring
 * function passed in, and Place gives the top-left corner of each line in a box.
 */
namespace KelPrisoner.Engine.Tests.Desktop;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Desktop.Interface;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.UI;
using Xunit;

public class TextLayoutTests
{
    // Every letter is 10 px wide.
    static float Measure(string s) => s.Length * 10f;

    /// <summary>
    /// A line may fill the width exactly: "Defeat the" is 10 letters and fits 100 px. A word too
    /// long for the line is cut into pieces, four letters each at 40 px. With wrapping off the
    /// width is ignored, even 0, and empty text still gives one empty line.
    /// </summary>
    public static IEnumerable<object[]> Wrapping => new[]
    {
        new object[] { "Defeat the guards", false, 50f, new[] { "Defeat the guards" } },
        new object[] { "Defeat the guards", true, 200f, new[] { "Defeat the guards" } },
        new object[] { "Defeat the guards", true, 100f, new[] { "Defeat the", "guards" } },
        new object[] { "Go to\nthe yard", true, 1000f, new[] { "Go to", "the yard" } },
        new object[] { "Go to\r\nthe yard", false, 0f, new[] { "Go to", "the yard" } },
        new object[] { "Unbreakable words", true, 40f, new[] { "Unbr", "eaka", "ble", "word", "s" } },
        new object[] { "", true, 100f, new[] { "" } },
    };

    [Theory]
    [MemberData(nameof(Wrapping))]
    public void Lines_break_at_the_text_own_breaks_and_between_words_when_wrapping(string text, bool wrap, float width, string[] lines) =>
        Assert.Equal(lines, TextLayout.Lines(text, wrap, width, Measure));

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f, 50f, 100f, 70f)]
    [InlineData(TextAnchor.MiddleCenter, 160f, 90f, 170f, 110f)]
    [InlineData(TextAnchor.LowerRight, 220f, 130f, 240f, 150f)]
    public void Lines_sit_in_the_rectangle_by_the_alignment(TextAnchor anchor, float x0, float y0, float x1, float y1)
    {
        // A 200×120 box at (100, 50); two lines 80 and 60 px wide, 20 px apart.
        Vector2[] at = TextLayout.Place(new Rect(100f, 50f, 200f, 120f), anchor, new[] { 80f, 60f }, 20f);
        // Each line is aligned by its own width, the block by its height of 40. Centred, that is x
        // = 100 + (200 - 80) / 2 = 160 and y = 50 + (120 - 40) / 2 = 90, while the narrower second
        // line starts at 170.
        Assert.Equal(new Vector2(x0, y0), at[0]);
        Assert.Equal(new Vector2(x1, y1), at[1]);
    }
}
