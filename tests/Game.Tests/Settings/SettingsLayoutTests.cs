namespace KelPrisoner.Game.Tests.Settings;

using System;
using System.Collections.Generic;
using System.Linq;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Settings;
using KelPrisoner.Game.Tests.Frontend;
using Xunit;

/// <summary>
/// Every row of every settings page, over the main menu and over a paused level, at the common window sizes:
/// each comes into its page's view whole when it takes the focus, no two overlap, and the view keeps clear of
/// the tabs, the note line and the buttons.
/// </summary>
[Collection("GameState")]
public sealed class SettingsLayoutTests
{
    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    public void Every_row_of_every_page_shows_whole_when_focused_and_overlaps_nothing(int width, int height, bool overLevel)
    {
        // Over a level: the first story level's pause dialog has its own settings screen.
        using var w = overLevel
            ? new FrontendWorld(SceneNames.GameplayIndex, store => Assert.Null(GameLaunch.Apply(store, 1, 0)), realGameplay: true)
            : new FrontendWorld(1);
        HeadlessWorld world = w.World;
        world.Runtime.ScreenWidth = width;
        world.Runtime.ScreenHeight = height;
        world.Step();
        SettingsScreen screen = world.Scene.FindObjectOfType<SettingsScreen>()!;
        screen.Open();
        world.Step();
        UISystem ui = world.Scene.GetSystem<UISystem>();

        Transform cardObject = screen.generalPage.transform.parent!;
        Rect Of(string name) => cardObject.Find(name)!.GetComponent<UIRect>()!.screenRect;
        Rect card = cardObject.GetComponent<UIRect>()!.screenRect;
        Assert.True(Inside(card, new Rect(0, 0, width, height)), $"the card {card} leaves the {width}×{height} screen");
        Rect[] around = { Of("GeneralTab"), Of("ControlsTab"), Of("Note"), Of("ResetButton"), Of("BackButton") };

        foreach (var (page, show) in new (GameObject, Action)[] { (screen.generalPage, screen.ShowGeneral), (screen.controlsPage, screen.ShowControls) })
        {
            show();
            world.Step();
            ScrollRect list = page.GetComponent<ScrollRect>()!;
            Rect view = list.viewRect;
            Assert.True(Inside(view, card), $"{page.name}: its view {view} leaves the card {card}");
            foreach (Rect r in around) Assert.False(view.Overlaps(r), $"{page.name}: its view {view} overlaps {r}");

            List<(Selectable focus, UIRect row)> rows = RowsOf(page);
            Assert.NotEmpty(rows);
            UIRect[] lines = rows.Select(r => r.row).Distinct().ToArray();
            Rect[] placed = lines.Select(r => r.screenRect).ToArray();
            for (int i = 0; i < placed.Length; i++)
                for (int j = i + 1; j < placed.Length; j++)
                    Assert.False(placed[i].Overlaps(placed[j]), $"{page.name}: {lines[i].name} {placed[i]} overlaps {lines[j].name} {placed[j]}");

            foreach (var (focus, row) in rows)
            {
                ui.Focus(focus);
                world.Step();
                Assert.Equal(focus, ui.Focused);
                Assert.True(Inside(Grown(row.screenRect, UISystem.FocusRingWidth * Scale(card)), view),
                    $"{page.name}: {row.name} at {row.screenRect} with its focus ring is not inside the view {view}");
            }
        }
    }

    // The general page's rows are buttons; the controls page's are lines holding a key and a pad button.
    static List<(Selectable, UIRect)> RowsOf(GameObject page)
    {
        var rows = new List<(Selectable, UIRect)>();
        foreach (SettingRow r in page.GetComponentsInChildren<SettingRow>(includeInactive: true))
            rows.Add((r.GetComponent<Button>()!, r.GetComponent<UIRect>()!));
        foreach (BindingRow r in page.GetComponentsInChildren<BindingRow>(includeInactive: true))
            foreach (Button b in r.GetComponentsInChildren<Button>(includeInactive: true))
                rows.Add((b, r.GetComponent<UIRect>()!));
        return rows;
    }

    static float Scale(Rect card) => card.width / 1000f;

    static Rect Grown(Rect r, float by) => new(r.x - by, r.y - by, r.width + 2f * by, r.height + 2f * by);

    static bool Inside(Rect r, Rect outer) =>
        r.xMin >= outer.xMin - 0.01f && r.yMin >= outer.yMin - 0.01f && r.xMax <= outer.xMax + 0.01f && r.yMax <= outer.yMax + 0.01f;
}
