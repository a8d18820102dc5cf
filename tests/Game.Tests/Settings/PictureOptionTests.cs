/*
 * Changes player settings and checks that the rendering side follows. Change edits the current
 * settings and passes them to PlayerSettings.Change; the tests then read the static
 * GraphicsOptions and Canvas values, or step a world and look at its camera. Because that state is
 * static, the class sits in the "GameState" collection, whose tests xUnit does not run in parallel
 * with each other, and _statics is disposed after each test.
 */
namespace KelPrisoner.Game.Tests.Settings;

using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Settings;
using KelPrisoner.Game.Tests.Player;
using KelPrisoner.Game.Tests.Services;
using Xunit;

/// <summary>
/// The picture's options reach what they are for at once: the window host's wish (frame-rate cap, vsync,
/// brightness, render scale, shadows), every canvas's scale, and the gameplay camera's field of view and shake.
/// </summary>
[Collection("GameState")]
public sealed class PictureOptionTests : System.IDisposable
{
    readonly GameStatics _statics = new();

    public void Dispose() => _statics.Dispose();

    /// <summary>
    /// Starts from the current settings, so an edit touches the fields it names and earlier changes
    /// in the same test stay in force. PlayerSettings.Change is the step that passes the result on.
    /// </summary>
    static void Change(System.Action<GameSettings> edit)
    {
        GameSettings s = PlayerSettings.Current.Clamped();
        edit(s);
        PlayerSettings.Change(s);
    }

    [Fact]
    public void The_defaults_ask_for_the_picture_the_game_always_had_and_an_automatic_render_scale()
    {
        // Nothing is changed first, so this reads the state a test starts with; a value left
        // behind by another test would show up here.
        Assert.Equal((60, false, 1f, GraphicsOptions.AutomaticScale, RenderQuality.High),
            (GraphicsOptions.frameRateCap, GraphicsOptions.vsync, GraphicsOptions.brightness, GraphicsOptions.renderScale, GraphicsOptions.quality));
        Assert.Equal(1f, Canvas.interfaceScale);
        var s = new GameSettings();
        Assert.Equal((60f, true), (s.FieldOfView, s.CameraShake));
    }

    [Fact]
    public void A_change_reaches_the_window_hosts_wish_at_once_and_only_a_change_counts_as_one()
    {
        var world = new HeadlessWorld(_ => { });
        // Stepped before the version is read, so whatever starting up adds to it stays out of the
        // difference.
        world.Step();
        int before = GraphicsOptions.version;
        Change(s => { s.FrameRateCap = 30; s.VSync = true; s.Brightness = 1.25f; s.RenderScale = 0.5f; s.ShadowQuality = "low"; });
        Assert.Equal((30, true, 1.25f, 0.5f, RenderQuality.Low),
            (GraphicsOptions.frameRateCap, GraphicsOptions.vsync, GraphicsOptions.brightness, GraphicsOptions.renderScale, GraphicsOptions.quality));
        // Five fields changed in one call, yet the version goes up by one: it counts changes
        // handed over, not fields.
        Assert.Equal(before + 1, GraphicsOptions.version);

        // A change elsewhere (the music) leaves the host nothing to redo.
        Change(s => s.MusicVolume = 0.2f);
        Assert.Equal(before + 1, GraphicsOptions.version);

        Change(s => { s.FrameRateCap = GraphicsOptions.Unlimited; s.ShadowQuality = "medium"; });
        Assert.Equal((GraphicsOptions.Unlimited, RenderQuality.Medium), (GraphicsOptions.frameRateCap, GraphicsOptions.quality));
        // Out of range by hand: the host is handed the nearest the page could set.
        Change(s => { s.Brightness = 9f; s.RenderScale = 0.3f; s.FrameRateCap = 1000; });
        // Brightness is clamped to its upper end, 9 to 1.5. The render scale and the frame cap are
        // choices from a list, and a value off the list falls back to the default: 0.3 gives
        // Automatic and 1000 gives 60.
        Assert.Equal((1.5f, GraphicsOptions.AutomaticScale, 60), (GraphicsOptions.brightness, GraphicsOptions.renderScale, GraphicsOptions.frameRateCap));
    }

