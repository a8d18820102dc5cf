namespace KelPrisoner.Game.Content.Settings;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Settings;
using S = KelPrisoner.Game.Content.Art.InterfaceStyle;

/// <summary>
/// The settings screen's interface, built into a screen's canvas (the main menu's or a level's): a card over
/// a dark backdrop with two tabs, the general page of setting rows, the controls page with a key and a pad
/// button per action, a note line for what just happened, and Reset and Back along the bottom. Each page is a
/// scroll list between the tabs and the note line, with a bar at its side once its rows outgrow it; the keys
/// and the pad scroll it to the focused row, the wheel scrolls it. Wired to <see cref="SettingsScreen"/>,
/// which starts hidden.
/// </summary>
sealed class SettingsPanelLayout
{
    static readonly Vector2 CardSize = new(1000f, 680f);
    const float RowHeight = 42f, RowGap = 4f, PageTop = 124f, PageBottom = 110f;
    // The general page's rows sit closer, so a dozen fit between the tabs and the note line before it scrolls.
    const float SettingRowHeight = 35f, SettingRowGap = 2f, ArrowSide = 30f;
    // The page's view reaches this far above its first row and its content this far below its last, so the
    // focus ring around the first and the last rows shows whole.
    const float RingRoom = UISystem.FocusRingWidth;
    const float BarWidth = 10f;

    public required SettingsScreen Screen { get; init; }
    /// <summary>Every button by name ("General", "Controls", "Back", "Reset", "Row/Master volume", "Key/Jump", "Pad/Jump").</summary>
    public required IReadOnlyDictionary<string, Button> Buttons { get; init; }

    public static SettingsPanelLayout Build(Transform root)
    {
        var buttons = new Dictionary<string, Button>();
        SettingsScreen screen = UIFactory.Node(root, "SettingsScreen").gameObject.AddComponent<SettingsScreen>();

        Image backdrop = UIFactory.Panel(root, "SettingsPanel", new Color(0.02f, 0.03f, 0.05f, 0.82f));
        Image card = S.CardPanel(backdrop.transform, "Card", Anchor.Centre, new Vector2(0f, 0f), CardSize);
        S.Label(card.transform, "Title", "SETTINGS", S.TitleSize, Anchor.TopCentre, new Vector2(0f, 8f), new Vector2(400f, 54f), S.Gold, bold: true);

        Button general = S.Button(card.transform, "GeneralTab", "General", screen.ShowGeneral, S.Calm, new Vector2(200f, 46f), 22);
        general.rectTransform.Place(Anchor.TopCentre, new Vector2(-110f, 66f), new Vector2(200f, 46f));
        Button controls = S.Button(card.transform, "ControlsTab", "Controls", screen.ShowControls, S.Calm, new Vector2(200f, 46f), 22);
        controls.rectTransform.Place(Anchor.TopCentre, new Vector2(110f, 66f), new Vector2(200f, 46f));
        screen.generalTab = general.targetGraphic;
        screen.controlsTab = controls.targetGraphic;
        buttons["General"] = general;
        buttons["Controls"] = controls;

        var rows = SettingsTable.All;
        ScrollRect generalPage = Page(card.transform, "GeneralPage", rows.Count * (SettingRowHeight + SettingRowGap) - SettingRowGap);
        Selectable? firstRow = null;
        for (int i = 0; i < rows.Count; i++)
        {
            Button row = SettingRowButton(generalPage.content!.transform, rows[i], i);
            firstRow ??= row;
            buttons["Row/" + rows[i].Label] = row;
        }

        int half = (BindableActions.All.Length + 1) / 2;
        ScrollRect controlsPage = Page(card.transform, "ControlsPage", half * (RowHeight + RowGap) - RowGap);
        Selectable? firstKey = null;
        for (int i = 0; i < BindableActions.All.Length; i++)
        {
            BindableAction a = BindableActions.All[i];
            var at = new Vector2(i < half ? -240f : 240f, RingRoom + (i % half) * (RowHeight + RowGap));
            (Button key, Button? pad) = BindingRowButtons(controlsPage.content!.transform, screen, a, at);
            firstKey ??= key;
            buttons["Key/" + a.Name] = key;
            if (pad != null) buttons["Pad/" + a.Name] = pad;
        }
        controlsPage.gameObject.SetActive(false);

        Text note = S.Label(card.transform, "Note", "", 20, Anchor.BottomCentre, new Vector2(0f, -80f), new Vector2(940f, 30f), S.Gold);
        Button reset = S.Button(card.transform, "ResetButton", "Reset controls", screen.ResetControls, S.Loss, new Vector2(240f, 54f), 22);
        reset.rectTransform.Place(Anchor.BottomCentre, new Vector2(-140f, -16f), new Vector2(240f, 54f));
        Button back = S.Button(card.transform, "BackButton", "Back", screen.Close, S.Win, new Vector2(200f, 54f), 24);
        back.rectTransform.Place(Anchor.BottomCentre, new Vector2(140f, -16f), new Vector2(200f, 54f));
        buttons["Reset"] = reset;
        buttons["Back"] = back;

        UIFactory.FocusScope(backdrop.gameObject, firstRow, back);
        backdrop.gameObject.SetActive(false);
        screen.panel = backdrop.gameObject;
        screen.generalPage = generalPage.gameObject;
        screen.controlsPage = controlsPage.gameObject;
        screen.note = note;
        screen.generalFirst = firstRow;
        screen.controlsFirst = firstKey;
        return new SettingsPanelLayout { Screen = screen, Buttons = buttons };
    }

