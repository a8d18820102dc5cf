namespace KelPrisoner.Game.Tests.Player;

using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Player;
using KelPrisoner.Game.Settings;
using Xunit;

/// <summary>
/// Locking on with the real player and his camera: whom a press takes, how a flick moves the lock, when it
/// lets go, that the camera keeps both bodies on the screen and that blows go to the locked opponent.
/// </summary>
[Collection("GameState")]
public sealed class LockOnTests
{
    /// <summary>The real player at the origin looking north, and standing opponents and walls placed by spec.</summary>
    sealed class Crowd
    {
        public readonly PlayerWorld P;
        public readonly Dictionary<string, GameObject> Opponents = new();

        /// <param name="specs">"name:east:north" for an opponent, "wall:east:north" for a 1.2 m wide wall across the view.</param>
        public Crowd(params string[] specs)
        {
            P = new PlayerWorld(extra: _ =>
            {
                foreach (string spec in specs)
                {
                    string[] p = spec.Split(':');
                    Vector3 at = new(F(p[1]), 0f, F(p[2]));
                    if (p[0] == "wall")
                    {
                        var wall = new GameObject("Wall");
                        wall.transform.position = at + new Vector3(0f, 1.5f, 0f);
                        wall.AddComponent<BoxCollider>().size = new Vector3(1.2f, 3f, 0.2f);
                        continue;
                    }
                    Opponents[p[0]] = Opponent(p[0], at);
                }
            });
        }

        public LockOn Lock => P.Root.GetComponent<LockOn>()!;
        public string? Locked => Lock.target?.gameObject.name;
        public Camera View => P.Hub.playerCamera!.GetComponent<Camera>()!;

        public void Press()
        {
            P.Input.Tap(InputNames.LockOn);
            P.Step(2);
        }

        public void Seconds(float s) => P.World.StepSeconds(s);

        public void Defeat(string name) => Opponents[name].GetComponent<HealthManager_Vrel>()!.OnHit();
    }

    static GameObject Opponent(string name, Vector3 at)
    {
        var o = new GameObject(name) { tag = Tags.Enemy };
        o.transform.position = at;
        o.AddComponent<HealthManager_Vrel>().HP = 10;
        return o;
    }

    static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    // The camera stands about 3 m behind the player, so a spot 4 m behind him is behind the camera too.
    [Theory]
    [InlineData("the nearest in view", "A", "A:0:5", "B:0:9")]
    [InlineData("one behind the camera is ignored, even when nearer", "B", "A:0:-4", "B:1:8")]
    [InlineData("one behind a wall is ignored for one farther off in the open", "B", "wall:0:2", "A:0:4", "B:4:7")]
    [InlineData("beyond 15 m nobody is taken", null, "A:0:16")]
    [InlineData("of two about as near, the one nearer the middle of the screen", "B", "A:4:4", "B:0:7")]
    [InlineData("one much nearer off to the side wins over a far one in the middle", "A", "A:2:2", "B:0:9")]
    [InlineData("too far out to the side is out of view", null, "A:8:1")]
    public void A_press_locks_onto_the_nearest_opponent_in_view(string why, string? expected, params string[] specs)
    {
        var c = new Crowd(specs);
        c.Press();
        Assert.True(expected == c.Locked, $"{why}: locked onto {c.Locked ?? "nobody"}");
    }

    [Fact]
    public void A_fallen_opponent_is_never_taken()
    {
        var c = new Crowd("A:0:3", "B:0:6");
        c.Defeat("A");
        c.Press();
        Assert.Equal("B", c.Locked);
    }

    public enum Flick { MouseRight, MouseLeft, StickRight, StickLeft, SlowDragRight, StickNudgedRight }

