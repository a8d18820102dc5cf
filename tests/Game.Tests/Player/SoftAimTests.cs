/*
 * Tests the choice of target for a punch or kick, then the swing as played out. The first two
 * tests call SoftAim.Pick directly on bare objects that have the enemy tag and a health component.
 * The others use PlayerAndOfficer, tap a button, and read the hub's aimTarget and swingConnected
 * together with the officer's health bar. Count and Whooshes search the active scene for the spark
 * and the sound.
 */
namespace KelPrisoner.Game.Tests.Player;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Player;
using KelPrisoner.Game.Tests.Opponents;
using Xunit;

/// <summary>
/// The soft aim of a punch or kick: which opponent a swing turns to, and what the player sees and hears of a
/// swing that lands or misses, with the real player and a real armed officer.
/// </summary>
[Collection("GameState")]
public sealed class SoftAimTests
{
    // Opponents around a player at the origin looking north (+z): (name, east, north, defeated).
    [Theory]
    [InlineData("near ahead chosen over a farther one", "A", "A:0:1.5:n", "B:0:2.2:n")]
    [InlineData("60 degrees to the side is in front", "A", "A:1.7:1:n")]
    [InlineData("80 degrees to the side is not", null, "A:2:0.35:n")]
    [InlineData("behind is ignored, even when nearer", "B", "A:0:-1:n", "B:0.5:2:n")]
    [InlineData("beyond reach is ignored", null, "A:0:2.7:n")]
    [InlineData("a defeated one is ignored for the one behind him", "B", "A:0:1:y", "B:0.3:2.3:n")]
    [InlineData("the nearer of two to the sides", "B", "A:-1.5:1.5:n", "B:1:1:n")]
    public void A_swing_turns_to_the_nearest_standing_opponent_in_front_within_reach(string why, string? expected, params string[] opponents)
    {
        var placed = new List<GameObject>();
        var w = new KelPrisoner.Engine.Hosting.HeadlessWorld(scene =>
        {
            foreach (string spec in opponents)
            {
                // Splits a spec such as "A:1.7:1:n" into name A, x 1.7, z 1 and not defeated. The
                // invariant culture keeps the decimal point readable on machines that use a
                // decimal comma.
                string[] p = spec.Split(':');
                var o = new GameObject(p[0]) { tag = Tags.Enemy };
                o.transform.position = new Vector3(float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture), 0f, float.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture));
                o.AddComponent<HealthManager_Vrel>().HP = 10;
                placed.Add(o);
            }
        });
        w.Step(2);
        // Opponents marked "y" are hit after the world has run two frames, so they go down through
        // their own health component before the pick. The name finds the matching spec, so names
        // must be unique within a row.
        foreach (GameObject o in placed)
            if (System.Array.Find(opponents, s => s.StartsWith(o.name + ":"))!.EndsWith(":y")) o.GetComponent<HealthManager_Vrel>()!.OnHit();
        // The rows bracket the reach: B at (0.3, 2.3) is about 2.32 m away and is picked, while
        // 2.7 m is too far. They bracket the angle too: (1.7, 1) is about 60 degrees off and
        // counts, (2, 0.35) is about 80 and does not, though it is only 2.03 m away.
        Transform? chosen = SoftAim.Pick(Vector3.Zero, Vec.Forward, GameObject.FindGameObjectsWithTag(Tags.Enemy));
        // With nobody chosen the name is null, which equals the null expected in those rows.
        Assert.True(expected == chosen?.gameObject.name, $"{why}: chose {chosen?.gameObject.name ?? "nobody"}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_opponent_behind_a_wall_draws_no_swing(bool wall)
    {
        var w = new KelPrisoner.Engine.Hosting.HeadlessWorld(scene =>
        {
            var o = new GameObject("Beyond") { tag = Tags.Enemy };
            o.transform.position = new Vector3(0f, 0f, 1.8f);
            o.AddComponent<HealthManager_Vrel>().HP = 10;
            // Both cases place the same opponent 1.8 m ahead, so the wall alone makes the
            // difference.
            if (!wall) return;
            var bars = new GameObject("Wall");
            // The wall fills z 0.8 to 1.0 and y 0 to 3, across the straight line from the player
            // to the opponent.
            bars.transform.position = new Vector3(0f, 1.5f, 0.9f);
            bars.AddComponent<KelPrisoner.Engine.Physics.BoxCollider>().size = new Vector3(4f, 3f, 0.2f);
        });
        w.Step(2);
        Transform? chosen = SoftAim.Pick(Vector3.Zero, Vec.Forward, GameObject.FindGameObjectsWithTag(Tags.Enemy));
        Assert.Equal(!wall, chosen != null);
    }

    /// <summary>The real player at the origin looking north, and a stationary officer placed by the test.</summary>
    static OfficerWorld PlayerAndOfficer(Vector3 officerAt)
    {
        var w = new OfficerWorld(Vector3.Zero, realPlayer: true, extra: o =>
        {
            // The officer is moved to the test's spot while the scene is being built, and the
            // player is turned north so that angles can be measured from +z.
            o.Officer.transform.position = officerAt;
            o.Target.transform.rotation = Quaternion.Identity;
        });
        w.Step(10);
        return w;
    }

    /// <summary>
    /// Counts by exact name, so a spawned copy must be asked for with its "(Clone)" ending.
    /// </summary>
    static int Count(string name)
    {
        int n = 0;
        foreach (Transform t in KelPrisoner.Engine.Scenes.Scene.Active!.FindObjectsOfType<Transform>()) if (t.gameObject.name == name) n++;
        return n;
    }

    /// <summary>
    /// Counts sources by the clip they carry, whether or not they are playing at that moment.
    /// </summary>
    static int Whooshes()
    {
        int n = 0;
        foreach (AudioSource s in KelPrisoner.Engine.Scenes.Scene.Active!.FindObjectsOfType<AudioSource>()) if (s.clip == Sounds.Whoosh) n++;
        return n;
    }

    [Fact]
    public void A_punch_turns_to_an_officer_standing_to_the_side_out_of_reach_steps_in_and_lands_one_blow_with_its_spark()
    {
        // 1.8 m away, 50 degrees right of where the player looks: the fists would pass beside him.
        Vector3 at = new(1.8f * System.MathF.Sin(50f * Mathf.Deg2Rad), 0f, 1.8f * System.MathF.Cos(50f * Mathf.Deg2Rad));
        OfficerWorld w = PlayerAndOfficer(at);
        w.World.Runtime.MakeCurrent();
        BasicBehaviour hub = w.Target.GetComponent<BasicBehaviour>()!;
        w.World.Input.Tap("Punch");
        w.Step(2);
        // The target is already set two frames after the tap, before the blow lands.
        Assert.Same(w.Officer.transform, hub.aimTarget);
        // The swing is heard cutting the air as its blow lands.
        int frames = 0;
        // Stops at the frame where the blow connects, or after 30 frames if it never does. The
        // count is kept so that the next wait fills up to half a second in total: a hit after 12
        // frames leaves 0.3 s.
        for (; !hub.swingConnected && frames < 30; frames++) w.Step();
        Assert.Equal(1, Whooshes());
        w.World.StepSeconds(0.5f - frames / 60f);
        Vector3 to = Vec.Flat(w.Officer.transform.position - w.Target.transform.position);
        Assert.True(Vec.Angle(Vec.Flat(w.Target.transform.forward), to) < 10f, "the body did not turn to the officer");
        // He started 1.8 m away, so a gap of 0.7 to 1.0 m shows that the body stepped in as well
        // as turned.
        Assert.InRange(to.Length(), 0.7f, 1.0f);
        Assert.Equal(0.8f, w.Bar.fillAmount, 3); // one swing, one fifth of the bar
        Assert.True(hub.swingConnected);
        Assert.True(Count("HitSpark(Clone)") > 0, "no spark where the blow landed");

        // Between two blows the body stays on him; once the player walks off it follows the view again.
        w.World.StepSeconds(0.5f);
        to = Vec.Flat(w.Officer.transform.position - w.Target.transform.position);
        Assert.True(Vec.Angle(Vec.Flat(w.Target.transform.forward), to) < 10f, "the body swung back to the view right after the blow");
        // Walking is what releases the body from the officer. He stood 50 degrees off the view, so
        // ending within 10 degrees of north cannot be mistaken for still facing him.
        w.World.Input.SetAxis("Vertical", 1f);
        w.World.StepSeconds(0.5f);
        w.World.Input.SetAxis("Vertical", 0f);
        Assert.True(Vec.Angle(Vec.Flat(w.Target.transform.forward), Vec.Forward) < 10f, "the body kept facing the officer while walking off");
    }

    [Fact]
    public void A_swing_that_meets_nobody_whooshes_and_shows_no_spark()
    {
        // The officer stands behind the player: the swing turns to nobody and cuts the air.
        OfficerWorld w = PlayerAndOfficer(new Vector3(0f, 0f, -1.5f));
        w.World.Runtime.MakeCurrent();
        BasicBehaviour hub = w.Target.GetComponent<BasicBehaviour>()!;
        // The facing is kept from before the kick, to show afterwards that the body did not turn.
        Quaternion facing = w.Target.transform.rotation;
        w.World.Input.Tap("Kick");
        w.Step(2);
        Assert.Null(hub.aimTarget);
        w.World.StepSeconds(0.6f);
        // The swing sounds even without a target, but leaves no spark and a full health bar.
        Assert.Equal(1, Whooshes());
        Assert.Equal(0, Count("HitSpark(Clone)"));
        Assert.Equal(1f, w.Bar.fillAmount);
        Assert.True(Quat.Angle(facing, w.Target.transform.rotation) < 5f, "the body turned round to an officer behind it");
        Assert.Equal(0, w.World.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_fallen_officer_draws_no_swing()
    {
        OfficerWorld w = PlayerAndOfficer(new Vector3(0f, 0f, 1.5f));
        w.World.Runtime.MakeCurrent();
        // He dies and a frame passes before the punch. At 1.5 m straight ahead a standing opponent
        // would be picked, so the null target comes from his being down.
        w.Stationary.Die();
        w.Step();
        BasicBehaviour hub = w.Target.GetComponent<BasicBehaviour>()!;
        w.World.Input.Tap("Punch");
        w.Step(2);
        Assert.Null(hub.aimTarget);
    }
}
