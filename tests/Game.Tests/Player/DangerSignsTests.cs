/*
 * Exercises the three danger displays, partly through their static rules (IsLow, Bearing, Slice,
 * OffScreen) and partly on a PlayerWorld. The live tests change health, deliver a hit or place
 * fake strikers, step the world so the displays update, then read the resulting images, sound and
 * marks. Screen positions in the ring are offsets from its centre, with y growing downward.
 */
namespace KelPrisoner.Game.Tests.Player;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Player;
using Xunit;

/// <summary>The signs of danger on the real player's screen: the low-health warning, the hit-direction arcs and the marks of unseen strikers.</summary>
[Collection("GameState")]
public sealed class DangerSignsTests
{
    /// <summary>
    /// The limit is strict: 24 of 100 warns and 25 does not. Zero health gives no warning even when
    /// defeated is still false.
    /// </summary>
    [Theory]
    [InlineData(24, false, true)]
    [InlineData(25, false, false)]
    [InlineData(26, false, false)]
    [InlineData(1, false, true)]
    [InlineData(100, false, false)]
    [InlineData(10, true, false)]   // fallen: no warning over the death
    [InlineData(0, false, false)]
    public void The_warning_is_on_below_a_quarter_of_health_and_never_once_fallen(int hp, bool defeated, bool expected)
    {
        Assert.Equal(expected, LowHealthWarning.IsLow(hp, 100, defeated));
    }

    [Fact]
    public void Low_health_pulses_the_edge_and_beats_the_heart_until_health_rises_or_the_player_falls()
    {
        var w = new PlayerWorld();
        LowHealthWarning warning = w.Root.scene!.FindObjectsOfType<LowHealthWarning>()[0];
        Assert.False(warning.warning);
        Assert.False(warning.edge!.gameObject.activeSelf);

        w.Health.hp = 24;
        w.Step(3);
        Assert.True(warning.warning);
        Assert.True(warning.edge.gameObject.activeInHierarchy);
        Assert.True(warning.heartbeat!.isPlaying);
        float first = warning.edge.color.a;
        // Health stays the same over these 0.3 seconds, so a changed alpha can only come from the
        // pulse.
        w.World.StepSeconds(0.3f);
        Assert.NotEqual(first, warning.edge.color.a); // it pulses

        w.Health.hp = 26;
        w.Step(2);
        Assert.False(warning.warning);
        Assert.False(warning.edge.gameObject.activeSelf);
        Assert.False(warning.heartbeat.isPlaying);

        // The warning is brought back first; otherwise the checks after the fall would pass simply
        // because it was already off.
        w.Health.hp = 24;
        w.Step(2);
        Assert.True(warning.heartbeat.isPlaying);
        w.Health.OnHit(); // the fall
        w.Step(2);
        Assert.False(warning.warning);
        Assert.False(warning.heartbeat.isPlaying);
    }

    // Where a blow came from, round the player at the origin with the camera behind him looking north.
    [Theory]
    [InlineData("from the left", -2f, 0f, -1, 0)]
    [InlineData("from the right", 2f, 0f, 1, 0)]
    [InlineData("from ahead", 0f, 2f, 0, -1)]
    [InlineData("from behind", 0f, -2f, 0, 1)]
    [InlineData("from the left and behind the camera", -3f, -8f, -1, 1)]
    public void A_blow_shows_its_arc_on_the_side_it_came_from_and_fades_within_a_second(string why, float east, float north, int side, int upDown)
    {
        var w = new PlayerWorld();
        var fist = new GameObject("Fist");
        fist.transform.position = new Vector3(east, 1f, north);
        Collider limb = fist.AddComponent<SphereCollider>();
        // Only the limb's position tells the arcs where the blow came from; the fist never has to
        // move or touch him.
        w.Health.OnHit(limb);
        HitDirectionArcs arcs = w.Root.GetComponent<HitDirectionArcs>()!;
        Image arc = System.Array.Find(arcs.arcs, a => a.gameObject.activeSelf)!;
        Assert.NotNull(arc);
        Vector2 at = arc.rectTransform.anchoredPosition;
        Assert.True(Sign(at.X) == side, $"{why}: arc at x {at.X}");
        // Downward y is positive, so a blow from ahead gives -1 (top of the ring) and one from
        // behind gives 1.
        Assert.True(Sign(at.Y) == upDown, $"{why}: arc at y {at.Y}");
        w.World.StepSeconds(0.5f);
        Assert.True(arc.gameObject.activeSelf && arc.color.a < HitDirectionArcs.StartAlpha, $"{why}: no fading");
        // This makes 1.1 seconds in all, just past the one second the arc may last.
        w.World.StepSeconds(0.6f);
        Assert.False(arc.gameObject.activeSelf, $"{why}: still shown after a second");
    }