    // A page: a scroll list filling the card between the tabs and the note line, its rows in a content as tall
    // as they are. The view itself is clear; a bar at the right shows there is more once the rows outgrow it.
    static ScrollRect Page(Transform card, string name, float rowsHeight)
    {
        ScrollRect page = UIFactory.ScrollList(card, name, horizontal: false, vertical: true);
        page.GetComponent<Image>()!.color = Color.clear;
        page.rectTransform.Stretch(0f, PageTop - RingRoom, 0f, PageBottom);
        page.revealFocus = true;
        float contentHeight = RingRoom + rowsHeight + RingRoom;
        UIRect content = page.content!;
        content.anchorMin = Vector2.Zero;
        content.anchorMax = new Vector2(1f, 0f);
        content.pivot = new Vector2(0.5f, 0f);
        content.anchoredPosition = Vector2.Zero;
        content.sizeDelta = new Vector2(0f, contentHeight);
        float viewHeight = CardSize.Y - (PageTop - RingRoom) - PageBottom;
        if (contentHeight > viewHeight)
        {
            Scrollbar bar = UIFactory.Scrollbar(page.transform, "ScrollBar", ScrollbarDirection.TopToBottom, new Color(0f, 0f, 0f, 0.35f), S.Gold);
            bar.rectTransform.Place(Anchor.MiddleRight, new Vector2(-40f, 0f), new Vector2(BarWidth, viewHeight - 2f * RingRoom));
            bar.rectTransform.pivot = new Vector2(1f, 0.5f);
            bar.navigable = false;
            page.verticalScrollbar = bar;
        }
        return page;
    }

