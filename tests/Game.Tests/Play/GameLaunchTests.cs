/*
 * Checks how command-line options become the stored mode and the static level index, and how a
 * scripted result is read from text. Apply returns null when it accepts a choice and a message
 * when it refuses, and a refusal must leave both values as they were.
 */
namespace KelPrisoner.Game.Tests.Play;

using System;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.State;
using KelPrisoner.Game.Tests.Services;
using Xunit;

[Collection("GameState")]
public sealed class GameLaunchTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets fresh statics, and Dispose runs
    /// after it. The level index starts at 4, which the tests rely on.
    /// </summary>
    readonly GameStatics _statics = new();

    public void Dispose() => _statics.Dispose();

    [Fact]
    public void A_command_line_choice_is_stored_as_the_selection_screen_would()
    {
        var store = new KeyValueStore();

        Assert.Null(GameLaunch.Apply(store, mode: 3, level: 7));

        Assert.Equal(3, store.GetInt("Mode"));
        Assert.Equal(7, GlobalScripts.CurrLevelIndex);
    }

    [Fact]
    public void Leaving_out_mode_and_level_keeps_the_stored_mode_and_the_initial_level()
    {
        var store = new KeyValueStore();
        store.SetInt("Mode", 2);

        Assert.Null(GameLaunch.Apply(store, null, null));

        Assert.Equal(2, store.GetInt("Mode"));
        Assert.Equal(4, GlobalScripts.CurrLevelIndex);
    }

    /// <summary>
    /// Modes 0 and 4 lie just outside 1 to 3; the level rows lie one past the end and one below the
    /// start. The third value is the option the message must open with.
    /// </summary>
    public static TheoryData<int, int, string> Unreachable() => new()
    {
        { 0, 1, "--mode" },
        { 4, 1, "--mode" },
        { 1, LevelCatalogue.CountOf(1), "--level" },
        { 2, -1, "--level" },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void A_choice_the_selection_screen_could_not_make_is_refused_and_changes_nothing(int mode, int level, string option)
    {
        var store = new KeyValueStore();

        string? refused = GameLaunch.Apply(store, mode, level);

        Assert.StartsWith(option, refused);
        Assert.False(store.HasKey("Mode"));
        Assert.Equal(4, GlobalScripts.CurrLevelIndex);
    }

    /// <summary>
    /// The outcome's case does not matter, and 0 seconds is allowed.
    /// </summary>
    [Theory]
    [InlineData("success:3", ScriptedOutcome.Success, 3f)]
    [InlineData("fail:2.5", ScriptedOutcome.Fail, 2.5f)]
    [InlineData("FAIL:0", ScriptedOutcome.Fail, 0f)]
    public void A_scripted_result_reads_as_outcome_and_seconds(string text, ScriptedOutcome outcome, float seconds) =>
        Assert.Equal((outcome, seconds), GameLaunch.ParseScriptedResult(text));

    /// <summary>
    /// Some rows look almost right: float parsing accepts NaN, and enum parsing accepts a bare
    /// number such as 3, so both need a check of their own.
    /// </summary>
    [Theory]
    [InlineData("win:3")]
    [InlineData("success")]
    [InlineData("success:-1")]
    [InlineData("success:NaN")]
    [InlineData("success:1:2")]
    [InlineData("3:4")]
    [InlineData("")]
    public void Anything_else_is_not_a_scripted_result(string text) =>
        Assert.Null(GameLaunch.ParseScriptedResult(text));
}
