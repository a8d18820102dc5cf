/*
 * Drives keyboard, pad and pointer focus through a headless world. Build or Row makes the widgets
 * and steps once so the opening focus is in place; a test then changes the held input, steps the
 * world and reads the focused name, the recorded presses or the draw list. Input takes effect only
 * on a step, and a press counts as new only after a step without it, which is why Key and Pad step
 * twice. NavigationScope decides which widgets can take the focus and which button answers "back".
 */
namespace KelPrisoner.Engine.Tests.UI;

using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using Xunit;

public class FocusNavigationTests
{
    // A navigable menu: a 3×2 grid of buttons (A B C / D E F), and a dialog (backdrop over everything) with
    // No and Yes that starts hidden. Outside any scope, a "Hud" button at the top left.
    sealed class Menu
    {
        /// <summary>
        /// Filled in right after construction, because the callback that builds the scene needs
        /// this Menu to register its buttons.
        /// </summary>
        public HeadlessWorld World = null!;
        public readonly Dictionary<string, Button> Buttons = new();
        /// <summary>
        /// Button names in the order they were clicked, so a test can check both order and count.
        /// </summary>
        public readonly List<string> Pressed = new();
        public GameObject Dialog = null!;
        public UISystem UI => World.Scene.GetSystem<UISystem>();

        /// <summary>
        /// One step with the key held, one with it released, so the next call is a fresh press.
        /// Other held keys are left alone, which lets a test keep Shift down around it.
        /// </summary>
        public void Key(Key k)
        {
            World.Input.KeysHeld.Add(k);
            World.Step();
            World.Input.KeysHeld.Remove(k);
            World.Step();
        }

        public void Pad(GamepadButton g)
        {
            World.Input.PadHeld.Add(g);
            World.Step();
            World.Input.PadHeld.Remove(g);
            World.Step();
        }

        public string? Focus => UI.Focused?.name;
    }

    static Menu Build(string first = "B")
    {
        var m = new Menu();
        m.World = new HeadlessWorld(_ =>
        {
            Canvas hudCanvas = UIFactory.Canvas("Hud");
            Add(m, hudCanvas.transform, "Hud", new Vector2(80f, 40f));
            Canvas c = UIFactory.Canvas("Menu", sortingOrder: 1);
            NavigationScope scope = c.gameObject.AddComponent<NavigationScope>();
            string[] names = { "A", "B", "C", "D", "E", "F" };
            // Columns are 240 apart and rows 120. For example i = 4, button E, has column 1 and
            // row 1, so its centre is (640, 420). The loop must run before the scope's buttons are
            // looked up by name below.
            for (int i = 0; i < names.Length; i++)
                Add(m, c.transform, names[i], new Vector2(400f + (i % 3) * 240f, 300f + (i / 3) * 120f));
            scope.firstSelected = m.Buttons[first];
            scope.backButton = m.Buttons["F"];

            Image backdrop = UIFactory.Panel(c.transform, "Dialog", new Color(0f, 0f, 0f, 0.5f));
            // The dialog sits inside the menu's canvas but has a scope of its own, so opening it
            // narrows the focus to No and Yes.
            NavigationScope dialog = backdrop.gameObject.AddComponent<NavigationScope>();
            Add(m, backdrop.transform, "No", new Vector2(540f, 600f));
            Add(m, backdrop.transform, "Yes", new Vector2(740f, 600f));
            dialog.firstSelected = m.Buttons["Yes"];
            dialog.backButton = m.Buttons["No"];
            m.Dialog = backdrop.gameObject;
            // Hidden only once its buttons exist; tests open it with SetActive(true) and a step.
            m.Dialog.SetActive(false);
        });
        // The focus lands on firstSelected during this step; before it there is nothing to read.
        m.World.Step();
        return m;
    }

    static void Add(Menu m, Transform parent, string name, Vector2 centre)
    {
        Button b = UIFactory.Button(parent, name, name);
        // The position is the centre less half the 160 by 60 size: B, centred at (640, 300), gives
        // (560, 270).
        b.rectTransform.Place(Vector2.Zero, centre - new Vector2(80f, 30f), new Vector2(160f, 60f));
        b.rectTransform.pivot = Vector2.Zero;
        b.onClick.AddListener(() => m.Pressed.Add(name));
        m.Buttons[name] = b;
    }

