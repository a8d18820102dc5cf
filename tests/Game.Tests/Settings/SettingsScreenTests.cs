/*
 * Drives the general and controls pages through a headless menu world, with key presses, clicks
 * and wheel turns in place of a player. The constructor loads the settings from a fresh folder and
 * opens the screen, so each test starts with the first row focused and default values. Tests then
 * read the result from the row's text, PlayerSettings.Current and the saved JSON, which must
 * agree. PlayerSettings is static, so the GameState collection keeps these tests from running in
 * parallel with others in that collection.
 */
namespace KelPrisoner.Game.Tests.Settings;

using System.IO;
using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Settings;
using KelPrisoner.Game.Tests.Frontend;
using Xunit;

/// <summary>The settings screen driven as a player would: a row stepped by the arrows, a key rebound by pressing it.</summary>
[Collection("GameState")]
public sealed class SettingsScreenTests : System.IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the GUID gives each test a folder
    /// of its own and no saved choice leaks into the next one.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "kp-settings-ui-" + System.Guid.NewGuid().ToString("N"));
    readonly FrontendWorld _w = new(1);

    public SettingsScreenTests()
    {
        Directory.CreateDirectory(_dir);
        // Loading comes before Open so that the rows show this folder's settings, and later
        // changes are written to it.
        PlayerSettings.Load(_w.World.Runtime, _dir);
        _w.Find<SettingsScreen>().Open();
        _w.World.Step();
    }

    public void Dispose()
    {
        _w.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    UISystem UI => _w.World.Scene.GetSystem<UISystem>();

    [Fact]
    public void Arrows_step_a_row_and_every_step_is_saved_to_settings_json()
    {
        Assert.Equal("Row_Mastervolume", UI.Focused?.name);
        _w.Press(Key.Down);
        _w.Press(Key.Right); // music 80 % → 85 %
        Assert.Equal(0.85f, PlayerSettings.Current.MusicVolume, 3);
        Assert.Equal("85%", _w.Object("Row_Musicvolume").transform.Find("Value")!.GetComponent<Text>()!.text);
        Assert.Equal(0.85f, SettingsFile.Load(Path.Combine(_dir, SettingsFile.FileName)).MusicVolume, 3);
        // The gain is the music volume times the master volume: 0.85 × 1, the master still being
        // at its default.
        Assert.Equal(0.85f * 1f, AudioOutput.MixOf(_w.World.Runtime).Gain(AudioChannel.Music), 3);
    }

    [Fact]
    public void A_key_box_waits_for_the_next_key_with_the_menu_keys_off_and_escape_keeps_the_old_key()
    {
        // The binding rows sit on the controls page, so its tab is opened before a key box is
        // given the focus.
        _w.Click("ControlsTab");
        Button jump = _w.World.Scene.FindObjectsOfType<BindingRow>(includeInactive: true)
            .Find(r => r.action.Name == "Jump")!.GetComponentInChildren<Button>()!;
        UI.Focus(jump);
        _w.Press(Key.Enter);
        Assert.Equal(BindingRow.Waiting, jump.GetComponentInChildren<Text>()!.text);
        // Escape while waiting keeps Space and leaves the screen open.
        _w.Press(Key.Escape);
        Assert.True(_w.Object("SettingsPanel").activeSelf);
        Assert.Equal("Space", jump.GetComponentInChildren<Text>()!.text);

        _w.Press(Key.Enter);
        _w.Press(Key.Down); // bound, not a focus move
        // Down is caught by the waiting box and refused, with the reason in the note line. The
        // focus does not move, or the Enter and K that follow would not reach the Jump box.
        Assert.Equal("Down is kept for the menus: pick another key for Jump.", _w.Object("Note").GetComponent<Text>()!.text);
        _w.Press(Key.Enter);
        _w.Press(Key.K);
        Assert.Equal("K", jump.GetComponentInChildren<Text>()!.text);
        Assert.Equal(jump, UI.Focused);
        Assert.Equal(Key.K, SettingsFile.Load(Path.Combine(_dir, SettingsFile.FileName)).Keys["Jump"]);
    }

    ScrollRect GeneralList => _w.Object("GeneralPage").GetComponent<ScrollRect>()!;

    /// <summary>
    /// Only the top and bottom edges are compared, as the list scrolls vertically. The 0.01 allows
    /// for float rounding in the layout.
    /// </summary>
    bool InView(Selectable row)
    {
        Rect r = row.rectTransform.screenRect, view = GeneralList.viewRect;
        return r.yMin >= view.yMin - 0.01f && r.yMax <= view.yMax + 0.01f;
    }

    [Fact]
    public void Down_walks_every_row_into_view_to_the_difficulty_last_which_steps_and_is_saved_and_up_scrolls_back()
    {
        var labels = new System.Collections.Generic.List<string>();
        // A normalized position of 1 is the top of the list and 0 is the bottom.
        Assert.Equal(1f, GeneralList.verticalNormalizedPosition, 3);
        for (int i = 0; i < SettingsTable.All.Count; i++)
        {
            // The first row already has the focus when the screen opens, so the first pass reads
            // it without a key press.
            if (i > 0) _w.Press(Key.Down);
            Selectable row = UI.Focused!;
            Assert.True(InView(row), $"{row.name} at {row.rectTransform.screenRect} is out of {GeneralList.viewRect}");
            labels.Add(row.transform.Find("Label")!.GetComponent<Text>()!.text);
        }
        // Comparing the whole sequence shows that Down follows the table's order and skips or
        // repeats no row.
        Assert.Equal(SettingsTable.All.Select(r => r.Label), labels);
        Assert.Equal("Row_Difficulty", UI.Focused?.name);
        Assert.Equal(0f, GeneralList.verticalNormalizedPosition, 3);
        // Below the 13th row the focus leaves the page for the buttons; Up comes back to it.
        _w.Press(Key.Down);
        Assert.DoesNotContain("Row_", UI.Focused?.name);
        _w.Press(Key.Up);
        Assert.Equal("Row_Difficulty", UI.Focused?.name);

        string Value() => _w.Object("Row_Difficulty").transform.Find("Value")!.GetComponent<Text>()!.text;
        Assert.Equal("Normal", Value());
        _w.Press(Key.Right);
        Assert.Equal(("Hard", Difficulty.Hard), (Value(), PlayerSettings.Current.Difficulty));
        _w.Press(Key.Enter); // wraps round to the first
        Assert.Equal("Easy", Value());
        Assert.Contains("\"difficulty\": \"easy\"", File.ReadAllText(Path.Combine(_dir, SettingsFile.FileName)));

        // One press fewer than there are rows: the walk starts on the last row and must stop on
        // the first.
        for (int i = 0; i < SettingsTable.All.Count - 1; i++) _w.Press(Key.Up);
        Assert.Equal("Row_Mastervolume", UI.Focused?.name);
        Assert.Equal(1f, GeneralList.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_wheel_over_the_page_scrolls_it_and_leaves_the_focus_where_it_was()
    {
        // Six presses from Master volume, row 0, land on Stick dead zone, row 6.
        for (int i = 0; i < 6; i++) _w.Press(Key.Down);
        Selectable focused = UI.Focused!;
        Assert.Equal("Row_Stickdeadzone", focused.name);
        // Beside the rows, so the pointer lights none of them.
        Rect view = GeneralList.viewRect;
        _w.World.Input.PointerPosition = new Vector2(view.xMin + 40f, view.center.Y);
        _w.World.Step();
        // A few turns of the wheel reach the end of the page.
        for (int step = 0; step < 30 && GeneralList.verticalNormalizedPosition > 0f; step++)
        {
            _w.World.Input.MouseWheel = -1f;
            _w.World.Step();
            // The wheel goes back to zero for a step, so each pass is one separate turn.
            _w.World.Input.MouseWheel = 0f;
            _w.World.Step();
            // One turn must move the list without reaching the end, which shows that it scrolls by
            // steps and does not jump.
            if (step == 0) Assert.InRange(GeneralList.verticalNormalizedPosition, 0.01f, 0.99f);
        }
        Assert.Equal(0f, GeneralList.verticalNormalizedPosition, 3);
        Assert.True(InView(_w.Object("Row_Difficulty").GetComponent<Button>()!));
        Assert.Equal(focused, UI.Focused);
        Assert.True(_w.Object("ScrollBar").activeInHierarchy);
    }
}
