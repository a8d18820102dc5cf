/*
 * Builds the main menu's canvas in code and returns an object holding the parts other code may
 * need. Build creates the strip, title and button column, then the tip card, privacy view, exit
 * dialog, settings panel and link note, all under one canvas root. The two screen components
 * passed in supply the click handlers and receive references to the panels and buttons made here,
 * so they must exist before Build and can rely on those references only after it. One dictionary
 * is filled along the way and becomes the lookup of buttons by label.
 */
namespace KelPrisoner.Game.Content.Frontend;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Play;
using KelPrisoner.Game.Content.Settings;
using KelPrisoner.Game.Frontend;
using KelPrisoner.Game.Services.Settings;
using KelPrisoner.Game.Settings;
using S = KelPrisoner.Game.Content.Art.InterfaceStyle;

/// <summary>
/// The main menu's interface: the title and a column of buttons over a darkened strip at the left, a tip
/// card at the right whose close button appears after a moment, the privacy-policy view and the exit
/// dialog. Every button is wired to <see cref="MainMenu_Vrel"/> or to the small components beside it.
/// </summary>
sealed class MainMenuLayout
{
    /// <summary>
    /// BuildPrivacy shows this as a single wrapped label. The label's box and the scroll content
    /// have fixed heights that are not measured from this text, so check both when it grows.
    /// </summary>
    public const string PrivacyText =
        "KEL PRISONER keeps your progress on this computer only: the levels you unlocked, the mode you chose and " +
        "the character you play are saved in the game's data folder and never leave it.\n\n" +
        "The game sends no personal information anywhere. Events such as \"level started\" are written to the " +
        "game's own log on this computer so that problems can be found.\n\n" +
        "Links such as \"Rate Us\" and \"More Games\" open in your web browser; what happens there is governed by " +
        "the policy of the site you visit.\n\n" +
        "Deleting the game's data folder removes everything the game has stored.";

    public required Canvas Canvas { get; init; }
    public required GameObject ExitDialog { get; init; }
    public required GameObject CrossButton { get; init; }
    public required GameObject TipPanel { get; init; }
    public required GameObject PrivacyView { get; init; }
    /// <summary>
    /// Inactive when Build returns, and a child of the canvas root, so showing PrivacyView does not
    /// show it.
    /// </summary>
    public required GameObject PrivacyClose { get; init; }
    public required GameObject PrivacyButton { get; init; }
    public required SettingsScreen Settings { get; init; }
    /// <summary>Every button by its label ("Play", "Exit/Yes", "Privacy", …).</summary>
    public required IReadOnlyDictionary<string, Button> Buttons { get; init; }