    // Three in a row ahead: the lock takes the middle one; a flick moves it one over, a slow look or a nudge does not.
    [Theory]
    [InlineData(Flick.MouseRight, "R")]
    [InlineData(Flick.MouseLeft, "L")]
    [InlineData(Flick.StickRight, "R")]
    [InlineData(Flick.StickLeft, "L")]
    [InlineData(Flick.SlowDragRight, "C")]
    [InlineData(Flick.StickNudgedRight, "C")]
    public void A_flick_moves_the_lock_to_the_next_opponent_on_that_side(Flick flick, string expected)
    {
        var c = new Crowd("L:-3:6", "C:0:6", "R:3:6", "FarR:7:6");
        c.Press();
        Assert.Equal("C", c.Locked);
        InputModel input = c.P.Input;
        switch (flick)
        {
            case Flick.MouseRight or Flick.MouseLeft:
                input.MouseDelta = new Vector2(flick == Flick.MouseRight ? 40f : -40f, 0f);
                c.P.Step(3); // 120 px in three frames: one flick, one step over
                break;
            case Flick.SlowDragRight:
                input.MouseDelta = new Vector2(4f, 0f);
                c.P.Step(60); // 240 px over a second
                break;
            default:
                input.PadAxes[GamepadAxis.RightX] = flick switch { Flick.StickRight => 0.95f, Flick.StickLeft => -0.95f, _ => 0.5f };
                c.P.Step(30); // held over for half a second: still one step
                break;
        }
        input.MouseDelta = Vector2.Zero;
        input.PadAxes.Remove(GamepadAxis.RightX);
        c.P.Step(2);
        Assert.Equal(expected, c.Locked);
    }

    [Fact]
    public void Flicks_walk_the_lock_along_the_row_and_stop_at_its_end()
    {
        var c = new Crowd("L:-3:6", "C:0:6", "R:3:6");
        c.Press();
        InputModel input = c.P.Input;
        var seen = new List<string?>();
        foreach (float push in new[] { 0.95f, 0.95f, -0.95f, -0.95f, -0.95f })
        {
            input.PadAxes[GamepadAxis.RightX] = push;
            c.P.Step(5);
            input.PadAxes[GamepadAxis.RightX] = 0f;
            c.Seconds(0.5f);
            seen.Add(c.Locked);
        }
        Assert.Equal(new string?[] { "R", "R", "C", "L", "L" }, seen);
    }

    public enum LetGo { Defeat, Distance, SecondPress, UnseenOverASecond, UnseenHalfASecond, Beyond15Under20, TakesOff }

    [Theory]
    [InlineData(LetGo.Defeat, true)]
    [InlineData(LetGo.Distance, true)]
    [InlineData(LetGo.SecondPress, true)]
    [InlineData(LetGo.UnseenOverASecond, true)]
    [InlineData(LetGo.UnseenHalfASecond, false)]
    [InlineData(LetGo.Beyond15Under20, false)]
    [InlineData(LetGo.TakesOff, true)]
    public void The_lock_lets_go_on_defeat_distance_a_long_loss_of_sight_a_second_press_or_flight(LetGo what, bool letsGo)
    {
        // A wall stands off to the west: stepping behind it takes him out of the player's sight.
        var c = new Crowd("A:0:5", "wall:-4.8:4");
        c.Press();
        Assert.Equal("A", c.Locked);
        GameObject marker = c.Lock.marker!;
        Assert.True(marker.activeSelf, "no marker over the locked opponent");
        Transform a = c.Opponents["A"].transform;
        switch (what)
        {
            case LetGo.Defeat: c.Defeat("A"); break;
            case LetGo.Distance: a.position = new Vector3(0f, 0f, 21f); break;
            case LetGo.SecondPress: c.Press(); break;
            case LetGo.Beyond15Under20: a.position = new Vector3(0f, 0f, 18f); break;
            case LetGo.TakesOff: c.P.Input.Tap(InputNames.Fly); break;
            default:
                a.position = new Vector3(-6f, 0f, 5f);
                c.Seconds(what == LetGo.UnseenOverASecond ? 1.2f : 0.5f);
                a.position = new Vector3(0f, 0f, 5f);
                break;
        }
        c.Seconds(0.2f);
        Assert.Equal(letsGo, c.Locked == null);
        Assert.Equal(!letsGo, marker.activeSelf);
    }

    [Fact]
    public void The_marker_floats_over_the_head_of_the_locked_opponent()
    {
        var c = new Crowd("A:1:5");
        c.Press();
        c.P.Step();
        Vector3 at = c.Lock.marker!.transform.position;
        Assert.True(Vec.Flat(at - c.Opponents["A"].transform.position).Length() < 0.01f);
        Assert.InRange(at.Y, 1.85f, 2.2f);
    }

    /// <summary>Where a point shows on the screen, as shares of its width and height; null behind the camera.</summary>
    static Vector2? OnScreen(Camera view, Vector3 point)
    {
        Vector3 s = view.WorldToScreenPoint(point);
        return s.Z <= 0f ? null : new Vector2(s.X / Camera.ScreenWidth, s.Y / Camera.ScreenHeight);
    }