    // A row button: the name at the left, "<  value  >" at the right; the small arrows are for the mouse only.
    static Button SettingRowButton(Transform page, Setting spec, int index)
    {
        var size = new Vector2(760f, SettingRowHeight);
        Button row = S.Button(page, "Row_" + spec.Label.Replace(" ", ""), "", null, S.Neutral, size);
        row.rectTransform.Place(Anchor.TopCentre, new Vector2(0f, RingRoom + index * (SettingRowHeight + SettingRowGap)), size);
        S.Label(row.transform, "Label", spec.Label, 22, Anchor.MiddleLeft, new Vector2(24f, 0f), new Vector2(360f, SettingRowHeight), S.Ink, TextAnchor.MiddleLeft, bold: true)
            .rectTransform.pivot = new Vector2(0f, 0.5f);
        Text value = S.Label(row.transform, "Value", "", 22, Anchor.MiddleRight, new Vector2(-70f, 0f), new Vector2(200f, SettingRowHeight), S.Gold, bold: true);
        value.rectTransform.pivot = new Vector2(1f, 0.5f);
        SettingRow setting = row.gameObject.AddComponent<SettingRow>();
        setting.valueLabel = value;
        setting.setting = spec;
        Arrow(row.transform, "Less", "<", () => setting.Step(-1), new Vector2(-290f, 0f));
        Arrow(row.transform, "More", ">", () => setting.Step(1), new Vector2(-30f, 0f));
        return row;
    }

    static void Arrow(Transform row, string name, string symbol, System.Action onClick, Vector2 fromRight)
    {
        Button b = S.Round(row, name, symbol, onClick, S.Prison, ArrowSide);
        b.rectTransform.Place(Anchor.MiddleRight, fromRight, new Vector2(ArrowSide, ArrowSide));
        b.rectTransform.pivot = new Vector2(1f, 0.5f);
        // Otherwise keyboard and pad navigation could stop on the arrows as well as on the row.
        b.navigable = false;
    }

    /// <summary>
    /// Lays out one action on a 460-wide line: name from 0 to 190, key from 210 to 350, pad from
    /// 360 to 460. The key keeps its place when there is no pad button, so the keys line up down
    /// the column.
    /// </summary>
    static (Button key, Button? pad) BindingRowButtons(Transform page, SettingsScreen screen, BindableAction a, Vector2 at)
    {
        UIRect line = UIFactory.Node(page, "Binding_" + a.Name.Replace(" ", "")).Place(Anchor.TopCentre, at, new Vector2(460f, RowHeight));
        S.Label(line.transform, "Action", a.Name, 20, Anchor.MiddleLeft, Vector2.Zero, new Vector2(190f, RowHeight), S.Ink, TextAnchor.MiddleLeft, bold: true)
            .rectTransform.pivot = new Vector2(0f, 0.5f);
        Button key = S.Button(line.transform, "Key", "", () => screen.BeginKeyCapture(a), S.Neutral, new Vector2(140f, 42f), 20);
        key.rectTransform.Place(Anchor.MiddleRight, new Vector2(-110f, 0f), new Vector2(140f, 42f));
        key.rectTransform.pivot = new Vector2(1f, 0.5f);
        BindingRow row = line.gameObject.AddComponent<BindingRow>();
        row.action = a;
        row.screen = screen;
        // The key button is made with an empty caption; its Text goes to the BindingRow, which
        // also knows the action and the screen.
        row.keyLabel = key.GetComponentInChildren<Text>(includeInactive: true)!;
        // Returning here leaves padLabel unset, so a row whose action has no pad button must not
        // count on it.
        if (!a.HasPad) return (key, null);
        Button pad = S.Button(line.transform, "Pad", "", () => screen.BeginPadCapture(a), S.Calm, new Vector2(100f, 42f), 20);
        pad.rectTransform.Place(Anchor.MiddleRight, Vector2.Zero, new Vector2(100f, 42f));
        pad.rectTransform.pivot = new Vector2(1f, 0.5f);
        row.padLabel = pad.GetComponentInChildren<Text>(includeInactive: true)!;
        return (key, pad);
    }

    /// <summary>A "Settings" button that opens the screen (on the main menu's column, on the pause dialog).</summary>
    public static Button OpenButton(Transform parent, SettingsScreen screen, Vector2 size, int fontSize = S.ButtonTextSize) =>
        S.Button(parent, "SettingsButton", "Settings", screen.Open, S.Calm, size, fontSize);
}
