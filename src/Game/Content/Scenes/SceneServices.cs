namespace KelPrisoner.Game.Content.Scenes;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Frontend;
using KelPrisoner.Game.Content.Play;
using KelPrisoner.Game.Content.Services;
using KelPrisoner.Game.Play.Overlays;
using KelPrisoner.Game.Services.Ads;
using KelPrisoner.Game.Services.Ads.Placements;
using KelPrisoner.Game.Services.Consent;
using KelPrisoner.Game.Services.Notifications;

/// <summary>
/// Where the screens carry their advertising placements, the privacy text, the notification listener and the
/// frame-rate readout. Each scene builder makes one call here after laying out its interface.
/// </summary>
public static class SceneServices
{
    /// <summary>Placement indexes: 0 the start-up banner, 1 the main menu, 2 the selection screens, 3 the in-level panels.</summary>
    public const int StartUpPlacement = 0, MenuPlacement = 1, SelectionPlacement = 2, LevelPlacement = 3;

    internal static void ForMainMenu(MainMenuLayout layout, GameObject handlers)
    {
        layout.Canvas.gameObject.AddComponent<BackToMainMenuAd>().sceneIndex = MenuPlacement;
        layout.PrivacyView.AddComponent<PrivacyPolicyAd>().sceneIndex = MenuPlacement;
        Privacy_PolicyUIText privacy = layout.PrivacyView.AddComponent<Privacy_PolicyUIText>();
        privacy.privacyUI = new[] { layout.PrivacyView.transform.FindDeep("Text")!.GetComponent<Text>()! };

        // A native card under the tip card, and an icon advert on the corner of the more-games button.
        UIRect slot = UIFactory.Node(layout.TipPanel.transform, "NativeAdSlot").Place(Anchor.BottomCentre, new Vector2(0f, 110f), new Vector2(386f, 96f));
        slot.gameObject.AddComponent<CorvaneNativeAd>().sceneIndex = MenuPlacement;
        // Without a more-games address that button is not there, and the icon sits by Exit instead.
        Button iconBeside = layout.Buttons.GetValueOrDefault("More Games") ?? layout.Buttons["Exit"];
        UIRect icon = UIFactory.Node(iconBeside.transform, "AdIconAnchor").Place(Anchor.MiddleRight, new Vector2(64f, 0f), new Vector2(52f, 52f));
        icon.gameObject.AddComponent<CorvaneIconAd>().sceneIndex = MenuPlacement;

        handlers.AddComponent<MessagingInitial>();
        FrameRateLabel.AddTo(layout.Canvas.transform);
    }

    internal static void ForMissionSelection(MissionSelectionLayout layout)
    {
        layout.Loading.AddComponent<LoadingAd>().sceneIndex = SelectionPlacement;
        // Play opens the loading screen, which then takes the splash picture for its backdrop and reads the privacy text for the run.
        PrivacyTextGetter getter = layout.Loading.AddComponent<PrivacyTextGetter>();
        getter.G_loadingsplash = layout.Loading;
        layout.PlayButton.GetComponent<Button>()!.onClick.AddListener(getter.onloadprivacycontent);
        FrameRateLabel.AddTo(layout.Canvas.transform);
    }

    /// <summary>
    /// The level's facade (its result and pause panels carry the placements; banners stay out of play), the
    /// shine on the reward and on the TRANSFORM button. Called once the player's controls are built.
    /// </summary>
    public static void ForGameplay(InLevelInterface hud)
    {
        // The success dialog freezes the level behind it: its gleam sweeps on in real time.
        Shine.Over(hud.SuccessBody, 1.6f, realTime: true);
        if (hud.Controls.transform.FindDeep("TransformButton") is { } transform) Shine.Over(transform, 1.4f);
        new GameObject("CorvaneAds").AddComponent<CorvaneAds>();
        foreach (GameObject panel in new[] { hud.SuccessPanel, hud.FailedPanel, hud.PausedPanel })
            if (panel.GetComponent<PanelAds>() is { } ads) ads.PanelAdsIndex = ads.SmartBannerIndex = LevelPlacement;
        FrameRateLabel.AddTo(hud.Canvas.transform);
    }
}