    [Fact]
    public void The_interface_scale_shrinks_every_canvas_and_grows_the_play_screens_corner_pieces()
    {
        var world = new HeadlessWorld(_ =>
        {
            UIFactory.Canvas("Menu", keys: true);
            UIFactory.Canvas("Meters", grows: true);
        });
        world.Step();
        Canvas menu = world.Scene.Find("Menu")!.GetComponent<Canvas>()!, meters = world.Scene.Find("Meters")!.GetComponent<Canvas>()!;
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (1280, 549) })
        {
            // The window size is set before the change, and the scale factors are read straight
            // after it without a step.
            world.Runtime.ScreenWidth = w;
            world.Runtime.ScreenHeight = h;
            Change(s => s.InterfaceScale = 1f);
            // Measured again for each window size, so the checks below compare ratios and need no
            // fixed scale factor.
            float standard = menu.scaleFactor;
            Assert.Equal(standard, meters.scaleFactor, 4);
            Change(s => s.InterfaceScale = 1.5f);
            // A card made to fill the window would leave it: the menu keeps its size.
            Assert.Equal((standard, standard * 1.5f), (menu.scaleFactor, meters.scaleFactor));
            // Below 1 both canvases follow, since a smaller menu still fits the window; the grows
            // flag matters only above 1.
            Change(s => s.InterfaceScale = 0.75f);
            Assert.Equal(standard * 0.75f, menu.scaleFactor, 4);
            Assert.Equal(standard * 0.75f, meters.scaleFactor, 4);
        }
        // The interface scale is static and would carry over, so the reset must bring it back to 1
        // as well.
        PlayerSettings.Reset();
        Assert.Equal(1f, Canvas.interfaceScale);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(90f)]
    [InlineData(100f)]
    public void The_camera_rests_at_the_players_field_of_view_and_sprinting_widens_it_by_the_same_forty_degrees(float fov)
    {
        var p = new PlayerWorld();
        Change(s => s.FieldOfView = fov);
        Camera camera = p.Cam.GetComponent<Camera>()!;
        // The view eases towards its target, so it gets 600 steps to settle. The range allows it
        // to stop up to half a degree short but hardly to overshoot.
        p.Step(600);
        Assert.InRange(camera.fieldOfView, fov - 0.5f, fov + 0.01f);

        p.Input.SetAxis("Vertical", 1f);
        p.Input.SetButton("Sprint", true);
        p.Step();
        // One step is enough because the target is checked, not the eased view: at 90 the target
        // becomes 130, and it drops back to 90 once sprint and forward are released.
        Assert.Equal(fov + 40f, p.Cam.fovTarget);
        p.Input.SetButton("Sprint", false);
        p.Input.SetAxis("Vertical", 0f);
        p.Step();
        Assert.Equal(fov, p.Cam.fovTarget);
    }

    [Fact]
    public void With_camera_shake_off_a_hit_leaves_the_camera_still_and_a_running_shake_stops()
    {
        var p = new PlayerWorld();
        // Lets the camera settle first, so later movement can be put down to the shake.
        p.Step(30);
        p.Cam.Shake(0.3f, 1f);
        p.Step();
        Assert.True(p.Cam.shaking);

        // Switched off in the middle of a shake: the next step must end the running one, not just
        // refuse new ones.
        Change(s => s.CameraShake = false);
        p.Step();
        Assert.False(p.Cam.shaking);
        ShakenStaysStill(p);

        // Turning the option back on must let a new shake through, so the refusals before it leave
        // no lasting block.
        Change(s => s.CameraShake = true);
        p.Cam.Shake(0.3f, 1f);
        p.Step();
        Assert.True(p.Cam.shaking);
    }

    // Shaken while the option is off, the camera stands where it stood the frame before.
    static void ShakenStaysStill(PlayerWorld p)
    {
        System.Numerics.Vector3 at = p.Cam.transform.position;
        p.Cam.Shake(0.3f, 1f);
        p.Step();
        Assert.False(p.Cam.shaking);
        // A small tolerance instead of equality, as the camera's position is still computed anew
        // in the step.
        Assert.True(System.Numerics.Vector3.Distance(at, p.Cam.transform.position) < 1e-3f, $"moved from {at} to {p.Cam.transform.position}");
    }
}
