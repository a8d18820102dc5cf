namespace KelPrisoner.Game.Content.Missions;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Play.Intro;

/// <summary>
/// The scene objects the story's places switch: the side camera of the conversations, the black cut, the
/// tasks' fade, and the layer the message panels go in. The covers and panels sit on the level's interface
/// over the controls and under the result and pause dialogs; each cover hides itself when its moment is over.
/// </summary>
public sealed class StoryScreens
{
    public const string SideCamName = "PlayerSideCam";
    /// <summary>The black cut of a place: dark at once, gone after a moment.</summary>
    public const float CoverHold = 0.4f, CoverFadeOut = 0.8f;
    /// <summary>The tasks' fade: fully dark from 1.4 s to 2.6 s, so the scene changes at 2 s behind it.</summary>
    public const float FadeIn = 1.4f, FadeHold = 1.2f, FadeOut = 0.6f;

    // The side view: over the player's shoulder, a little above his chest, so whoever he faces is in the picture too.
    const float SideDistance = 3.2f, SideHeight = 0.3f, SideYaw = 35f, AimHeight = 1.35f, SideDamping = 8f;

    /// <summary>The side camera (switched off): beside the player, looking at him.</summary>
    public required GameObject SideCam { get; init; }
    /// <summary>The black cover of a place's cut (switched off); the triggers' <c>blckimg</c>.</summary>
    public required GameObject BlackCover { get; init; }
    /// <summary>The tasks' fade image (switched off); the mission controller's <c>fadeimg</c>.</summary>
    public required GameObject FadeImage { get; init; }
    /// <summary>Where message and conversation panels go.</summary>
    public required Transform Panels { get; init; }
    /// <summary>The gameplay camera, which a level intro covers while it runs.</summary>
    public required Camera GameplayCamera { get; init; }

    /// <summary>Builds the pieces and hands the side camera and the fade to the mission controller.</summary>
    public static StoryScreens Build(Prisoner_MissionController_Vrel controller, in LevelSceneParts parts)
    {
        Transform canvas = parts.Controls.transform.parent!;
        GameObject root = UIFactory.Group(canvas, "StoryScreens");
        // Over the controls, under the dialogs: a fade never hides a result or the pause menu.
        Transform? dialogs = canvas.Find("SuccessPanel");
        if (dialogs != null) root.transform.SetSiblingIndex(dialogs.GetSiblingIndex());
        Transform panels = UIFactory.Group(root.transform, "MessagePanels").transform;
        var screens = new StoryScreens
        {
            SideCam = BuildSideCam(parts.Player.transform, parts.Camera.GetComponent<Camera>()!),
            Panels = panels,
            BlackCover = Cover(root.transform, "BlackCover", 0f, CoverHold, CoverFadeOut),
            FadeImage = Cover(root.transform, "FadeImage", FadeIn, FadeHold, FadeOut),
            GameplayCamera = parts.Camera.GetComponent<Camera>()!,
        };
        // A message is read over the cut and the fade, which only hide the scene changing behind it.
        panels.SetAsLastSibling();
        controller.playerSideCam = screens.SideCam;
        controller.fadeimg = screens.FadeImage;
        return screens;
    }

    // Untagged and drawn over the gameplay camera, pulled in front of walls: the renderer prefers the "MainCamera" one while it is on,
    // so this view shows exactly while the places have switched the gameplay camera off.
    static GameObject BuildSideCam(Transform player, Camera gameplay)
    {
        var aim = new GameObject("SideCamAim");
        aim.transform.SetParent(player, false);
        aim.transform.localPosition = new Vector3(0f, AimHeight, 0f);

        var o = new GameObject(SideCamName);
        Camera cam = o.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.farClipPlane = gameplay.farClipPlane;
        cam.depth = gameplay.depth + 1f;
        SmoothFollow follow = o.AddComponent<SmoothFollow>();
        follow.target = aim.transform;
        follow.distance = SideDistance;
        follow.height = SideHeight;
        follow.X = SideYaw;
        follow.heightDamping = follow.rotationDamping = SideDamping;
        follow.snapWhenShown = true;
        follow.keepClear = true;
        o.SetActive(false);
        return o;
    }

    static GameObject Cover(Transform parent, string name, float fadeIn, float hold, float fadeOut)
    {
        Image image = UIFactory.Panel(parent, name, Color.black);
        image.raycastTarget = false;
        ScreenFade fade = image.gameObject.AddComponent<ScreenFade>();
        fade.cover = image;
        (fade.fadeIn, fade.hold, fade.fadeOut) = (fadeIn, hold, fadeOut);
        image.gameObject.SetActive(false);
        return image.gameObject;
    }
}
