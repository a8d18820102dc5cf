/*
 * Checks the window host's small state keepers by feeding them made-up frames, so no real window
 * or clock takes part. WindowPresence and DraggedSize are driven by hand with flags, sizes and
 * times, and since both remember earlier calls, the order of calls is part of each test. The key
 * tests go through Screen, which shows the held keys to WindowKeys and then steps a headless menu
 * with one focused button. WindowMode holds the display's size in static state, which its test
 * puts back to unknown.
 */
namespace KelPrisoner.Engine.Tests.Desktop;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Desktop.Hosting;
using KelPrisoner.Engine.Desktop.Input;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.UI;
using Xunit;

/// <summary>The window's part of the host without a window: being away, the full-screen keys, a dragged size.</summary>
public class WindowHostTests
{
    const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Returns just the changes this one update added, in order: false for going away, true for
    /// coming back. The list is new on each call, so an empty one means nothing changed.
    /// </summary>
    static List<bool> Told(WindowPresence p, bool focused, bool minimised, bool hidden, double gap = Frame)
    {
        var changes = new List<bool>();
        p.Update(focused, minimised, hidden, gap, changes);
        return changes;
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]   // minimised while the system leaves it the focus
    [InlineData(true, false, true)]   // hidden: a closed lid, another desktop
    [InlineData(false, true, true)]
    public void A_window_unfocused_minimised_or_hidden_is_away_once_and_back_once(bool focused, bool minimised, bool hidden)
    {
        var p = new WindowPresence();
        // A new WindowPresence counts as present, so a first focused frame is no change.
        Assert.Empty(Told(p, true, false, false));
        Assert.Equal(new[] { false }, Told(p, focused, minimised, hidden));
        Assert.Empty(Told(p, focused, minimised, hidden));
        Assert.False(p.Present);
        Assert.Equal(new[] { true }, Told(p, true, false, false));
        Assert.True(p.Present);
    }

    [Fact]
    public void Frames_that_stood_still_count_as_away_and_back_and_an_ordinary_slow_frame_does_not()
    {
        var p = new WindowPresence();
        Assert.Empty(Told(p, true, false, false, gap: 0.5));
        // The window is focused again by the time the long gap is noticed, so a single update
        // reports both going away and coming back.
        Assert.Equal(new[] { false, true }, Told(p, true, false, false, gap: WindowPresence.StallSeconds + 1));
        Assert.True(p.Present);
        // Already away: the stall adds nothing, coming back is one change.
        Assert.Equal(new[] { false }, Told(p, false, false, false));
        Assert.Equal(new[] { true }, Told(p, true, false, false, gap: 30));
    }

    // A focused button and the keyboard as the device reader gives it: the window's keys filter each frame.
    sealed class Screen
    {
        public readonly WindowKeys Keys = new();
        public int Presses, Toggles;
        public HeadlessWorld World = null!;

        public Screen()
        {
            World = new HeadlessWorld(_ =>
            {
                Canvas c = UIFactory.Canvas("Menu");
                NavigationScope scope = c.gameObject.AddComponent<NavigationScope>();
                Button b = UIFactory.Button(c.transform, "Play", "Play");
                b.rectTransform.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(160f, 60f));
                b.onClick.AddListener(() => Presses++);
                scope.firstSelected = b;
            });
            World.Step();
        }

        public void Frame(params Key[] held)
        {
            World.Input.KeysHeld.Clear();
            foreach (Key k in held) World.Input.KeysHeld.Add(k);
            // Take looks at the held keys before the world steps, so a chord is claimed before the
            // focused button can react to it.
            if (Keys.Take(World.Input.KeysHeld)) Toggles++;
            World.Step();
        }
    }

    [Fact]
    public void Alt_enter_turns_full_screen_over_once_and_never_presses_the_focused_button_while_held()
    {
        var s = new Screen();
        s.Frame(Key.LeftAlt);
        s.Frame(Key.LeftAlt, Key.Enter);
        s.Frame(Key.LeftAlt, Key.Enter);
        s.Frame(Key.Enter);           // Alt let go first: Enter is still the window's until it is let go
        s.Frame(Key.Enter);
        s.Frame();
        Assert.Equal((1, 0), (s.Toggles, s.Presses));

        s.Frame(Key.Enter);           // a plain Enter is the menu's
        s.Frame();
        Assert.Equal((1, 1), (s.Toggles, s.Presses));

        s.Frame(Key.RightAlt, Key.Enter); // both pressed on the same frame
        s.Frame();
        s.Frame(Key.F11);
        s.Frame(Key.F11);
        s.Frame();
        // Right Alt with Enter adds one toggle and F11, though held for two frames, adds one more:
        // 1 + 1 + 1 = 3. The button's count stays at 1.
        Assert.Equal((3, 1), (s.Toggles, s.Presses));
    }

    [Fact]
    public void Enter_held_before_alt_is_the_menus_and_does_not_turn_full_screen()
    {
        var s = new Screen();
        s.Frame(Key.Enter);
        s.Frame(Key.Enter, Key.LeftAlt);
        s.Frame();
        Assert.Equal((0, 1), (s.Toggles, s.Presses));
    }

    [Fact]
    public void A_dragged_size_counts_once_it_settles_and_never_while_full_screen_or_as_the_answer_to_a_size_asked()
    {
        var d = new DraggedSize();
        d.Asked(0);
        Assert.Null(d.Update(true, false, 1278, 695, 0.1));   // the window manager fitting the new window
        Assert.Null(d.Update(false, false, 1278, 695, 2.0));

        Assert.Null(d.Update(true, false, 1000, 600, 3.0));
        Assert.Null(d.Update(true, false, 1010, 610, 3.2));
        Assert.Null(d.Update(false, false, 1010, 610, 3.5));
        // The wait runs from the last change of size, at 3.2, not from the start of the drag at
        // 3.0; at 3.5 it was still too early.
        Assert.Equal((1010, 610), d.Update(false, false, 1010, 610, 3.2 + DraggedSize.SettleSeconds));
        Assert.Null(d.Update(false, false, 1010, 610, 5.0));  // told once

        Assert.Null(d.Update(true, true, 1280, 720, 6.0));    // full screen: the display's size
        Assert.Null(d.Update(false, true, 1280, 720, 7.0));
    }

    [Fact]
    public void Sizes_fit_the_display_keeping_their_shape_and_anything_fits_while_it_is_unknown()
    {
        // The display's size is static, so the finally block resets it even when an assertion
        // fails; otherwise later tests would see 1280 by 720.
        try
        {
            WindowMode.SetDisplay(0, 0);
            Assert.True(WindowMode.Fits(2560, 1440));
            Assert.Equal((2560, 1440), WindowMode.Fitted(2560, 1440));
            WindowMode.SetDisplay(1280, 720);
            Assert.True(WindowMode.Fits(1280, 720));
            Assert.False(WindowMode.Fits(1600, 900));
            // One pixel too wide is enough to fail, although the height fits.
            Assert.False(WindowMode.Fits(1281, 600));
            Assert.Equal((1280, 720), WindowMode.Fitted(1600, 900));
            // The width decides: 1280 / 1600 = 0.8, and 600 × 0.8 = 480.
            Assert.Equal((1280, 480), WindowMode.Fitted(1600, 600));
        }
        finally { WindowMode.SetDisplay(0, 0); }
    }
}
