namespace KelPrisoner.Game.Content.Scenes;

using System;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Art.Animation;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Art.Kit;
using KelPrisoner.Game.Content.Art.Lighting;
using KelPrisoner.Game.Content.Art.Showroom;

/// <summary>
/// The showroom ("showroom"): every character skin animating in a row before a gallery of the jail kit,
/// under a warm low sun from the south-west, seen by a slowly orbiting camera. With a character count it
/// places that many animated characters instead, which makes it the render benchmark scene.
/// </summary>
public static class ShowroomScene
{
    public const string Title = "KelPrisoner — Showroom";

    /// <summary>One character of every skin.</summary>
    public static void Build(Scene scene) => Build(scene, CharacterSkins.All.Length);

    /// <summary><paramref name="characters"/> animated characters, cycling through the skins.</summary>
    public static void Build(Scene scene, int characters)
    {
        _ = scene; // objects join the scene being built
        characters = Math.Max(0, characters);
        Lighting();
        ShowroomGallery.Build();
        Cast(characters);
        CameraRig();
        TitleCard();
    }

    static void Lighting()
    {
        SceneLights.YardSun();
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.62f, 0.66f, 0.72f);
        RenderSettings.fogStartDistance = 45f;
        RenderSettings.fogEndDistance = 140f;

        var fill = new GameObject("Fills");
        JailKit.PointLight(fill.transform, new Vector3(-12f, 2.8f, 11f), new Color(0.7f, 0.8f, 1f), 1.1f, 10f);
        JailKit.PointLight(fill.transform, new Vector3(0f, 3.5f, -2f), new Color(1f, 0.85f, 0.65f), 0.8f, 12f);
    }

    static void Cast(int count)
    {
        CharacterSkin[] skins = CharacterSkins.All;
        const int perRow = 10;
        const float spacing = 2.4f;
        for (int i = 0; i < count; i++)
        {
            CharacterSkin skin = skins[i % skins.Length];
            int row = i / perRow, col = i % perRow;
            int inRow = Math.Min(perRow, count - row * perRow);
            float x = (col - (inRow - 1) / 2f) * spacing;
            var position = new Vector3(x, 0f, 1.5f - row * 3f);
            GameObject model = CharacterFactory.Build(skin, $"{skin.Name}_{i}");
            model.transform.position = position;
            model.transform.rotation = Quat.Euler(0f, 180f + (col - perRow / 2f) * 3f, 0f);
            Animator animator = model.AddComponent<Animator>();
            animator.avatar = CharacterFactory.CreateAvatar(model);
            animator.runtimeAnimatorController = ShowcaseControllers.For(skin);
            // Stagger the cycles so the row does not move in lockstep.
            animator.Play(HumanoidClips.Idle, 0, (i * 0.37f) % 1f);
        }
    }

    static void CameraRig()
    {
        var cam = new GameObject("Main Camera") { tag = BuiltInTags.MainCamera };
        Camera camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.farClipPlane = 150f;
        camera.backgroundColor = new Color(0.55f, 0.68f, 0.82f);
        camera.clearFlags = CameraClearFlags.SolidColor;
        OrbitingCamera orbit = cam.AddComponent<OrbitingCamera>();
        orbit.focus = new Vector3(0f, 1.2f, 6f);
        orbit.radius = 17f;
        orbit.height = 6.5f;
        orbit.speed = 5f;
        orbit.bearing = 20f;
        cam.AddComponent<AudioListener>();
        SceneLights.Music(cam, Sounds.ShowroomMusic);
    }

    static void TitleCard()
    {
        Canvas canvas = UIFactory.Canvas("Canvas");
        Text title = UIFactory.Label(canvas.transform, "Title", Title, 40,
            Anchor.TopCentre, new Vector2(0f, 24f), new Vector2(900f, 60f), TextAnchor.UpperCenter, Color.white);
        title.outline = true;
        title.shadow = true;
    }
}
