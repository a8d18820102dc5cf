namespace KelPrisoner.Game.Content.Frontend;

using KelPrisoner.Game.Play;
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Effects;
using KelPrisoner.Game.Frontend;
using KelPrisoner.Game.Services.Settings;
using S = KelPrisoner.Game.Content.Art.InterfaceStyle;

/// <summary>
/// The mission selection's interface: three mode cards, then a mode's ten level buttons (locked ones
/// under a padlock overlay that explains what opens them), the play button, the refusal messages, a card
/// with the rate and more-games buttons, and the loading panel. Everything is wired to
/// <see cref="MissionSelections_Vrel"/>.
/// </summary>
sealed class MissionSelectionLayout
{
    /// <summary>What each mode is called on its card and what it promises, by mode 1 to 3.</summary>
    public static readonly (string name, string blurb, Color accent)[] Modes =
    {
        ("STORY MISSIONS", "Arrive, survive the bath, the lunch and the gym, and meet the boss.", S.Prison),
        ("POLICE FIGHTS", "Take on the officers in the yard, at the gate and in reception.", S.Calm),
        ("PRISONER FIGHTS", "Settle scores with the other inmates, from the cells to the gym.", S.Win),
    };

    /// <summary>
    /// The counts in these two messages are plain text and are not computed from the unlocking
    /// rule, so a change to that rule must be repeated here. Wins and levels differ by one because
    /// level 1 is open from the start: 3 wins give 4 open levels.
    /// </summary>
    public const string Msg1Text = "POLICE FIGHTS opens after 3 Story Missions wins (4 levels unlocked).";
    public const string Msg2Text = "PRISONER FIGHTS opens after 4 Police Fights wins (5 levels unlocked).";
    /// <summary>The corner rounding of a level tile and of the cover over a locked one.</summary>
    const float LevelCorner = 20f;

    public required Canvas Canvas { get; init; }
    public required GameObject ModePanel { get; init; }
    public required GameObject LevelPanel { get; init; }
    /// <summary>
    /// Taken from screen.playbtn, which BuildLevelPanel sets; it is inactive until a level has been
    /// dealt with by the screen.
    /// </summary>
    public required GameObject PlayButton { get; init; }
    public required GameObject Loading { get; init; }
    public required GameObject CrossPanel { get; init; }
    public required GameObject Msg1 { get; init; }
    public required GameObject Msg2 { get; init; }
    /// <summary>
    /// Built with empty text; this layout only creates the label and never writes a mode's name
    /// into it.
    /// </summary>
    public required Text LevelHeading { get; init; }
    public required Text Selected { get; init; }
    /// <summary>Every button by name ("Mode1", "Level0", "Lock6", "Play", "Back", "Modes", "Cross", "RateUs", "MoreGames").</summary>
    public required IReadOnlyDictionary<string, Button> Buttons { get; init; }

