/*
 * Runs the player-like bot in an AsPlayerWorld and checks its choices and its timing from outside.
 * A test builds the scene in the world's callback, paints a pin or an arrow where it needs a
 * guide, starts the bot and steps the world. It then reads what the bot says it is doing, its
 * opponent, the keys it holds, the camera heading and the player's position. Delays are measured
 * by stepping one frame at a time, so their limits allow for a frame or two.
 */
namespace KelPrisoner.Game.Tests.Autoplay;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Content.Player;
using KelPrisoner.Game.Content.Missions;
using Xunit;

/// <summary>The player-like bot on a floor, guided only by widgets the test paints: where it goes, how fast it turns, how long it waits.</summary>
[Collection("GameState")]
public sealed class AsPlayerBotTests
{
    /// <summary>
    /// Length of one step in seconds, used to turn counted steps into time and angles per step into
    /// degrees per second.
    /// </summary>
    const float Frame = 1f / 60f;
    /// <summary>A person's reaction to something new on screen, and the time to read one page.</summary>
    const float ReactionSeconds = 0.3f, PageSeconds = 2f;

    [Fact]
    public void It_walks_to_the_spot_the_painted_guide_shows_and_not_to_the_marked_place_nothing_on_screen_shows()
    {
        GameObject decoy = null!;
        var w = new AsPlayerWorld(scene =>
        {
            // A place the game marks to the player's left; what the screen shows leads behind him and to the right.
            decoy = new GameObject("Decoy");
            // The decoy is about 30 m from the painted spot, so a bot that ends within 1.5 m of
            // the spot is well beyond the 20 m checked below.
            decoy.transform.position = new Vector3(-15f, 0f, 5f);
            MissionMarkers.Mark(decoy);
        });
        var spot = new Vector3(12f, 0f, -9f);
        PaintedGuide guide = new GameObject("Painter").AddComponent<PaintedGuide>();
        // The painter needs its world and its spot before the first step, so both are set before
        // the bot starts.
        guide.world = w;
        guide.spot = spot;
        w.StartBot();
        // Height is left out of the distance, and the walk has 20 seconds before it counts as
        // failed.
        bool reached = w.Player.World.StepUntil(() => Vec.Flat(spot - w.Player.Root.transform.position).Length() < 1.5f, 20f);

        Vector3 at = w.Player.Root.transform.position;
        Assert.True(reached, $"the bot got to {at} ({w.Bot.doing}), not to the spot the screen shows");
        Assert.True(Vector3.Distance(at, decoy.transform.position) > 20f);
        // Arriving is not enough: the run must also have raised no exception in the runtime.
        Assert.Equal(0, w.Player.World.Runtime.ExceptionCount);
    }

    [Theory]
    [InlineData(0.5f, 0.97f)]  // the arrow points down: the place is behind
    [InlineData(0.03f, 0.6f)]  // far round to the left
    public void The_camera_never_turns_faster_than_a_hand_sweeps_the_mouse(float x, float y)
    {
        var w = new AsPlayerWorld();
        w.ShowArrow(AsPlayerWorld.ScreenPoint(x, y), "40 m");
        w.StartBot();
        // Lets the reaction time pass first, so that the samples below cover only the turning.
        w.Player.World.StepSeconds(AsPlayerBot.ReactSeconds + 0.1f);

        // The painted arrow never moves, so the bot keeps turning for it: at the cap, and no faster.
        var rates = new List<float>();
        Vector3 last = w.CameraHeading;
        for (int i = 0; i < 60; i++)
        {
            w.Player.Step();
            Vector3 now = w.CameraHeading;
            // At 360° a second one frame turns 6°, far below the 180° where a signed angle would
            // flip, so each sample is the true step.
            rates.Add(System.MathF.Abs(Vec.SignedAngle(last, now, Vec.Up)) / Frame);
            last = now;
        }
        float fastest = 0f, total = 0f;
        foreach (float r in rates)
        {
            fastest = System.MathF.Max(fastest, r);
            // The steps are added up without their signs. The difference between first and last
            // heading would be near 0 after a full circle and would hide the turn.
            total += r * Frame;
        }
        // The lower limit shows that the bot really turns at about the cap, without which the
        // upper one would prove little. The extra degree above 360 absorbs rounding.
        Assert.InRange(fastest, 300f, 361f);
        Assert.True(total > 300f, $"the camera turned only {total:F0}° in a second for a place far behind");
    }

