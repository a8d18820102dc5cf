/*
 * Checks that the first story level's hint takes its key names from the player's settings, and
 * that it goes away after a while or once the player runs. The wording is tested directly through
 * PaceKeysHint.TextFor. The display is tested in a headless game launched on a given mode and
 * level, where Hint looks the component up after a second of play.
 */
namespace KelPrisoner.Game.Tests.Player;

using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Player;
using KelPrisoner.Game.Settings;
using KelPrisoner.Game.Tests.Play;
using KelPrisoner.Game.Tests.Services;
using Xunit;

/// <summary>The first level makes the run and sprint keys known, in the player's own bindings, for a moment.</summary>
[Collection("GameState")]
public sealed class PaceKeysHintTests
{
    [Fact]
    public void The_hint_names_the_keys_the_player_has_bound()
    {
        Assert.Equal("Hold Left Ctrl to run, Left Shift to sprint", PaceKeysHint.TextFor(new GameSettings()));
        var rebound = new GameSettings();
        rebound.Keys["Run"] = Key.R;
        rebound.Keys["Sprint"] = Key.Q;
        Assert.Equal("Hold R to run, Q to sprint", PaceKeysHint.TextFor(rebound));
    }

    /// <summary>
    /// Null when the scene holds no such component, which is what the test of other levels relies
    /// on.
    /// </summary>
    static PaceKeysHint? Hint() => Component.FindObjectOfType<PaceKeysHint>();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_the_first_level_the_hint_shows_once_he_is_in_play_and_fades_after_a_few_seconds_or_once_he_runs(bool runs)
    {
        using var statics = new GameStatics();
        HeadlessWorld world = GameplayLaunch.StartPlaying(new KeyValueStore(), MissionTable.StoryMode, 0);
        world.StepSeconds(1f);
        PaceKeysHint hint = Hint()!;
        Assert.True(hint.Showing);
        Assert.Equal(PaceKeysHint.TextFor(PlayerSettings.Current), hint.label.text);

        if (runs)
        {
            // The button stays held while the fade plays out; 0.1 s is margin.
            world.Input.SetButton("Run", true);
            world.StepSeconds(PaceKeysHint.FadeOutSeconds + 0.1f);
            Assert.False(hint.Showing);
            return;
        }
        // One second has already passed, so this ends at ShowSeconds - 1, still in the showing
        // time. The next wait adds that last second, the fade and a 0.1 s margin.
        world.StepSeconds(PaceKeysHint.ShowSeconds - 2f);
        Assert.True(hint.Showing);
        world.StepSeconds(1f + PaceKeysHint.FadeOutSeconds + 0.1f);
        Assert.False(hint.Showing);
    }

    [Theory]
    [InlineData(MissionTable.StoryMode, 1)]
    [InlineData(MissionTable.PoliceMode, 0)]
    public void Other_levels_carry_no_hint(int mode, int level)
    {
        using var statics = new GameStatics();
        GameplayLaunch.StartPlaying(new KeyValueStore(), mode, level).StepSeconds(1f);
        Assert.Null(Hint());
    }
}
