/*
 * Tests the mission markers through physics: each test builds an ObjectiveWorld, spawns a body
 * with the Player helper, sets a trigger at a known place, then moves the body in and steps the
 * world. A new position has no effect until that step, so each move is followed by Step or
 * StepSeconds. Results are read from the handler's progress, the hint label and panel, or
 * components of the marker and camera. Tests that need objectives or hints call Started with a
 * chain first.
 */
namespace KelPrisoner.Game.Tests.Missions;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Missions;
using KelPrisoner.Game.Missions.Markers;
using Xunit;

/// <summary>Checkpoints, pickups and zones met by a player body standing in them, with the objective chain behind.</summary>
[Collection("GameState")]
public sealed class MarkerTests
{
    /// <summary>
    /// Triggers here lie within about 5 units of the origin, so a body 200 units away touches none
    /// of them.
    /// </summary>
    static readonly Vector3 Far = new(0f, 0f, 200f);

    // A kinematic body tagged "Player", parked far away until a test walks it in.
    static GameObject Player(ObjectiveWorld w, string tag = "Player")
    {
        GameObject p = w.World.Spawn("Body");
        p.tag = tag;
        p.transform.position = Far;
        CapsuleCollider body = p.AddComponent<CapsuleCollider>();
        body.radius = 0.4f;
        body.height = 1.8f;
        // Half the height of 1.8, so the capsule spans y 0 to 1.8 and the transform position is at
        // the feet.
        body.center = new Vector3(0f, 0.9f, 0f);
        Rigidbody rb = p.AddComponent<Rigidbody>();
        // Tests set the position directly; without gravity or forces the body stays where it was
        // put while the world steps.
        rb.isKinematic = true;
        rb.useGravity = false;
        return p;
    }

    [Fact]
    public void Standing_in_a_checkpoint_completes_one_objective_and_its_marker_goes()
    {
        using var w = new ObjectiveWorld();
        GameObject player = Player(w);
        Transform level = w.World.Spawn("Level").transform;
        GameObject checkpoint = MissionMarkers.Checkpoint(level, new Vector3(5f, 0f, 0f));
        GameObject next = MissionMarkers.Checkpoint(level, new Vector3(-5f, 0f, 0f));
        // With three objectives, completing the first leads to a middle one, so the level goes on
        // and the second marker can be seen taking over.
        w.Started(ObjectiveStep.Secure(checkpoint), ObjectiveStep.Secure(next), ObjectiveStep.Secure(w.Objects("Exit", 1)));
        MapMarker marker = checkpoint.GetComponent<MapMarker>()!;
        Assert.Contains(marker, MapMarker.Active);
        Assert.DoesNotContain(next.GetComponent<MapMarker>()!, MapMarker.Active);

        player.transform.position = new Vector3(5f, 0f, 0f);
        // Long enough for the swap of objects about a second after completion; the body stands in
        // the checkpoint until it goes, and progress must still be 1.
        w.World.StepSeconds(3f);

        Assert.Equal(1, w.Handler.Progress);
        Assert.False(checkpoint.activeSelf);
        Assert.DoesNotContain(marker, MapMarker.Active);
        Assert.Contains(next.GetComponent<MapMarker>()!, MapMarker.Active);
    }

    [Fact]
    public void Others_than_the_player_pass_through_checkpoints_keys_and_hint_zones()
    {
        using var w = new ObjectiveWorld();
        GameObject officer = Player(w, "Enemy");
        Transform level = w.World.Spawn("Level").transform;
        GameObject checkpoint = MissionMarkers.Checkpoint(level, Vector3.Zero);
        GameObject key = MissionMarkers.KeyPickup(level, Vector3.Zero, completesObjective: false);
        MissionMarkers.HintZone(level, Vector3.Zero, new Vector2(4f, 4f), "Not for you");
        w.Started(ObjectiveStep.Secure(checkpoint), ObjectiveStep.Secure(w.Objects("Exit", 1)));

        officer.transform.position = Vector3.Zero;
        w.World.StepSeconds(1f);

        Assert.Equal(0, w.Handler.Progress);
        Assert.True(checkpoint.activeSelf);
        Assert.True(key.GetComponent<MeshRenderer>()!.enabled);
        Assert.NotEqual("Not for you", w.Hint.text);
    }

    [Fact]
    public void A_key_turns_10_degrees_a_frame_and_is_taken_for_good()
    {
        using var w = new ObjectiveWorld();
        GameObject player = Player(w);
        GameObject key = MissionMarkers.KeyPickup(w.World.Spawn("Level").transform, new Vector3(3f, 0f, 0f), completesObjective: false);
        w.World.Step();
        float before = key.transform.eulerAngles.Y;
        w.World.Step(3);
        // Three frames at 10 degrees; DeltaAngle keeps the result at 30 even if the yaw wraps, for
        // example from 350 to 20.
        Assert.Equal(30f, Mathf.DeltaAngle(before, key.transform.eulerAngles.Y), 2);

        player.transform.position = new Vector3(3f, 0f, 0f);
        w.World.Step(5);
        player.transform.position = Far;
        w.World.Step(5);

        Assert.False(key.GetComponent<CapsuleCollider>()!.enabled);
        Assert.False(key.GetComponent<MeshRenderer>()!.enabled);
        Assert.False(key.transform.GetChild(0).gameObject.activeSelf);
    }

    [Fact]
    public void A_hint_zone_shows_its_hint_at_every_new_visit()
    {
        using var w = new ObjectiveWorld();
        GameObject player = Player(w);
        MissionMarkers.HintZone(w.World.Spawn("Level").transform, Vector3.Zero, new Vector2(4f, 4f), "Mind the guards");
        w.Started(ObjectiveStep.Secure(w.Objects("A", 1)));

        for (int visit = 0; visit < 2; visit++)
        {
            player.transform.position = Vector3.Zero;
            w.World.StepSeconds(0.3f);
            Assert.Equal("Mind the guards", w.Hint.text);
            Assert.True(w.HintPanel.activeSelf);
            player.transform.position = Far;
            // Outlasts the five seconds a hint stays up, so the panel is closed before the next
            // visit.
            w.World.StepSeconds(5.5f);
            Assert.False(w.HintPanel.activeSelf);
            // Emptied so the second pass can only find the text if the zone sets it again.
            w.Hint.text = "";
        }
    }

    /// <summary>
    /// Outer wins when both flags are set, and with neither the camera keeps its 150, a value
    /// neither flag sets.
    /// </summary>
    [Theory]
    [InlineData(true, false, 50f)]
    [InlineData(false, true, 100f)]
    [InlineData(true, true, 100f)]
    [InlineData(false, false, 150f)]
    public void A_camera_zone_sets_the_far_clip_of_its_camera(bool inner, bool outer, float far)
    {
        using var w = new ObjectiveWorld();
        GameObject player = Player(w);
        Camera view = w.World.Spawn("Cam").AddComponent<Camera>();
        view.farClipPlane = 150f;
        GameObject zone = w.World.Spawn("CameraZone");
        BoxCollider box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(4f, 4f, 4f);
        camracontrol c = zone.AddComponent<camracontrol>();
        (c.inner, c.outer, c.Camra) = (inner, outer, view.gameObject);

        player.transform.position = Vector3.Zero;
        w.World.StepSeconds(0.2f);

        Assert.Equal(far, view.farClipPlane);
    }
}
