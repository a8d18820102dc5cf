namespace KelPrisoner.Game.Tests.Play;

using KelPrisoner.Engine.Hosting;
using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.Tests.Frontend;
using KelPrisoner.Game.Tests.Services;
using Xunit;

/// <summary>
/// The frames the window judges its automatic render scale by: a level in play, not the menus, and not a
/// level standing still behind its pause dialog.
/// </summary>
[Collection("GameState")]
public sealed class PlayFramesTests
{
    [Fact]
    public void A_level_in_play_counts_and_the_menu_and_a_paused_level_do_not()
    {
        using (var menu = new FrontendWorld(1))
        {
            menu.World.Step(30);
            Assert.False(PlayFrames.IsPlay(menu.World.Runtime));
        }

        using var statics = new GameStatics(0);
        HeadlessWorld w = BotLevelRun.Launch(2, 0);
        w.Step(120);
        Assert.True(PlayFrames.IsPlay(w.Runtime));

        GameManager_Vrel.instance!.OnTapPause();
        w.Step(300);
        Assert.False(PlayFrames.IsPlay(w.Runtime));
        GameManager_Vrel.instance!.OnTapResume();
        w.Step();
        Assert.True(PlayFrames.IsPlay(w.Runtime));
    }
}
