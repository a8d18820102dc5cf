namespace KelPrisoner.Game.Content.Scenes;

using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Services;
using KelPrisoner.Game.Services.Ads;
using KelPrisoner.Game.Services.Consent;
using S = KelPrisoner.Game.Content.Art.InterfaceStyle;

/// <summary>
/// The start-up scene: the game's id, the ad facade, the splash and, on the first run, the two advertising
/// consent pages with the privacy text; it hands over to the main menu once the player has agreed.
/// </summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        _ = scene; // objects join the scene being built
        // The id first: the pages read their pictures from the folder it names.
        new GameObject("GameId").AddComponent<GameId>().gameid = ContentLocation.BuiltInGameId;
        new GameObject("CorvaneAds").AddComponent<CorvaneAds>().userConsent = false;

        var cam = new GameObject("Main Camera") { tag = BuiltInTags.MainCamera };
        Camera camera = cam.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.04f, 0.05f, 0.07f);
        cam.AddComponent<AudioListener>();

        Canvas canvas = S.ScreenCanvas("SplashCanvas");
        Image back = UIFactory.Panel(canvas.transform, "Back", new Color(0.04f, 0.05f, 0.07f));
        back.raycastTarget = false;

        var handlers = new GameObject("Consent");
        AdsConsentFirstController consent = handlers.AddComponent<AdsConsentFirstController>();
        ConsentLayout.Built built = ConsentLayout.Build(canvas.transform, consent);
        consent.UserSplash = built.Splash;
        consent.consentad_untickpanel = built.Unticked;
        consent.consenttad_tickpanel = built.Ticked;
        handlers.AddComponent<Privacy_PolicyUIText>().privacyUI = built.PolicyLabels;
        FrameRateLabel.AddTo(canvas.transform);
    }
}
