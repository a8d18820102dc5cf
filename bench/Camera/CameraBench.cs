namespace KelPrisoner.Bench.Camera;

using System;
using System.Globalization;
using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Play.Intro;
using KelPrisoner.Game.Player;
using EngineCamera = KelPrisoner.Engine.Rendering.Camera;

/// <summary>What one walk through a level measured: frames the orbit camera followed the player, and how many were bad.</summary>
public readonly record struct CameraSample(int Frames, int Inside, int NearPlane, int Head);

/// <summary>
/// The camera in motion: on every level of every mode a scripted player runs from wall to wall through the
/// rooms, doorways, corners, past bars and trees while the mouse sweeps the camera, 60 s headless. One line
/// per level: frames with the camera inside solid geometry (a collider or a static mesh's drawn box), frames
/// with geometry within 0.1 m of its near plane, and frames with the camera inside the player's body.
/// Target: 0, 0 and 0 everywhere.
/// </summary>
public static class CameraBench
{
    public const float Seconds = 60f;
    /// <summary>The view the camera widens to while the player sprints.</summary>
    const float SprintFieldOfView = 100f;
    /// <summary>Set CAMERA_TRACE=1 to print every bad frame with what the camera was in.</summary>
    static readonly bool Trace = Environment.GetEnvironmentVariable("CAMERA_TRACE") == "1";

    public static int Run(string[] args)
    {
        // "camera SECONDS MODE LEVEL" walks one level only.
        bool ok = Feel.LevelSweep.Run(args, Seconds, (mode, level, seconds) =>
        {
            CameraSample r = Walk(mode, level, seconds);
            Console.WriteLine($"mode {mode} level {level} frames {r.Frames} inside {r.Inside} near-plane {r.NearPlane} head {r.Head}");
            return r.Inside == 0 && r.NearPlane == 0 && r.Head == 0;
        });
        Console.WriteLine(ok ? "camera: every target met" : "camera: some targets missed");
        return ok ? 0 : 1;
    }

    public static CameraSample Walk(int mode, int level, float seconds)
    {
        HeadlessWorld world = BotLevelRun.Launch(mode, level);
        world.StepUntil(() => GameObject.FindWithTag("Player") != null, 10f);
        if (Trace) Console.WriteLine($"  scene {world.Runtime.ActiveScene?.name} active {KelPrisoner.Engine.Scenes.Scene.Active?.name}");
        GameObject? player = GameObject.FindWithTag("Player");
        GameObject? cameraObject = GameObject.FindWithTag("MainCamera");
        if (player == null || cameraObject == null) { if (Trace) Console.WriteLine($"  no player {player} or camera {cameraObject}"); return default; }
        ThirdPersonOrbitCam? orbit = cameraObject.GetComponent<ThirdPersonOrbitCam>();
        EngineCamera? camera = cameraObject.GetComponent<EngineCamera>();
        if (orbit == null || camera == null) return default;
        if (Trace) Console.WriteLine($"  player {player.transform.position} active {player.activeInHierarchy} orbit {orbit.enabled} follows {orbit.player?.name}");
        var geometry = new StaticGeometry();
        var walk = new ScriptedWalk(player, cameraObject.transform, world.Input, seed: mode * 100 + level);
        walk.Sprint = on => { if (on) orbit.SetFOV(SprintFieldOfView); else orbit.ResetFOV(); };
        HealthManager_Vrel? health = player.GetComponent<HealthManager_Vrel>();
        int frames = (int)MathF.Ceiling(seconds / HeadlessHost.FrameTime), counted = 0, inside = 0, near = 0, head = 0, unseen = 0;
        for (int i = 0; i < frames; i++)
        {
            walk.Step(HeadlessHost.FrameTime);
            // The walk is about the camera, not the fight: nobody wins or loses it on the way.
            if (health != null) health.hp = health.HP;
            world.Step();
            // Every frame a gameplay camera shows: the orbit camera following the player or a figure a task gave
            // it (a changing, bathing or eating figure), or the side view of a talk or a change of clothes; not
            // the intro's own shots.
            EngineCamera? shown = EngineCamera.main ?? (EngineCamera.allCameras.Length > 0 ? EngineCamera.allCameras[^1] : null);
            Transform? body;
            if (shown == camera && orbit.enabled && orbit.player != null && orbit.player.gameObject.activeInHierarchy) body = orbit.player;
            else if (shown != null && shown.GetComponent<SmoothFollow>() is { keepClear: true } && player.activeInHierarchy) body = player.transform;
            else continue;
            counted++;
            if (Trace && i % 120 == 0) Console.WriteLine($"  t {i / 60} player {player.transform.position} camera {shown.transform.position} places {walk.PlaceCount}");
            Vector3 c = shown.transform.position;
            Vector3 p = body.position;
            float reach = CameraClearance.NearPlaneReach(shown);
            if (geometry.Inside(c, out string what)) { inside++; Report(i, "inside", what, c, p); }
            if (geometry.Within(c, reach, out what)) { near++; Report(i, "near-plane", what, c, p); }
            if (Trace && !OnScreen(shown, body)) { unseen++; if (unseen % 30 == 1) Report(i, "unseen " + shown.gameObject.name, $"head at {shown.WorldToScreenPoint(body.position + Vector3.UnitY * 1.6f)} fwd {shown.transform.rotation.Rotate(Vector3.UnitZ)}", c, p); }
            if (CameraClearance.InsideBody(body, c)) { head++; Report(i, "head " + shown.gameObject.name, Around(c), c, p); }
        }
        if (Trace) Console.WriteLine($"  frames with the body off screen: {unseen}");
        return new CameraSample(counted, inside, near, head);
    }

    /// <summary>The head or the middle of the body shows on screen.</summary>
    static bool OnScreen(EngineCamera camera, Transform body)
    {
        (float height, _) = CameraClearance.BodySize(body);
        foreach (float h in new[] { height * 0.5f, height * 0.9f })
        {
            Vector3 s = camera.WorldToScreenPoint(body.position + Vector3.UnitY * h);
            if (s.Z > 0f && s.X >= 0f && s.X <= EngineCamera.ScreenWidth && s.Y >= 0f && s.Y <= EngineCamera.ScreenHeight) return true;
        }
        return false;
    }

    /// <summary>What solid world lies within a metre of the point, for the trace.</summary>
    static string Around(Vector3 p)
    {
        var names = new System.Collections.Generic.List<string>();
        foreach (KelPrisoner.Engine.Physics.Collider c in KelPrisoner.Engine.Physics.Physics.OverlapSphere(p, 1f, CameraClearance.WorldGeometry, KelPrisoner.Engine.Physics.QueryTriggerInteraction.Ignore))
            names.Add($"{c.gameObject.name}{c.bounds.min}-{c.bounds.max}");
        return string.Join(" ", names);
    }

    static void Report(int frame, string kind, string what, Vector3 camera, Vector3 player)
    {
        if (Trace) Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  frame {frame} {kind} {what} camera ({camera.X:F2}, {camera.Y:F2}, {camera.Z:F2}) player ({player.X:F2}, {player.Y:F2}, {player.Z:F2})"));
    }
}