    static bool Inside(Vector2? p, float margin) =>
        p is Vector2 v && v.X >= margin && v.X <= 1f - margin && v.Y >= margin && v.Y <= 1f - margin;

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void While_he_circles_the_walking_player_the_camera_keeps_both_on_the_screen(bool locked, bool bigForm)
    {
        var c = new Crowd("A:0:4");
        if (bigForm)
        {
            c.P.Transformation.player_transformbar.fillAmount = 1f;
            c.P.Step();
            c.P.Transformation.playertransformbighulk();
            c.P.Step(125);
            Assert.True(CameraClearance.BodyScale(c.P.Root) > 1f, "the big form did not show");
        }
        if (locked) c.Press();
        Transform a = c.Opponents["A"].transform;
        Transform player = c.P.Root.transform;
        c.P.Input.SetAxis(InputNames.Vertical, 0.6f); // the player walks on, along the camera, the whole time
        int frames = 0, targetOut = 0, playerOut = 0;
        float worstX = 0f;
        // The big form lasts only a few seconds: it gets one full turn, the player on foot two.
        int seconds = bigForm ? 4 : 8;
        for (int f = 0; f < seconds * 60; f++)
        {
            // Round the player at 4 m, a full turn every four seconds (about 6 m/s), starting ahead of him.
            float angle = f / 60f * System.MathF.PI * 0.5f;
            a.position = Vec.Flat(player.position) + new Vector3(System.MathF.Sin(angle), 0f, System.MathF.Cos(angle)) * 4f;
            c.P.Step();
            if (f < 30) continue;
            frames++;
            Vector2? target = OnScreen(c.View, a.position + Vec.Up * 1.2f);
            if (!Inside(target, 0.05f)) targetOut++;
            else worstX = System.MathF.Max(worstX, System.MathF.Abs(target!.Value.X - 0.5f));
            if (!Inside(OnScreen(c.View, player.position + Vec.Up * 1.2f), 0.05f)) playerOut++;
        }
        c.P.Input.SetAxis(InputNames.Vertical, 0f);
        if (bigForm) Assert.True(CameraClearance.BodyScale(c.P.Root) > 1f, "the big form ended before the circling did");
        if (locked)
        {
            Assert.Equal("A", c.Locked);
            Assert.True(targetOut == 0, $"the locked opponent left the screen in {targetOut} of {frames} frames");
            Assert.True(playerOut == 0, $"the player left the screen in {playerOut} of {frames} frames");
        }
        // Without the lock the same circling takes him behind the camera: the test would see a camera that does not follow.
        else Assert.True(targetOut > frames / 4, $"unlocked, he stayed on screen ({targetOut} of {frames} frames out)");
    }

    [Fact]
    public void A_blow_goes_to_the_locked_opponent_over_a_nearer_one_in_front()
    {
        // N stands right ahead, S within reach off to the right: the soft aim alone would take N.
        var c = new Crowd("N:0:1.4", "S:2:1.2");
        c.Press();
        Assert.Equal("N", c.Locked);
        c.P.Input.PadAxes[GamepadAxis.RightX] = 0.95f;
        c.P.Step(3);
        c.P.Input.PadAxes.Remove(GamepadAxis.RightX);
        c.P.Step(2);
        Assert.Equal("S", c.Locked);
        c.P.Input.Tap(InputNames.Punch);
        c.P.Step(2);
        Assert.Same(c.Opponents["S"].transform, c.P.Hub.aimTarget);
    }

    [Fact]
    public void Lock_on_has_its_defaults_shows_in_the_key_strip_and_moves_to_another_key()
    {
        var s = new GameSettings();
        BindableAction action = BindableActions.Find(ActionNames.LockOn)!;
        Assert.Equal(Key.X, BindableActions.DefaultKey(action));
        Assert.Equal(PadControl.Of(GamepadButton.RightStick), BindableActions.DefaultPad(action));
        Assert.Contains("X/MMB lock on", ControlsHint.For(s));

        KeyRebinder.AssignKey(s, action, Key.Z);
        ButtonBinding b = BindableActions.Build(s).Button(InputNames.LockOn)!;
        Assert.Equal(new[] { Key.Z }, b.Keys);
        Assert.Equal(MouseButton.Middle, b.Mouse);
        Assert.Equal(new[] { GamepadButton.RightStick }, b.Pad);
        Assert.Contains("Z/MMB lock on", ControlsHint.For(s));
    }
}
