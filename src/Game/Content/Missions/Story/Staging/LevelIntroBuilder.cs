namespace KelPrisoner.Game.Content.Missions.Story.Staging;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Missions;
using KelPrisoner.Game.Missions.Intro;
using KelPrisoner.Game.Play.Intro;

/// <summary>Builds a level's opening shot: a camera that sweeps round the spawn and settles behind the player.</summary>
public static class LevelIntroBuilder
{
    public const float DefaultSeconds = 4f;
    /// <summary>How far round the spawn the shot starts, in degrees from behind the player.</summary>
    const float SweepDegrees = 160f;
    const float Distance = 8f, Height = 3.5f, AimHeight = 1.2f;

    /// <summary>
    /// The intro, active, under a level's group <paramref name="group"/>: when the mission controller switches
    /// the group on, the shot runs for <paramref name="seconds"/> over the gameplay camera, then starts the
    /// level's objective chain. <paramref name="yaw"/> is the way the player faces at <paramref name="spawn"/>.
    /// </summary>
    public static GameObject Build(StoryScreens screens, Transform group, Vector3 spawn, float yaw, float seconds = DefaultSeconds)
    {
        var root = new GameObject("LevelIntro");
        root.transform.SetParent(group, false);

        var dummy = new GameObject("IntroCamDummy");
        dummy.transform.SetParent(root.transform, false);
        CamDummyPath path = dummy.AddComponent<CamDummyPath>();
        path.from = path.to = spawn + new Vector3(0f, AimHeight, 0f);
        path.yawFrom = yaw - SweepDegrees;
        path.yawTo = yaw;
        path.seconds = seconds;
        dummy.SetActive(false);

        var camObject = new GameObject("IntroCam");
        camObject.transform.SetParent(root.transform, false);
        Camera cam = camObject.AddComponent<Camera>();
        cam.fieldOfView = screens.GameplayCamera.fieldOfView;
        cam.farClipPlane = screens.GameplayCamera.farClipPlane;
        SmoothFollow follow = camObject.AddComponent<SmoothFollow>();
        follow.distance = Distance;
        follow.height = Height;
        follow.snapWhenShown = true;
        camObject.AddComponent<ViewTakeover>().covered = screens.GameplayCamera;
        camObject.SetActive(false);

        LevelIntro intro = root.AddComponent<LevelIntro>();
        intro.Cam = cam;
        intro.CamDummie = dummy;
        intro.ToEnable = new[] { dummy, camObject };
        intro.delay = seconds;
        return root;
    }
}