    [Fact]
    public void The_mouse_asks_for_a_share_of_the_turn_and_never_more_than_the_cap()
    {
        // Axis times aiming speed is the turn rate, so the cap means a different axis for each
        // speed: at most 0.9 for 400 and at most 1.8 for 200. The 180° and -180° pair checks both
        // directions, and 3° a turn small enough for the gentle limit.
        foreach ((float degrees, float aimingSpeed) in new[] { (180f, 400f), (-180f, 400f), (10f, 400f), (90f, 200f), (3f, 360f) })
        {
            float axis = BotMouse.Axis(degrees, aimingSpeed);
            float rate = axis * aimingSpeed;
            Assert.True(System.MathF.Abs(rate) <= 360f + 1e-3f, $"{degrees}° asked {rate}°/s");
            Assert.Equal(System.MathF.Sign(degrees), System.MathF.Sign(axis));
            Assert.True(System.MathF.Abs(rate) <= System.MathF.Abs(degrees) * BotMouse.Responsiveness + 1e-3f, "a small turn is made gently, without overshooting");
        }
    }

    [Fact]
    public void It_moves_only_a_reaction_time_after_the_guide_appears()
    {
        var w = new AsPlayerWorld();
        w.StartBot();
        // The bot has been running for longer than a reaction time when the pin appears, so the
        // delay measured below belongs to the pin and not to the start.
        w.Player.World.StepSeconds(1f);
        Assert.Equal("look", w.Bot.doing); // nothing on screen yet: it looks around, without walking
        Assert.DoesNotContain(Key.W, w.Player.Input.KeysHeld);

        w.ShowPin(AsPlayerWorld.ScreenPoint(0.5f, 0.5f), "20 m");
        float waited = 0f;
        // The limit of 2 seconds ends the loop for a bot that never walks, which then fails the
        // range check below.
        while (!w.Player.Input.KeysHeld.Contains(Key.W) && waited < 2f)
        {
            w.Player.Step();
            waited += Frame;
        }
        // In numbers, the key must go down between 0.283 and 0.333 seconds after the pin appears.
        Assert.InRange(waited, ReactionSeconds - Frame, ReactionSeconds + 2f * Frame);
    }

    [Fact]
    public void It_goes_for_an_opponent_only_a_reaction_time_after_he_comes_into_view()
    {
        GameObject foe = null!;
        var w = new AsPlayerWorld(scene =>
        {
            Transform bars = UIFactory.Canvas("Bars", 1).transform;
            foe = TrainingDummy.Build("Foe", new Vector3(0f, 0f, 4f), 180f, bars, Vector2.Zero);
            // The opponent is built with the scene but kept inactive, so the moment he appears is
            // the moment he is switched on.
            foe.SetActive(false);
        });
        // The pin gives the bot something to follow, so it is already busy when the opponent turns
        // up.
        w.ShowPin(AsPlayerWorld.ScreenPoint(0.5f, 0.5f), "30 m");
        w.StartBot();
        w.Player.World.StepSeconds(0.5f);
        // Straight ahead of the camera, a few metres off.
        Vector3 ahead = w.Player.Root.transform.position + w.CameraHeading * 4f;
        // He is moved while still inactive, so he is never seen at the place where he was built.
        // The place is worked out from where the player stands after half a second of following
        // the pin.
        foe.transform.position = ahead;
        foe.SetActive(true);
        float waited = 0f;
        while (w.Bot.opponent == null && waited < 2f)
        {
            w.Player.Step();
            waited += Frame;
        }
        Assert.Same(foe.transform, w.Bot.opponent);
        Assert.InRange(waited, ReactionSeconds - Frame, ReactionSeconds + 2f * Frame);
    }

    [Fact]
    public void An_opponent_behind_a_wall_is_not_seen_and_one_in_the_open_is()
    {
        GameObject foe = null!, wall = null!;
        var w = new AsPlayerWorld(scene =>
        {
            Transform bars = UIFactory.Canvas("Bars", 1).transform;
            foe = TrainingDummy.Build("Foe", new Vector3(0f, 0f, 6f), 180f, bars, Vector2.Zero);
            wall = new GameObject("Wall");
            wall.transform.position = new Vector3(0f, 1.5f, 3f);
            // Centred at height 1.5 and 3 high, the wall reaches from the floor to 3 m, and it
            // stands at z 3 with the opponent at z 6 behind it.
            wall.AddComponent<Engine.Physics.BoxCollider>().size = new Vector3(6f, 3f, 0.3f);
        });
        w.ShowPin(AsPlayerWorld.ScreenPoint(0.5f, 0.5f), "30 m");
        w.StartBot();
        w.Player.World.StepSeconds(1f);
        Assert.Null(w.Bot.opponent);
        // Following the guide shows that the bot was awake and acting, so the missing opponent is
        // not just a bot that had yet to react.
        Assert.Equal("guide", w.Bot.doing);

        // Only the wall changes between the two checks, so it alone accounts for the opponent
        // being noticed now.
        wall.SetActive(false);
        w.Player.World.StepSeconds(1f);
        Assert.Same(foe.transform, w.Bot.opponent);
    }

