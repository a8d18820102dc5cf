/*
 * Checks that OutsideText.Escape writes control characters and text direction marks as visible
 * backslash codes, and leaves other text alone.
 */
namespace KelPrisoner.Game.Tests.Services;

using KelPrisoner.Game.Services.Settings;
using Xunit;

public sealed class OutsideTextTests
{
    [Theory]
    [InlineData("plain https://example.com/a", "plain https://example.com/a")]
    [InlineData("two\nlines\tand\rmore", "two\\nlines\\tand\\rmore")]
    [InlineData("esc\u001b[31m", "esc\\u001b[31m")]
    [InlineData("name\u202egnp.exe", "name\\u202egnp.exe")]
    [InlineData("\u202a\u202b\u202c\u202d", "\\u202a\\u202b\\u202c\\u202d")]
    [InlineData("\u200e\u200f\u061c", "\\u200e\\u200f\\u061c")]
    [InlineData("\u2066a\u2067b\u2068c\u2069", "\\u2066a\\u2067b\\u2068c\\u2069")]
    [InlineData("Hebrew \u05d0 and Arabic \u0627 stay", "Hebrew \u05d0 and Arabic \u0627 stay")]
    public void Outside_text_reaches_the_log_with_no_control_character_or_direction_mark(string outside, string logged) =>
        Assert.Equal(logged, OutsideText.Escape(outside));
}