    [Fact]
    public void The_screen_opens_with_the_focus_on_its_main_button_and_widgets_outside_scopes_never_take_it()
    {
        Menu m = Build();
        Assert.Equal("B", m.Focus);
        Assert.True(m.Buttons["B"].focused);
        Assert.Equal(SelectionState.Highlighted, m.Buttons["B"].state);
        Assert.DoesNotContain(m.UI.FocusCandidates, s => s.name == "Hud");
    }

    /// <summary>
    /// From B at (640, 300), C and A lie 240 to the sides and E lies 120 below.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, "C")]
    [InlineData(Key.Left, "A")]
    [InlineData(Key.Down, "E")]
    [InlineData(Key.Up, "B")] // nothing above the top row: the focus stays
    public void Arrows_move_the_focus_to_the_nearest_widget_that_way(Key key, string expected)
    {
        Menu m = Build();
        m.Key(key);
        Assert.Equal(expected, m.Focus);
    }

    [Fact]
    public void Tab_walks_in_reading_order_and_wraps_and_shift_tab_walks_back()
    {
        Menu m = Build(first: "A");
        var seen = new List<string?>();
        // Six presses from A visit the other five and come back to A, so the last one proves the
        // wrap.
        for (int i = 0; i < 6; i++)
        {
            m.Key(Key.Tab);
            seen.Add(m.Focus);
        }
        Assert.Equal(new[] { "B", "C", "D", "E", "F", "A" }, seen);
        // Shift stays held through both steps of Key, and from A the walk back wraps to F.
        m.World.Input.KeysHeld.Add(Key.LeftShift);
        m.Key(Key.Tab);
        Assert.Equal("F", m.Focus);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_and_space_press_the_focused_widget_once_and_the_game_does_not_see_the_key(Key key)
    {
        Menu m = Build();
        bool gameSawIt = false;
        // The probe is bound to the same key, so the press must be hidden from named buttons as
        // well as from raw key reads.
        m.World.Input.Bindings.Buttons.Add(new ButtonBinding { Name = "Probe", Keys = new[] { key } });
        m.World.Input.KeysHeld.Add(key);
        m.World.Step();
        // Read before the release step, since a "down" state belongs to the step in which the key
        // went down.
        gameSawIt = m.World.Input.GetButtonDown("Probe") || m.World.Input.GetKeyDown(key);
        m.World.Input.KeysHeld.Remove(key);
        m.World.Step();
        Assert.Equal(new[] { "B" }, m.Pressed);
        Assert.False(gameSawIt);
    }

    [Fact]
    public void The_pad_moves_presses_and_goes_back()
    {
        Menu m = Build();
        m.Pad(GamepadButton.DPadRight);
        Assert.Equal("C", m.Focus);
        m.Pad(GamepadButton.South);
        m.Pad(GamepadButton.East);
        // South presses the focused C; East presses the scope's back button F without moving the
        // focus there. The stick test below depends on that: from C one push left gives B.
        Assert.Equal(new[] { "C", "F" }, m.Pressed);

        // The stick moves once per push.
        m.World.Input.PadAxes[GamepadAxis.LeftX] = -0.9f;
        // Three steps are far shorter than the repeat delay, so the held stick counts as one push.
        // A move on each step would have reached A.
        m.World.Step();
        m.World.Step();
        m.World.Step();
        m.World.Input.PadAxes[GamepadAxis.LeftX] = 0f;
        m.World.Step();
        Assert.Equal("B", m.Focus);
    }

    [Fact]
    public void A_dialog_takes_the_focus_to_its_main_button_hides_the_screen_behind_and_gives_the_focus_back()
    {
        Menu m = Build();
        // Moving to E first matters: when the dialog closes, E shows that the old focus was
        // restored, whereas B would only show the main button chosen again.
        m.Key(Key.Down);
        m.Dialog.SetActive(true);
        m.World.Step();
        Assert.Equal("Yes", m.Focus);
        // Sorted by name, because only membership is checked: no grid button may remain a
        // candidate while the dialog is open.
        Assert.Equal(new[] { "No", "Yes" }, m.UI.FocusCandidates.Select(s => s.name).OrderBy(n => n));
        m.Key(Key.Left);
        Assert.Equal("No", m.Focus);
        m.Key(Key.Up); // the grid lies under the backdrop
        Assert.Equal("No", m.Focus);
        m.Dialog.SetActive(false);
        m.World.Step();
        Assert.Equal("E", m.Focus);
    }

    [Fact]
    public void A_dialog_that_holds_all_input_swallows_every_press_and_Escape_presses_its_back_button()
    {
        Menu m = Build();
        m.Dialog.GetComponent<NavigationScope>()!.holdsAllInput = true;
        m.Dialog.SetActive(true);
        m.World.Step();
        Assert.Equal("Yes", m.Focus);
        // Tab and Up would normally move the focus and A is an ordinary key; Escape is the one
        // expected to press something.
        foreach (Key k in new[] { Key.Tab, Key.Up, Key.A, Key.Escape })
        {
            m.World.Input.KeysHeld.Add(k);
            m.World.Step();
            // Nothing after the interface sees the press: not the key, not the mouse, not a pad button.
            Assert.Empty(m.World.Input.KeysDown);
            m.World.Input.KeysHeld.Remove(k);
            m.World.Step();
        }
        Assert.Equal(new[] { "No" }, m.Pressed);

        // A plain dialog leaves Escape to the game.
        m.Pressed.Clear();
        // The dialog is still open, since its No button only records the click.
        m.Dialog.GetComponent<NavigationScope>()!.holdsAllInput = false;
        m.Key(Key.Escape);
        Assert.Empty(m.Pressed);
    }

    [Fact]
    public void The_pointer_moving_onto_a_widget_focuses_it_so_only_one_widget_is_lit()
    {
        Menu m = Build();
        var pointer = new Pointer(m.World);
        // A pointer resting where the screen opened takes nothing; one that moves afterwards does.
        pointer.MoveTo(m.Buttons["A"].rectTransform.screenRect);
        Assert.Equal("B", m.Focus);
        // These idle steps put the next move well after the opening, when a moving pointer is
        // allowed to take the focus.
        for (int i = 0; i < 10; i++) m.World.Step();
        pointer.MoveTo(m.Buttons["D"].rectTransform.screenRect);
        Assert.Equal("D", m.Focus);
        m.Key(Key.Right);
        Assert.Equal("E", m.Focus);
        // The pointer still rests on D, but only the focused widget shows lit.
        Assert.Equal(SelectionState.Normal, m.Buttons["D"].state);
        Assert.Equal(SelectionState.Highlighted, m.Buttons["E"].state);
    }

    [Fact]
    public void The_focused_widget_has_a_ring_drawn_just_behind_it()
    {
        Menu m = Build();
        IReadOnlyList<UIDrawItem> items = m.UI.BuildDrawList();
        int face = items.ToList().FindIndex(i => i.Graphic == m.Buttons["B"].targetGraphic);
        // The list runs from back to front, so the item just before the button's face is drawn
        // directly behind it.
        UIDrawItem ring = items[face - 1];
        Assert.Equal(UISystem.FocusRingColor, ring.Color);
        Rect r = ring.Rect, b = items[face].Rect;
        // The ring must stick out on all four sides, or the face drawn over it would hide that
        // edge.
        Assert.True(r.xMin < b.xMin && r.yMin < b.yMin && r.xMax > b.xMax && r.yMax > b.yMax);
    }

    [Fact]
    public void A_see_through_focused_widget_gets_four_ring_edges_that_leave_its_middle_open()
    {
        Menu m = Build();
        m.Buttons["B"].targetGraphic!.color = Color.clear;   // a clear button over a picture, like the consent box
        List<UIDrawItem> items = m.UI.BuildDrawList().ToList();
        int face = items.FindIndex(i => i.Graphic == m.Buttons["B"].targetGraphic);
        Rect b = items[face].Rect;
        // The edges are found by colour because there are several of them, not one item just
        // before the face.
        List<UIDrawItem> ring = items.Where(i => i.Color == UISystem.FocusRingColor).ToList();

        Assert.Equal(4, ring.Count);
        // An edge thinner than half the button's short side, so under 30 for a height of 60,
        // cannot meet the opposite one in the middle.
        Assert.All(ring, e => Assert.True(System.MathF.Min(e.Rect.width, e.Rect.height) < System.MathF.Min(b.width, b.height) / 2f));
        Assert.DoesNotContain(ring, e => e.Rect.Contains(b.center));
        // Taken together, the four edges must still enclose the whole button.
        float xMin = ring.Min(e => e.Rect.xMin), xMax = ring.Max(e => e.Rect.xMax);
        float yMin = ring.Min(e => e.Rect.yMin), yMax = ring.Max(e => e.Rect.yMax);
        Assert.True(xMin < b.xMin && yMin < b.yMin && xMax > b.xMax && yMax > b.yMax);
    }

    [Fact]
    public void While_navigation_is_suspended_the_keys_neither_move_nor_press()
    {
        Menu m = Build();
        // Suspended only after Build has stepped, so B already has the focus and must keep it.
        m.UI.NavigationSuspended = true;
        m.Key(Key.Right);
        m.Key(Key.Enter);
        Assert.Equal("B", m.Focus);
        Assert.Empty(m.Pressed);
    }

    // A row of ten buttons, R0 to R9, with the focus on R0.
    static Menu Row()
    {
        var m = new Menu();
        m.World = new HeadlessWorld(_ =>
        {
            Canvas c = UIFactory.Canvas("Row");
            NavigationScope scope = c.gameObject.AddComponent<NavigationScope>();
            // Centres are 120 apart and the buttons 160 wide, so neighbours overlap by 40; one
            // move must still go to the very next button.
            for (int i = 0; i < 10; i++) Add(m, c.transform, "R" + i, new Vector2(70f + i * 120f, 300f));
            scope.firstSelected = m.Buttons["R0"];
        });
        m.World.Step();
        return m;
    }

    /// <summary>
    /// At 60 steps a second the first move falls on frame 1, and 0.4 s later is frame 25. Later
    /// repeats are due 7.2 frames apart, at 31.2 and 38.4 frames after the press, hence frames 33
    /// and 40. They count from the due time: counting from the frame that moved would delay R4 to
    /// frame 41.
    /// </summary>
    [Theory]
    [InlineData(1, "R1")]   // the press moves at once
    [InlineData(24, "R1")]  // just short of 0.4 s: no repeat yet
    [InlineData(25, "R2")]  // 0.4 s: the first repeat
    [InlineData(32, "R2")]
    [InlineData(33, "R3")]  // then every 0.12 s
    [InlineData(40, "R4")]
    public void A_held_arrow_moves_again_after_a_pause_then_steadily(int heldFrames, string expected)
    {
        Menu m = Row();
        m.World.Input.KeysHeld.Add(Key.Right);
        m.World.Step(heldFrames);
        Assert.Equal(expected, m.Focus);
        m.World.Input.KeysHeld.Remove(Key.Right);
        // A full second after the release shows that no repeat is left running.
        m.World.Step(60);
        Assert.Equal(expected, m.Focus);
    }

    [Fact]
    public void A_held_d_pad_repeats_in_real_time_in_a_paused_game_and_a_new_press_waits_again()
    {
        Menu m = Row();
        // Game time stands still here, so the repeats must be timed by real time.
        m.World.Time.timeScale = 0f;
        m.World.Input.PadHeld.Add(GamepadButton.DPadRight);
        // The hold lasts 0.67 s: one move at once and repeats at 0.4, 0.52 and 0.64 s make four,
        // so R4. The extra 0.03 s keeps rounding from dropping the last.
        m.World.StepSeconds(FocusNavigator.RepeatDelay + 2 * FocusNavigator.RepeatInterval + 0.03f);
        Assert.Equal("R4", m.Focus);

        m.World.Input.PadHeld.Remove(GamepadButton.DPadRight);
        m.World.Step();
        m.World.Input.PadHeld.Add(GamepadButton.DPadLeft);
        // After 0.35 s only the immediate move has happened, R4 to R3; a delay carried over from
        // the earlier hold would have moved it further.
        m.World.StepSeconds(FocusNavigator.RepeatDelay - 0.05f);
        Assert.Equal("R3", m.Focus);
    }
}
