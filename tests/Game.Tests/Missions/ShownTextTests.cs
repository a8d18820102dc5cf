namespace KelPrisoner.Game.Tests.Missions;

using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Missions.Objectives;
using Xunit;

/// <summary>The mission texts a player reads are spelt right; what the game stores and reports under them is not touched.</summary>
[Collection("GameState")]
public sealed class ShownTextTests
{
    // The slips the statements once carried: misspelt words, a sentence run on without a space, "Its" for
    // "It's", a stray capital inside a word, a blank at the end.
    static readonly (string Why, Regex Slip)[] Slips =
    {
        ("misspelt word", new Regex(@"\b(Oficers?|Pisoner|Ploce|Polce|Fihjt|Folish|Met|Power Full)\b")),
        ("no space after a full stop or comma", new Regex(@"[a-z][.,][A-Za-z]")),
        ("Its for It's", new Regex(@"\bIts Time\b")),
        ("capital inside a word", new Regex(@"\b[A-Z]{2}[a-z]")),
        ("blank at either end", new Regex(@"^\s|\s$")),
    };

    public static IEnumerable<object[]> Statements() =>
        MissionTable.Story.Select(s => s.Statement)
            .Concat(MissionTable.Police.Select(s => s.Statement))
            .Concat(MissionTable.Prisoners.Select(s => s.Statement))
            .Append(ObjectiveHandler_Drenn.LastObjectiveHint)
            .Distinct()
            .Select(t => new object[] { t });

    [Theory]
    [MemberData(nameof(Statements))]
    public void No_statement_carries_a_spelling_slip(string text)
    {
        foreach ((string why, Regex slip) in Slips) Assert.False(slip.IsMatch(text), $"{why}: \"{text}\"");
    }

    [Theory]
    [InlineData(2, 0, 1, "It's Time To Fight With Police Officer")]
    [InlineData(3, 4, 3, "Beat Them. You Can Do It")]
    [InlineData(3, 0, 1, "Hi Prisoner, It's Time To Fight With Other Prisoners")]
    public void A_fight_shows_its_corrected_statement_and_is_won_and_stored_under_the_same_names(int mode, int level, int total, string shown)
    {
        using MissionFixture f = new MissionFixture(mode, level).Started();
        Assert.Equal(shown, f.Statement.text);

        for (int i = 0; i < total; i++) f.Controller.Counter_enemy();
        f.World.StepSeconds(1.1f);

        // The level event and the stored reward read exactly as before the texts were mended.
        Assert.Contains($"level_started_Success_Level__{level}", f.Statics.Analytics.Events);
        Assert.True(f.Store.GetInt("coins") > 0);
    }
}