    [Fact]
    public void An_opponent_between_the_camera_and_the_player_is_not_in_front_of_him()
    {
        GameObject foe = null!;
        var w = new AsPlayerWorld(scene =>
        {
            Transform bars = UIFactory.Canvas("Bars", 1).transform;
            // In the picture, but at the player's back: between him and the lens.
            foe = TrainingDummy.Build("Foe", new Vector3(0.6f, 0f, -1.6f), 0f, bars, Vector2.Zero);
        });
        w.StartBot();
        w.Player.World.StepSeconds(AsPlayerBot.ReactSeconds + 0.2f);
        Vector3 p = w.Camera.WorldToScreenPoint(foe.transform.position + new Vector3(0f, AsPlayerView.ChestHeight, 0f));
        // Guards the test itself: with the opponent out of the picture, the check below would pass
        // for the wrong reason. A positive Z means in front of the camera.
        Assert.True(p.Z > 0f && p.X > 0f && p.X < Screen.width, "the fixture's opponent should be in the picture");
        Assert.Null(w.Bot.opponent);
    }

    [Fact]
    public void Each_page_is_read_for_two_seconds_before_its_button_is_pressed()
    {
        var pressedAt = new List<float>();
        Button ok = null!;
        var w = new AsPlayerWorld(scene =>
        {
            Canvas canvas = UIFactory.Canvas("Talk", 20);
            // The handler only notes the time and leaves the button on screen, so each press
            // stands for a page turned with the next one already showing. Unscaled time keeps the
            // measure independent of the game's time scale.
            ok = UIFactory.Button(canvas.transform, "OkButton", "OK", () => pressedAt.Add(Engine.Runtime.Time.unscaledTime));
            ok.gameObject.SetActive(false);
        });
        w.StartBot();
        w.Player.Step(5);
        ok.gameObject.SetActive(true);
        float shownAt = Engine.Runtime.Time.unscaledTime;
        // Long enough for three pages and too short for four: the third press comes at 6.4 seconds
        // at the latest by the limits below, the fourth at 8 at the earliest.
        w.Player.World.StepSeconds(6.9f);

        // The same button stays for page after page: each page gets its own two seconds.
        Assert.Equal(3, pressedAt.Count);
        Assert.InRange(pressedAt[0] - shownAt, PageSeconds, PageSeconds + 0.1f);
        for (int i = 1; i < pressedAt.Count; i++)
            Assert.InRange(pressedAt[i] - pressedAt[i - 1], PageSeconds, PageSeconds + 0.15f);
    }

    [Fact]
    public void Against_a_wall_it_steps_back_turns_and_tries_sideways_with_a_jump()
    {
        var w = new AsPlayerWorld(scene =>
        {
            var wall = new GameObject("Wall");
            wall.transform.position = new Vector3(0f, 1.5f, 2f);
            // The wall runs from x -2 to 2 across the way ahead, so the bot has to go sideways to
            // get past it.
            wall.AddComponent<Engine.Physics.BoxCollider>().size = new Vector3(4f, 3f, 0.3f);
        });
        w.ShowPin(AsPlayerWorld.ScreenPoint(0.5f, 0.5f), "25 m");
        w.StartBot();
        // The painted distance never drops: after a couple of seconds of trying the bot counts itself stuck.
        Assert.True(w.Player.World.StepUntil(() => w.Bot.doing == "loose", 6f), "the bot never noticed it was stuck");
        // Taken as the bot starts to free itself, so that the movement measured below is that of
        // the attempt alone.
        Vector3 stuckAt = w.Player.Root.transform.position;
        bool backed = false, sideways = false;
        // The keys are looked at after each step and the findings kept, because backing off and
        // going sideways need not happen in the same frame.
        while (w.Bot.doing == "loose")
        {
            w.Player.Step();
            backed |= w.Player.Input.KeysHeld.Contains(Key.S);
            sideways |= w.Player.Input.KeysHeld.Contains(Key.A) || w.Player.Input.KeysHeld.Contains(Key.D);
        }
        Assert.True(backed && sideways);
        Vector3 side = w.Player.Root.transform.position - stuckAt;
        // Only X counts, since it runs along the wall and stepping straight back would not change
        // it. Either side will do.
        Assert.True(System.MathF.Abs(side.X) > 1f, $"the bot moved only {side} trying to get round the wall");
    }
}