    public static MainMenuLayout Build(MainMenu_Vrel menu, privacypolicy privacy)
    {
        Canvas canvas = S.ScreenCanvas("MenuCanvas");
        Transform root = canvas.transform;
        var buttons = new Dictionary<string, Button>();

        Image strip = UIFactory.Panel(root, "Strip", new Color(0.03f, 0.04f, 0.06f, 0.72f));
        // Both anchors lie on the left edge, one at the top and one at the bottom, so the strip
        // stretches to the canvas height. The zero height in sizeDelta adds nothing to that, while
        // 520 is the real width.
        strip.rectTransform.anchorMin = Vector2.Zero;
        strip.rectTransform.anchorMax = Anchor.BottomLeft;
        strip.rectTransform.pivot = Vector2.Zero;
        strip.rectTransform.anchoredPosition = Vector2.Zero;
        strip.rectTransform.sizeDelta = new Vector2(520f, 0f);
        strip.raycastTarget = false;
        TitleArt.Build(root, Anchor.TopLeft, new Vector2(4f, 22f), 0.9f);

        // The column needs a handler for Settings before the settings panel is built. The lambda
        // captures this variable and reads it at the click, so it finds the screen assigned
        // further down; until then a press does nothing.
        SettingsScreen? settings = null;
        (string label, System.Action onClick, Color color, float height)[] column =
        {
            ("Play", menu.Play, S.Prison, 68f),
            ("Continue", menu.Continue, S.Win, 52f),
            ("Characters", menu.Characters, S.Calm, 52f),
            ("Settings", () => settings?.Open(), S.Calm, 52f),
            ("Rate Us", menu.FeedBack, S.Treat, 52f),
            ("More Games", menu.moreapps, S.Neutral, 52f),
            ("Exit", menu.Exit, S.Loss, 52f),
        };
        // Rate Us and More Games stand in the column only when the service settings give them an address.
        column = System.Array.FindAll(column, row => row.label switch
        {
            "Rate Us" => ServiceSettings.Current.OffersRateUs,
            "More Games" => ServiceSettings.Current.OffersMoreGames,
            _ => true,
        });
        // The filter runs before any placing, so a hidden row leaves no gap. With all seven rows
        // Exit stands at 614 (226 + 78 for Play + 5 × 62); without Rate Us and More Games it moves
        // up to 490.
        float y = 226f;
        foreach ((string label, System.Action onClick, Color color, float height) in column)
        {
            // The object name drops spaces ("Rate Us" becomes "RateUsButton"), but the dictionary
            // key keeps the label as written. Of these heights only Play's 68 passes 64 and gets
            // the larger text.
            Button b = S.Button(root, label.Replace(" ", "") + "Button", label.ToUpperInvariant(), onClick, color,
                new Vector2(380f, height), height > 64f ? 34 : S.ButtonTextSize);
            b.rectTransform.Place(Anchor.TopLeft, new Vector2(60f, y), new Vector2(380f, height));
            buttons[label] = b;
            y += height + 10f;
        }

        (GameObject tip, GameObject cross) = BuildTipPanel(root);
        (GameObject view, GameObject close, GameObject open) = BuildPrivacy(root, privacy, buttons);
        DialogCard.Built exit = DialogCard.Build(root, "ExitDialog", "Leave the Jail?", S.Loss, new Vector2(560f, 320f), new DialogButton[]
        {
            new("No", S.Neutral, menu.ButtonNo, Main: true, Back: true),
            new("Yes", S.Loss, menu.ButtonYes),
        });
        DialogCard.Line(exit.Card, "Ask", "Your unlocked levels stay saved.", 100f, S.BodySize, S.Ink);
        DialogCard.Line(exit.Card, "Promise", "The cell block will be waiting.", 140f, 20, S.MutedInk);
        // The dialog's buttons get keys under the "Exit" prefix, such as "Exit/Yes"; plain "Exit"
        // stays the column's button, which the focus scope below looks up.
        buttons.AddDialog("Exit", exit);
        SettingsPanelLayout settingsPanel = SettingsPanelLayout.Build(root);
        settings = settingsPanel.Screen;
        // The prefix keeps the panel's own button names from replacing menu entries with the same
        // key.
        foreach (var (name, b) in settingsPanel.Buttons) buttons["Settings/" + name] = b;
        LinkNoteBuilder.Build(root);
        // Both keys must be in the dictionary or the lookup throws. The filter can drop only Rate
        // Us and More Games, so renaming Play or Exit in the column means changing them here too.
        UIFactory.FocusScope(canvas.gameObject, buttons["Play"], buttons["Exit"]);

        menu.dialogexit = exit.Panel;
        menu.CrossBtn = cross;
        privacy.scrollview = view;
        privacy.crossbt = close;
        privacy.privacyButton = open;
        return new MainMenuLayout
        {
            Canvas = canvas,
            ExitDialog = exit.Panel,
            CrossButton = cross,
            TipPanel = tip,
            PrivacyView = view,
            PrivacyClose = close,
            PrivacyButton = open,
            Settings = settings,
            Buttons = buttons,
        };
    }

