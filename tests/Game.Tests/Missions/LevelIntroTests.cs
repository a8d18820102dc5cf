/*
 * Tests the opening shot of a level and the camera follower it uses. Showing the LevelIntro object
 * switches on its listed objects and aims the intro camera at a mark; when the delay runs out it
 * hides them, gives the view back and starts the objective chain. A counting handler stands in for
 * the real chain, so a second start would be seen. The follower is then tested alone for where it
 * settles, snapping, walls and its named presets.
 */
namespace KelPrisoner.Game.Tests.Missions;

using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Missions.Intro;
using KelPrisoner.Game.Missions.Objectives;
using KelPrisoner.Game.Play.Intro;
using Xunit;

/// <summary>An objective handler that only counts how often its chain was started.</summary>
sealed class CountingObjectives : ObjectiveHandler_Drenn
{
    public int started;
    /// <summary>
    /// Stays at -1 until the chain starts, so it cannot be mistaken for a start at time zero.
    /// </summary>
    public float startedAt = -1f;
    /// <summary>
    /// Replaces the chain without calling the base method, so no objective runs and only the count
    /// and time are kept.
    /// </summary>
    public override void InitObjeiveMech()
    {
        started++;
        startedAt = Time.time;
    }
}

[Collection("GameState")]
public sealed class LevelIntroTests : System.IDisposable
{
    readonly HeadlessWorld _world;
    readonly GameObject _intro, _cam, _dummy, _shown;
    readonly CountingObjectives _objectives;
    readonly Camera _gameplay;

    public LevelIntroTests()
    {
        // Locals carry the objects out of the callback, because C# does not allow readonly fields
        // to be assigned inside a lambda, even in a constructor.
        GameObject intro = null!, cam = null!, dummy = null!, shown = null!;
        CountingObjectives objectives = null!;
        Camera gameplay = null!;
        _world = new HeadlessWorld(_ =>
        {
            gameplay = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            objectives = new GameObject("GameController").AddComponent<CountingObjectives>();
            dummy = new GameObject("CamDummy");
            dummy.transform.SetPositionAndRotation(new Vector3(3f, 1f, 2f), Quat.Euler(0f, 40f, 0f));
            cam = new GameObject("IntroCam");
            cam.AddComponent<Camera>();
            cam.AddComponent<SmoothFollow>();
            // Ties the gameplay camera to this one: it is off while the intro camera is shown and
            // on again afterwards.
            cam.AddComponent<ViewTakeover>().covered = gameplay;
            cam.SetActive(false);
            shown = new GameObject("Letterbox");
            shown.SetActive(false);
            intro = new GameObject("LevelIntro");
            // Switched off before the component is added and its fields are filled, so the intro
            // begins when a test shows it and not during set-up.
            intro.SetActive(false);
            LevelIntro li = intro.AddComponent<LevelIntro>();
            li.Cam = cam.GetComponent<Camera>()!;
            li.CamDummie = dummy;
            li.ToEnable = new[] { shown, cam };
            li.DontRotate = true;
            li.delay = 4f;
        });
        _world.Step();
        (_intro, _cam, _dummy, _shown, _objectives, _gameplay) = (intro, cam, dummy, shown, objectives, gameplay);
    }

    /// <summary>
    /// Clears the static handler, or the next test in the collection could find the one from this
    /// world.
    /// </summary>
    public void Dispose() => ObjectiveHandler_Drenn.instance = null;

    [Fact]
    public void A_four_second_intro_follows_its_mark_then_starts_the_objective_chain_once_and_goes()
    {
        float shownAt = _world.Time.time;
        _intro.SetActive(true);
        // No step has run since the object was shown, so the camera, its target, its 40 degree
        // turn and the takeover must all be in place at once.
        Assert.True(_shown.activeSelf && _cam.activeSelf);
        Assert.Same(_dummy.transform, _cam.GetComponent<SmoothFollow>()!.target);
        Assert.Equal(40f, _cam.transform.eulerAngles.Y, 3);
        Assert.False(_gameplay.enabled);

        // The waits of 3.9 and 0.2 seconds stand on either side of the four second delay.
        _world.StepSeconds(3.9f);
        Assert.Equal(0, _objectives.started);
        _world.StepSeconds(0.2f);
        Assert.Equal(1, _objectives.started);
        // Allows a millisecond of rounding before the four seconds and one thirtieth of a second
        // after them.
        Assert.InRange(_objectives.startedAt - shownAt, 4f - 1e-3f, 4f + 1f / 30f);
        Assert.False(_shown.activeSelf || _cam.activeSelf || _dummy.activeSelf);
        Assert.True(_gameplay.enabled);
        // The component removes itself at the end, and that is why showing the object again starts
        // nothing.
        Assert.Null(_intro.GetComponent<LevelIntro>());

        // Shown again later in the same load: the intro is gone, nothing restarts.
        _intro.SetActive(false);
        _intro.SetActive(true);
        _world.StepSeconds(5f);
        Assert.Equal(1, _objectives.started);
    }

    [Fact]
    public void Shown_twice_before_its_end_it_still_starts_the_chain_once()
    {
        _intro.SetActive(true);
        _world.StepSeconds(1f);
        // Hidden and shown again after one second. A delay counted from either showing would end
        // within the seven seconds, so two running delays would give a count of two.
        _intro.SetActive(false);
        _intro.SetActive(true);
        _world.StepSeconds(6f);
        Assert.Equal(1, _objectives.started);
    }
}

