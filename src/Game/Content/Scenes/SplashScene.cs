using System.Numerics;
using KelPrisoner.Engine;
using S = KelPrisoner.Game.Content.InterfaceStyle;

namespace KelPrisoner.Game.Content;

/// <summary>The start scene: the title on a dark screen with a line of loading, then the main menu.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        _ = scene; // objects join the scene being built
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera camera = cam.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.04f, 0.05f, 0.07f);
        cam.AddComponent<AudioListener>();

        Canvas canvas = MenuWidgets.Canvas("SplashCanvas");
        Image back = UIFactory.Panel(canvas.transform, "Back", new Color(0.04f, 0.05f, 0.07f));
        back.raycastTarget = false;
        TitleArt.Build(canvas.transform, S.Centre, new Vector2(0f, -40f), 1.1f);
        MenuWidgets.Label(canvas.transform, "Tagline", "Fight your way out.", 28, S.Centre, new Vector2(0f, 110f), new Vector2(700f, 40f), S.MutedInk);
        MenuWidgets.Label(canvas.transform, "Opening", "Opening the gates...", 20, S.BottomCentre, new Vector2(0f, -40f), new Vector2(600f, 30f), S.MutedInk);

        new GameObject("Splash").AddComponent<SplashScreen>().nextScene = 1;
    }
}