    /// <summary>
    /// Offsets under 20 count as centred, so an arc at x 12 reads as 0 and a diagonal one must be
    /// clearly off centre on both axes.
    /// </summary>
    static int Sign(float v) => System.MathF.Abs(v) < 20f ? 0 : System.MathF.Sign(v);

    [Fact]
    public void Bearings_and_slices_turn_with_the_camera()
    {
        // Camera looking east: a point north of the player is on his left.
        Assert.Equal(-90f, ScreenRing.Bearing(Vector3.Zero, new Vector3(0f, 0f, 5f), new Vector3(1f, -0.3f, 0f)), 3);
        // Directly behind may come out as 180 or -180, so only the size is compared. The differing
        // heights here and above must not affect the bearing.
        Assert.Equal(180f, System.MathF.Abs(ScreenRing.Bearing(Vector3.Zero, new Vector3(-5f, 2f, 0f), new Vector3(1f, 0f, 0f))), 3);
        // Sixteen slices are 22.5 degrees each and centred on their bearing: -5 rounds to slice 0,
        // while -90 wraps to 270 and gives 12.
        Assert.Equal(0, ScreenRing.Slice(-5f, 16));
        Assert.Equal(4, ScreenRing.Slice(90f, 16));
        Assert.Equal(12, ScreenRing.Slice(-90f, 16));
        Assert.Equal(8, ScreenRing.Slice(-180f, 16));
    }

    /// <summary>An opponent whose blow is (or is not) on its way, set by the test.</summary>
    sealed class Striker : Behaviour, IStrikeThreat
    {
        /// <summary>
        /// Starts true, so a placed striker is a threat at once unless the test turns it off.
        /// </summary>
        public bool coming = true;
        public bool aboutToStrike => coming;
    }

    [Fact]
    public void Only_strikers_out_of_sight_get_a_mark_and_only_while_their_blow_is_coming()
    {
        Striker behind = null!;
        var w = new PlayerWorld(extra: _ =>
        {
            behind = Place("Behind", new Vector3(1f, 0f, -9f));
            Place("Ahead", new Vector3(0.5f, 0f, 2f));
            Striker idle = Place("Idle", new Vector3(-1f, 0f, -9f));
            idle.coming = false;
        });
        StrikeMarkers markers = w.Root.scene!.FindObjectsOfType<StrikeMarkers>()[0];
        w.Step(3);
        // Three strikers, one mark: Ahead threatens but is in view, and Idle is out of view but
        // not striking. Only Behind meets both conditions.
        Assert.Equal(1, markers.shown);
        GameObject mark = System.Array.Find(markers.marks, m => m.activeSelf)!;
        Assert.True(mark.GetComponent<UIRect>()!.anchoredPosition.Y > 0f, "a striker behind is marked at the bottom of the ring");

        behind.coming = false;
        w.Step(2);
        Assert.Equal(0, markers.shown);
        // The count and the mark objects are checked separately, so a stale mark left on screen
        // would be caught.
        Assert.DoesNotContain(markers.marks, m => m.activeSelf);
    }

    static Striker Place(string name, Vector3 at)
    {
        var o = new GameObject(name);
        o.transform.position = at;
        return o.AddComponent<Striker>();
    }

    /// <summary>
    /// The second row sits at mid-screen but has negative depth, so being behind the camera decides
    /// it alone. At y 715 a point is still within the 720 height yet counts as out, so that edge
    /// has a margin of its own, while 20 in from the two zero edges is still in sight.
    /// </summary>
    [Theory]
    [InlineData(640f, 360f, 5f, false)]
    [InlineData(640f, 360f, -5f, true)]
    [InlineData(-40f, 360f, 5f, true)]
    [InlineData(1300f, 360f, 5f, true)]
    [InlineData(640f, 715f, 5f, true)]
    [InlineData(20f, 20f, 5f, false)]
    public void A_point_is_out_of_sight_behind_the_camera_or_past_an_edge(float x, float y, float depth, bool expected)
    {
        Assert.Equal(expected, StrikeMarkers.OffScreen(new Vector3(x, y, depth), 1280f, 720f));
    }
}