    /// <summary>
    /// Wires the given screen and returns the layout. Call it once for a screen: the level objects
    /// are appended to its lists, so a second call would add another set behind the first and the
    /// extra entries would no longer match level numbers.
    /// </summary>
    public static MissionSelectionLayout Build(MissionSelections_Vrel screen)
    {
        Canvas canvas = S.ScreenCanvas("SelectionCanvas");
        Transform root = canvas.transform;
        var buttons = new Dictionary<string, Button>();
        Image shade = UIFactory.Panel(root, "Shade", new Color(0.02f, 0.03f, 0.05f, 0.45f));
        shade.raycastTarget = false;
        (Button back, Text heading) = S.TopBar(root, "SELECT MODE", screen.OnBtnBack);
        buttons["Back"] = back;

        GameObject modes = BuildModePanel(root, screen, buttons);
        (GameObject levels, Text levelHeading, Text selected) = BuildLevelPanel(root, screen, buttons);
        GameObject crossPanel = BuildCrossPanel(root, screen, buttons);
        GameObject msg1 = S.Toast(root, "Msg1", Msg1Text, S.Loss);
        GameObject msg2 = S.Toast(root, "Msg2", Msg2Text, S.Loss);
        LinkNoteBuilder.Build(root);
        // The canvas and the level panel each get a focus scope of their own, so that moving
        // between buttons can start at Mode1 on the cards and at Level0 among the levels. Both
        // calls look buttons up by name and must come after the panels are built.
        UIFactory.FocusScope(canvas.gameObject, buttons["Mode1"], back);
        UIFactory.FocusScope(levels, buttons["Level0"], buttons["Modes"]);
        OpenLevelFocus furthest = screen.gameObject.AddComponent<OpenLevelFocus>();
        furthest.selection = screen;
        // Fetches the scope that the call above has put on the level panel, so this has to stay
        // after it.
        furthest.scope = levels.GetComponent<NavigationScope>()!;
        // The bar's duration comes from the screen's own LoadingDelay constant, so the two cannot
        // drift apart when the delay is changed.
        GameObject loading = LoadingPanelBuilder.Build(root, MissionSelections_Vrel.LoadingDelay, "",
            "Tip: officers shoot from afar. Close in fast, or fly over their heads.");

        // The heading follows the panel on show.
        screen.gameObject.AddComponent<SelectionHeading>().Set(heading, modes, levels);

        screen.loading = loading;
        screen.ModeSelection = modes;
        // LevelSelection and Level point at the same panel. EscapeKey tests whether LevelSelection
        // is active to decide between going back to the modes and leaving the screen, so this must
        // be the object that is really switched on and off.
        screen.LevelSelection = levels;
        screen.Level = levels;
        screen.Crosspanel = crossPanel;
        screen.Msg1 = msg1;
        screen.Msg2 = msg2;
        return new MissionSelectionLayout
        {
            Canvas = canvas,
            ModePanel = modes,
            LevelPanel = levels,
            PlayButton = screen.playbtn,
            Loading = loading,
            CrossPanel = crossPanel,
            Msg1 = msg1,
            Msg2 = msg2,
            LevelHeading = levelHeading,
            Selected = selected,
            Buttons = buttons,
        };
    }

    /// <summary>
    /// Makes one card for each mode, numbered from 1. The loop reads the first three entries of
    /// Modes, so that table must keep at least three, in mode order.
    /// </summary>
    static GameObject BuildModePanel(Transform root, MissionSelections_Vrel screen, Dictionary<string, Button> buttons)
    {
        GameObject panel = UIFactory.Node(root, "ModeSelection").Stretch(0f, 92f, 0f, 0f).gameObject;
        var size = new Vector2(330f, 400f);
        for (int m = 1; m <= 3; m++)
        {
            (string name, string blurb, Color accent) = Modes[m - 1];
            // A copy for the lambda: a for loop has a single variable shared by every pass, so
            // capturing m itself would make each card ask for mode 4, its value after the loop.
            int mode = m;
            Button card = Tile(panel.transform, "Mode" + m, () => screen.Mission(mode), S.Card, new Vector2((m - 2) * (size.X + 40f), -10f), size,
                S.CardRadius);
            // The card is 330 wide and the band 28 less, which leaves 14 at each side, the same as
            // at the top. The band does not take the pointer, so a press on it reaches the card.
            Image band = UIFactory.Panel(card.transform, "Band", accent, Anchor.TopCentre, new Vector2(0f, 14f), new Vector2(size.X - 28f, 170f), S.CardRadius);
            band.raycastTarget = false;
            S.Label(band.transform, "Number", m.ToString(CultureInfo.InvariantCulture), 110, Anchor.Centre, Vector2.Zero, new Vector2(200f, 160f),
                new Color(1f, 1f, 1f, 0.9f), bold: true).shadow = true;
            S.Label(card.transform, "Name", name, 30, Anchor.TopCentre, new Vector2(0f, 200f), new Vector2(size.X - 20f, 44f), S.Ink, bold: true);
            S.Label(card.transform, "Blurb", blurb, 20, Anchor.TopCentre, new Vector2(0f, 250f), new Vector2(size.X - 50f, 80f), S.MutedInk).wrap = true;
            // Starts empty and is handed to ModeGateHint with the mode's number and the padlock,
            // so the hint component owns what the card says about being locked.
            Text gate = S.Label(card.transform, "Gate", "", 20, Anchor.BottomCentre, new Vector2(0f, -22f), new Vector2(size.X - 40f, 30f), S.Gold, bold: true);
            ModeGateHint hint = card.gameObject.AddComponent<ModeGateHint>();
            hint.mode = m;
            hint.label = gate;
            hint.padlock = PadlockArt.Build(band.transform, "Padlock", 44f);
            hint.padlock.GetComponent<UIRect>()!.Place(Anchor.TopRight, new Vector2(-34f, 34f), new Vector2(44f, 44f));
            buttons["Mode" + m] = card;
        }
        return panel;
    }

