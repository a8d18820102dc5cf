namespace KelPrisoner.Game.Tests.Frontend;

using Xunit;
using KelPrisoner.Game.Services.Settings;

/// <summary>Service settings with and without the rate and more-games addresses, for the screens that offer them.</summary>
static class LinkSettings
{
    public const string RateUs = "https://example.org/kelprisoner/rate";
    public const string MoreGames = "https://example.org/games";

    public static ServiceSettings Both => new() { RateUsUrl = RateUs, MoreGamesUrl = MoreGames };

    /// <summary>Rate address, more-games address, whether each button shows: unset, blank and unopenable addresses hide it.</summary>
    public static TheoryData<string, string, bool, bool> Cases => new()
    {
        { "", "", false, false },
        { RateUs, "", true, false },
        { "", MoreGames, false, true },
        { RateUs, MoreGames, true, true },
        { "   ", "file:///etc/passwd", false, false },
        { "javascript:alert(1)", "www.example.org/no-scheme", false, false },
    };
}