/// <summary>
/// Runs the follower in small worlds of its own and compares its position with one worked out by
/// hand.
/// </summary>
public sealed class SmoothFollowTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void It_settles_behind_its_target_turned_by_its_yaw_offset_at_its_height_looking_at_it(float offset)
    {
        SmoothFollow follow = null!;
        Transform target = null!;
        var world = new HeadlessWorld(_ =>
        {
            target = new GameObject("Target").transform;
            target.SetPositionAndRotation(new Vector3(5f, 1f, -3f), Quat.Euler(0f, 30f, 0f));
            follow = new GameObject("Cam").AddComponent<SmoothFollow>();
            follow.target = target;
            follow.distance = 6f;
            follow.height = 2f;
            follow.X = offset;
        });
        // The follower is damped, so it needs several seconds to come to rest before its place can
        // be compared.
        world.StepSeconds(8f);

        // Works out the resting place. With no offset, forward at 30 degrees is (0.5, 0, 0.87),
        // six units of it are (3, 0, 5.2), and the target at (5, 1, -3) less that gives (2, 3,
        // -8.2), the height being 1 + 2.
        Vector3 back = Quat.Euler(0f, 30f + offset, 0f).Rotate(Vec.Forward) * 6f;
        Vector3 wanted = target.position - back;
        wanted.Y = 3f;
        Assert.True(Vector3.Distance(wanted, follow.transform.position) < 0.01f, $"at {follow.transform.position}, wanted {wanted}");
        Vector3 look = Vector3.Normalize(target.position - follow.transform.position);
        // A dot product above 0.9999 means that the view is less than one degree off the target.
        Assert.True(Vector3.Dot(look, follow.transform.forward) > 0.9999f);
    }

    [Fact]
    public void Shown_with_snapping_it_stands_in_place_at_once()
    {
        SmoothFollow follow = null!;
        var world = new HeadlessWorld(_ =>
        {
            Transform target = new GameObject("Target").transform;
            follow = new GameObject("Cam").AddComponent<SmoothFollow>();
            follow.target = target;
            follow.snapWhenShown = true;
            follow.gameObject.SetActive(false);
        });
        world.Step();
        follow.gameObject.SetActive(true);
        // No step follows the showing, so the camera must have jumped. Distance and height were
        // left alone, which makes this a check of their defaults too, 10 behind and 5 up.
        Assert.Equal(new Vector3(0f, 5f, -10f), follow.transform.position);
    }

    [Fact]
    public void Kept_clear_it_comes_in_front_of_a_wall_between_it_and_its_target()
    {
        SmoothFollow follow = null!;
        var world = new HeadlessWorld(_ =>
        {
            Transform target = new GameObject("Target").transform;
            target.position = new Vector3(0f, 1f, 0f);
            var wall = new GameObject("Wall");
            wall.transform.position = new Vector3(0f, 1f, -3f);
            wall.AddComponent<BoxCollider>().size = new Vector3(10f, 6f, 0.4f);
            follow = new GameObject("Cam").AddComponent<SmoothFollow>();
            follow.target = target;
            follow.distance = 6f;
            follow.height = 0f;
            follow.keepClear = true;
        });
        world.StepSeconds(4f);
        // The wall is 0.4 thick around z -3, so its near face is at -2.8. Without it the camera
        // would rest at -6; in front of it, it must also stay at least 2 from the target.
        Assert.InRange(follow.transform.position.Z, -2.8f, -2f);
    }

    /// <summary>
    /// Each row holds the method name, then distance, height, height damping and rotation damping.
    /// The names go through nameof because the methods are called by name, so a rename carries
    /// over.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Presets => new()
    {
        { nameof(SmoothFollow.player_cams), 9f, 3f, 1f, 2f },
        { nameof(SmoothFollow.player_cams1), 9f, 3f, 1f, 2f },
        { nameof(SmoothFollow.player_cams2), 9f, 3f, 1f, 2f },
        { nameof(SmoothFollow.player_cams3), 9f, 3f, 1f, 2f },
        { nameof(SmoothFollow.rober_cams), 9f, 3f, 1f, 2f },
        { nameof(SmoothFollow.Truck_Cam_rotation), 10f, 3f, 0.5f, 0.5f },
        { nameof(SmoothFollow.fire_Cam_rotation), 10f, 3f, 0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Each_preset_points_it_at_its_own_mark(string preset, float distance, float height, float heightDamping, float rotationDamping)
    {
        SmoothFollow follow = null!;
        var world = new HeadlessWorld(_ =>
        {
            // Every mark is an object named after its field, so the name of the target tells which
            // one the preset chose.
            follow = new GameObject("Cam").AddComponent<SmoothFollow>();
            follow.playercam = new GameObject("playercam").transform;
            follow.playercam1 = new GameObject("playercam1").transform;
            follow.playercam2 = new GameObject("playercam2").transform;
            follow.playercam3 = new GameObject("playercam3").transform;
            follow.robbercam = new GameObject("robbercam").transform;
            follow.truck_camrotation = new GameObject("truck_camrotation").transform;
            follow.firecam = new GameObject("firecam").transform;
        });
        world.Step();
        follow.gameObject.SendMessage(preset);

        // The player presets keep their ending: player_cams2 loses player_cams and leaves 2,
        // giving playercam2, while player_cams itself leaves nothing and gives playercam.
        string mark = preset switch
        {
            nameof(SmoothFollow.rober_cams) => "robbercam",
            nameof(SmoothFollow.Truck_Cam_rotation) => "truck_camrotation",
            nameof(SmoothFollow.fire_Cam_rotation) => "firecam",
            _ => "playercam" + preset["player_cams".Length..],
        };
        Assert.Equal(mark, follow.target!.name);
        Assert.Equal((distance, height, heightDamping, rotationDamping), (follow.distance, follow.height, follow.heightDamping, follow.rotationDamping));
    }
}