    static (GameObject panel, Text heading, Text selected) BuildLevelPanel(Transform root, MissionSelections_Vrel screen, Dictionary<string, Button> buttons)
    {
        GameObject panel = UIFactory.Node(root, "LevelSelection").Stretch(0f, 92f, 0f, 0f).gameObject;
        MissionStateAds ads = panel.AddComponent<MissionStateAds>();
        ads.PanelAdsIndex = 2;
        ads.SmartBannerIndex = 1;
        Text heading = S.Label(panel.transform, "ModeName", "", 30, Anchor.TopCentre, new Vector2(0f, 20f), new Vector2(700f, 44f), S.Gold, bold: true);

        Text selected = S.Label(panel.transform, "Selected", "Pick a level", 22, Anchor.TopCentre, new Vector2(0f, 66f), new Vector2(700f, 32f),
            S.MutedInk);
        // The tiles are laid out for the mode with the most levels: two rows of five for ten (see LevelTileGrid).
        LevelTileGrid grid = LevelTileGrid.For(LevelCatalogue.MostLevels);
        var size = new Vector2(grid.Tile, grid.Tile);
        float k = grid.Scale;
        int Font(int full) => (int)MathF.Round(full * k);
        var padlock = new Vector2(50f * k, 50f * k);
        for (int i = 0; i < LevelCatalogue.MostLevels; i++)
        {
            int level = i;
            Vector2 at = grid.At(i);
            Button b = Tile(panel.transform, "Level" + i, () => screen.OnBtnLevel1(level), S.Prison, at, size, LevelCorner);
            // The lock icon is the button's first child: it hides once the level is open. It sits where the
            // cover's padlock does, so a locked tile shows one padlock.
            GameObject icon = PadlockArt.Build(b.transform, "LockIcon", padlock.X, new Color(0.95f, 0.95f, 0.9f));
            icon.GetComponent<UIRect>()!.Place(Anchor.BottomCentre, new Vector2(0f, -14f * k), padlock);
            icon.transform.SetAsFirstSibling();
            S.Label(b.transform, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), Font(64), Anchor.Centre, new Vector2(0f, 4f * k), size, S.Ink, bold: true)
                .shadow = true;
            S.Label(b.transform, "Caption", "LEVEL", Font(18), Anchor.BottomCentre, new Vector2(0f, -12f * k), new Vector2(size.X, 24f * k), S.Ink, bold: true);
            string picked = $"Level {i + 1} selected: press PLAY";
            b.onClick.AddListener(() => selected.text = picked);
            // A picked level hands the focus on to Play, the next thing to press.
            b.onClick.AddListener(() => UISystem.Active?.Focus(screen.playbtn.GetComponent<Button>()));
            screen.levelsContent.Add(b.gameObject);
            buttons["Level" + i] = b;

            // Over a locked level: a solid dark cover with the number and one padlock; pressing it says how to open the level.
            Button cover = Tile(panel.transform, "Lock" + i, () => screen.lockbtn(level), new Color(0.16f, 0.17f, 0.21f, 1f), at, size, LevelCorner);
            S.Label(cover.transform, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), Font(54), Anchor.Centre, new Vector2(0f, -16f * k), size, S.MutedInk, bold: true);
            PadlockArt.Build(cover.transform, "Padlock", padlock.X).GetComponent<UIRect>()!.Place(Anchor.BottomCentre, new Vector2(0f, -14f * k), padlock);
            screen.lockcontent.Add(cover.gameObject);
            buttons["Lock" + i] = cover;