    // A card of advice at the right; its close button comes after a moment so the card is read first.
    static (GameObject tip, GameObject cross) BuildTipPanel(Transform root)
    {
        (Image card, GameObject panel) = RibbonCard.Build(root, "TipPanel", Anchor.MiddleRight, new Vector2(-50f, 40f), new Vector2(380f, 250f),
            "PRISON TIP", 24, 18f, new Vector2(300f, 48f));
        Text body = S.Label(card.transform, "Body",
            "Fill the power meter by fighting, then press TRANSFORM to become the big man: every blow knocks a foe out.",
            22, Anchor.TopCentre, new Vector2(0f, 84f), new Vector2(320f, 140f), S.Ink);
        body.wrap = true;
        // The button hangs on the panel, not the card, and its handler switches off the whole
        // panel, so it disappears together with the advice.
        Button cross = S.Round(panel.transform, "CrossBtn", "X", () => panel.SetActive(false), S.Loss, 44f);
        cross.rectTransform.Place(Anchor.TopRight, new Vector2(14f, -14f), new Vector2(44f, 44f));
        cross.gameObject.SetActive(false);
        return (panel, cross.gameObject);
    }

    static (GameObject view, GameObject close, GameObject open) BuildPrivacy(Transform root, privacypolicy privacy, Dictionary<string, Button> buttons)
    {
        Button open = S.Button(root, "PrivacyButton", "Privacy Policy", privacy.OnPrivacyButtonClicked, S.Hud, new Vector2(210f, 46f), 20);
        open.rectTransform.Place(Anchor.BottomRight, new Vector2(-24f, -20f), new Vector2(210f, 46f));
        buttons["Privacy"] = open;

        // The view dims the menu and keeps its buttons from the pointer while the text is read.
        Image view = UIFactory.Panel(root, "PrivacyView", S.Backdrop);
        ScrollRect list = UIFactory.ScrollList(view.transform, "PrivacyText", horizontal: false, vertical: true);
        list.gameObject.AddComponent<ScrollKeys>().list = list;
        Image frame = list.GetComponent<Image>()!;
        frame.color = new Color(0.08f, 0.09f, 0.12f, 0.97f);
        frame.cornerRadius = 16f;
        list.rectTransform.Place(Anchor.Centre, new Vector2(0f, 20f), new Vector2(760f, 480f));
        UIRect content = list.content!;
        // The content is 900 tall in a 480 frame, which leaves 420 to scroll. The text box starts
        // at 96 and is 780 tall, ending at 876, so 24 stays free at the bottom.
        content.sizeDelta = new Vector2(760f, 900f);
        Text heading = S.Label(content.transform, "Heading", "PRIVACY POLICY", 32, Anchor.TopLeft, new Vector2(40f, 30f), new Vector2(680f, 48f),
            S.Gold, TextAnchor.MiddleLeft, bold: true);
        // With the pivot in the top-left corner, the offset of 40 is the left margin, and the
        // width of 680 leaves the same 40 at the right of the 760 content.
        heading.rectTransform.pivot = Vector2.Zero;
        Text text = S.Label(content.transform, "Text", PrivacyText, 22, Anchor.TopLeft, new Vector2(40f, 96f), new Vector2(680f, 780f),
            S.Ink, TextAnchor.UpperLeft);
        text.rectTransform.pivot = Vector2.Zero;
        text.wrap = true;
        view.gameObject.SetActive(false);

        // Created after the view so that it lies above the dimming panel. The frame's right edge
        // is at 380 and the button's left edge at 388 (414 - 26), so 8 units separate them; moving
        // or resizing the frame means moving this too.
        Button close = S.Round(root, "PrivacyClose", "X", privacy.OnExitButtonClicked, S.Loss, 52f);
        // Beside the text's top-right corner, not over its scroll bar.
        close.rectTransform.Place(Anchor.Centre, new Vector2(414f, -214f), new Vector2(52f, 52f));
        close.gameObject.SetActive(false);
        buttons["Privacy/Close"] = close;
        return (view.gameObject, close.gameObject, open.gameObject);
    }
}
