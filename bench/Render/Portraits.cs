namespace KelPrisoner.Bench.Render;

using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Desktop.Hosting;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Game.Content.Art.Animation;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Art.Lighting;
using KelPrisoner.Game.Content.Opponents;
using KelPrisoner.Game.Content.Player;

/// <summary>
/// Pictures for looking at the characters, in a window (run it under xvfb-run): every kind a player meets, alone
/// on a yard floor under the yard's sun, turned three-quarters to the camera, at 1 m (the face and chest fill the
/// picture) and at 20 m (as a figure across the yard), and the player's jab at contact with a prisoner, seen from
/// the side. The poses are held still, so the same build gives the same pictures.
/// Args: FOLDER (where the PNGs go; default "portraits").
/// </summary>
public static class Portraits
{
    /// <summary>The kinds of character, each as the game dresses it, standing idle (the armed officer aiming, so his pistol shows).</summary>
    static readonly (string name, CharacterSkin skin, string clip)[] Kinds =
    {
        ("player", CharacterSkins.Prisoner, HumanoidClips.Idle),
        ("grey-prisoner", CharacterSkins.Rival(CharacterSkins.PrisonerMohawk, false), HumanoidClips.Idle),
        ("dark-grey-rival", CharacterSkins.Rival(CharacterSkins.PrisonerGinger, true), HumanoidClips.Idle),
        ("officer", CharacterSkins.OfficerHolstered, HumanoidClips.Idle),
        ("armed-officer", ArmedOfficers.Looks[0], HumanoidClips.Aim),
        ("boss", CharacterSkins.Boss, HumanoidClips.Idle),
        ("big-form", CharacterSkins.BigForm with { Scale = PlayerBuilder.BigFormScale }, HumanoidClips.Idle),
    };

    static readonly float[] Distances = { 1f, 20f };

    public static int Run(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : "portraits";
        Directory.CreateDirectory(folder);
        var shots = new List<(string file, Action build)>();
        foreach ((string name, CharacterSkin skin, string clip) in Kinds)
            foreach (float d in Distances)
                shots.Add(($"{name}-{d:0}m.png", () => Portrait(skin, clip, d)));
        shots.Add(("punch-contact.png", PunchAtContact));

        var log = new Logger(new CaptureLogSink());
        DesktopHost? host = DesktopHost.Open(new DesktopOptions { TargetFps = 0, MaxFrames = 1 }, log);
        if (host == null)
        {
            Console.Error.WriteLine("No window could be opened (run it under xvfb-run).");
            return 2;
        }
        try
        {
            var scenes = new List<SceneDefinition>();
            foreach ((string file, Action build) in shots) scenes.Add(new SceneDefinition(file, _ => build()));
            var runtime = new Runtime(new RuntimeOptions { BuildList = new BuildList(scenes.ToArray()), Logger = log, Headless = false });
            int failed = 0;
            for (int i = 0; i < shots.Count; i++)
            {
                runtime.LoadSceneNow(i);
                // A few frames: the animators pose the bodies and the shadow map settles.
                for (int f = 0; f < 4; f++) host.Run(runtime);
                string path = Path.Combine(folder, shots[i].file);
                if (ScreenCapture.Write(path, log)) Console.WriteLine(path);
                else failed++;
            }
            runtime.Quit();
            return failed == 0 ? 0 : 1;
        }
        finally
        {
            host.Dispose();
        }
    }

    /// <summary>Which way a figure faces to show its face to the sun (the sun's direction, back to front, on the ground).</summary>
    static Vector3 TowardTheSun()
    {
        Vector3 rays = Vector3.Transform(Vector3.UnitZ, Quat.Euler(SceneLights.SouthWestSun));
        return Vector3.Normalize(new Vector3(-rays.X, 0f, -rays.Z));
    }

    static void Yard()
    {
        SceneLights.YardSun();
        var floor = new GameObject("Floor");
        MeshRenderer ground = floor.AddComponent<MeshRenderer>();
        ground.mesh = Mesh.Plane(120f, 120f, 1);
        ground.sharedMaterial = new Material("Yard") { color = new Color(0.55f, 0.55f, 0.52f) };
    }

    static Camera CameraAt(Vector3 position, Vector3 lookAt)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.nearClipPlane = 0.05f;
        cam.farClipPlane = 150f;
        cam.backgroundColor = new Color(0.55f, 0.68f, 0.82f);
        cam.transform.position = position;
        cam.transform.LookAt(lookAt);
        return cam;
    }

    /// <summary>A character built as the game builds it, held in one pose of one clip.</summary>
    static GameObject Figure(CharacterSkin skin, Vector3 at, Vector3 facing, AnimationClip clip, float normalizedTime)
    {
        GameObject model = CharacterFactory.Build(skin, skin.Name);
        model.transform.position = at;
        model.transform.rotation = Quat.LookRotation(facing);
        Animator animator = model.AddComponent<Animator>();
        animator.avatar = CharacterFactory.CreateAvatar(model);
        animator.runtimeAnimatorController = new AnimatorControllerBuilder("Held").State(clip.name, clip).Build();
        animator.Play(clip.name, 0, normalizedTime);
        animator.speed = 0f;
        return model;
    }

    static void Portrait(CharacterSkin skin, string clip, float distance)
    {
        Yard();
        Vector3 facing = TowardTheSun();
        GameObject figure = Figure(skin, Vector3.Zero, facing, HumanoidClips.Create(clip), 0.3f);
        // Three-quarters on: the camera a little to the figure's left of straight in front (a larger figure is
        // seen from as far again as it is larger, so its head fits the close-up as a man's does).
        Vector3 from = Vector3.Transform(facing, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.45f)) * distance * skin.Scale;
        // Close up, the eyes at the picture's upper third: the camera level with the head joint, looking at the chin.
        float head = CharacterFactory.Bone(figure, HumanBone.Head).position.Y;
        if (distance < 2f) CameraAt(from + new Vector3(0f, head + 0.05f * skin.Scale, 0f), new Vector3(0f, head - 0.08f * skin.Scale, 0f));
        else CameraAt(from + new Vector3(0f, 1.7f, 0f), new Vector3(0f, 0.9f * skin.Scale, 0f));
    }

    static void PunchAtContact()
    {
        Yard();
        Vector3 facing = TowardTheSun();
        Vector3 side = Vector3.Cross(Vector3.UnitY, facing);
        // The player jabs along the side line; the prisoner stands at arm's length, facing him.
        Figure(CharacterSkins.Prisoner, -side * 0.4f, side, HumanoidClips.CreateWeighted(HumanoidClips.RightJab), CombatPoses.JabContact);
        Figure(CharacterSkins.Rival(CharacterSkins.PrisonerMohawk, false), side * 0.4f, -side, HumanoidClips.Create(HumanoidClips.IdleGuard), 0.2f);
        CameraAt(facing * 1.9f + new Vector3(0f, 1.5f, 0f), new Vector3(0f, 1.3f, 0f));
    }
}