            string note = i == 0 ? "Level 1 is always open." : $"Level {i + 1} is locked: win level {i} to open it.";
            GameObject message = S.Label(panel.transform, "LockedNote" + i, note, 24, Anchor.BottomCentre, new Vector2(0f, -130f),
                new Vector2(800f, 36f), S.Alarm, bold: true).gameObject;
            message.SetActive(false);
            screen.mylevelcontent.Add(message);
        }

        Button modesButton = S.Button(panel.transform, "ModesButton", "< Modes", screen.BacktoMission, S.Neutral, new Vector2(180f, 64f));
        modesButton.rectTransform.Place(Anchor.BottomLeft, new Vector2(40f, -30f), new Vector2(180f, 64f));
        modesButton.rectTransform.pivot = new Vector2(0f, 1f);
        buttons["Modes"] = modesButton;

        Button play = S.Button(panel.transform, "PlayButton", "PLAY", screen.playNow, S.Win, new Vector2(240f, 80f), 36);
        play.rectTransform.Place(Anchor.BottomRight, new Vector2(-40f, -26f), new Vector2(240f, 80f));
        ScalePulse pulse = play.gameObject.AddComponent<ScalePulse>();
        pulse.amount = 0.08f;
        pulse.enabled = false;
        play.gameObject.SetActive(false);
        screen.playbtn = play.gameObject;
        buttons["Play"] = play;

        panel.SetActive(false);
        return (panel, heading, selected);
    }

    // A label-less button placed from the centre: a mode card, a level tile or the cover over a locked level.
    static Button Tile(Transform parent, string name, System.Action onClick, Color color, Vector2 at, Vector2 size, float corner)
    {
        // Made with an empty label because each caller adds its own texts on top. The button's
        // target graphic must be an Image, or the cast that sets the corner rounding would throw.
        Button b = S.Button(parent, name, "", onClick, color, size);
        b.rectTransform.Place(Anchor.Centre, at, size);
        ((Image)b.targetGraphic!).cornerRadius = corner;
        return b;
    }

    // Rate and more-games buttons at the right of the top bar; their close button comes after a moment.
    static GameObject BuildCrossPanel(Transform root, MissionSelections_Vrel screen, Dictionary<string, Button> buttons)
    {
        Image strip = UIFactory.Panel(root, "Crosspanel", new Color(0.11f, 0.13f, 0.17f, 0.9f),
            Anchor.TopRight, new Vector2(-20f, 14f), new Vector2(330f, 64f), 16f);
        GameObject panel = strip.gameObject;
        Button rate = S.Button(panel.transform, "RateUsButton", "Rate Us", null, S.Treat, new Vector2(140f, 46f), 20);
        rate.rectTransform.Place(Anchor.MiddleLeft, new Vector2(30f, 0f), new Vector2(140f, 46f));
        rate.rectTransform.pivot = new Vector2(0f, 0.5f);
        rate.gameObject.AddComponent<RateUS>();
        Button more = S.Button(panel.transform, "MoreGamesButton", "More Games", null, S.Neutral, new Vector2(140f, 46f), 20);
        more.rectTransform.Place(Anchor.MiddleRight, new Vector2(-10f, 0f), new Vector2(140f, 46f));
        more.gameObject.AddComponent<MoreGames>();
        Button cross = S.Round(panel.transform, "CrossBtn", "X", screen.crossbtn, S.Loss, 34f);
        cross.rectTransform.Place(Anchor.MiddleLeft, new Vector2(-6f, 0f), new Vector2(34f, 34f));
        cross.gameObject.SetActive(false);
        screen.crossBtn = cross.gameObject;
        buttons["RateUs"] = rate;
        buttons["MoreGames"] = more;
        buttons["Cross"] = cross;
        // With neither address set (as shipped) both buttons hide themselves: the strip and its close button
        // would stand empty, so the strip goes too.
        if (!ServiceSettings.Current.OffersRateUs && !ServiceSettings.Current.OffersMoreGames) panel.SetActive(false);
        return panel;
    }
}
