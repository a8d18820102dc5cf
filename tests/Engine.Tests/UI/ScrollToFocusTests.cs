/*
 * Drives a scroll list with keys, pointer, wheel and direct calls, and checks which row has the
 * focus and how far the list has moved. Build makes a fresh menu for each test, steps it until the
 * first row is focused and returns a Rows object holding the parts. The tests act through
 * Rows.Key, a Pointer or the list itself, then compare screen rectangles with the view.
 */
namespace KelPrisoner.Engine.Tests.UI;

using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.UI;
using Xunit;

/// <summary>A list of rows taller than its view: the keys reach every row and the list follows the focus.</summary>
public class ScrollToFocusTests
{
    // A 400×200 view in the middle of a 1280×720 screen (x 440..840, y 260..460) holding ten 40-high rows
    // (400 high), and a "Below" button under the view.
    sealed class Rows
    {
        public HeadlessWorld World = null!;
        public ScrollRect List = null!;
        public readonly Button[] Row = new Button[10];
        public Button Below = null!;
        /// <summary>
        /// Goes through World, so it can be used only once Build has assigned that field.
        /// </summary>
        public UISystem UI => World.Scene.GetSystem<UISystem>();

        /// <summary>
        /// The release gets a step of its own, so that the next call is a new press and not the
        /// same key still held.
        /// </summary>
        public void Key(Key k)
        {
            World.Input.KeysHeld.Add(k);
            World.Step();
            World.Input.KeysHeld.Remove(k);
            World.Step();
        }

        /// <summary>
        /// Compares heights only. The margin widens the row on both sides, so a row flush with the
        /// edge of the view fails when a margin is asked for.
        /// </summary>
        public bool InView(Button b, float margin = 0f)
        {
            Rect r = b.rectTransform.screenRect, v = List.viewRect;
            return r.yMin - margin >= v.yMin - 0.01f && r.yMax + margin <= v.yMax + 0.01f;
        }
    }

    static Rows Build(bool revealFocus)
    {
        var m = new Rows();
        // The callback runs inside the constructor, before m.World is assigned, so it may fill the
        // other fields but must not use World or UI.
        m.World = new HeadlessWorld(_ =>
        {
            Canvas c = UIFactory.Canvas("Menu", keys: true);
            m.List = UIFactory.ScrollList(c.transform, "List", horizontal: false, vertical: true);
            m.List.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
            // The content is 200 higher than the view, so a normalized position of 1 is the top, 0
            // is 200 scrolled, and 0.1 is worth 20.
            m.List.content!.Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 400));
            m.List.revealFocus = revealFocus;
            for (int i = 0; i < m.Row.Length; i++)
            {
                m.Row[i] = UIFactory.Button(m.List.content.transform, "Row" + i, i.ToString(), null);
                // Row i fills 40i + 5 to 40i + 35, which leaves 5 free above and below it. Row 6
                // is at 245..275.
                m.Row[i].rectTransform.Place(Vector2.Zero, new Vector2(50, i * 40 + 5), new Vector2(300, 30));
            }
            m.Below = UIFactory.Button(c.transform, "Below", "below", null);
            // The centre lies at y 360 + 200 = 560, so the button covers 540..580, clear of the
            // view's end at 460.
            m.Below.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 200), new Vector2(200, 40));
            c.GetComponent<NavigationScope>()!.firstSelected = m.Row[0];
        });
        m.World.Step();
        m.World.Step();
        return m;
    }

    [Fact]
    public void Down_walks_every_row_in_turn_each_scrolled_into_view_then_leaves_the_list_and_up_comes_back()
    {
        Rows m = Build(revealFocus: true);
        Assert.Equal(m.Row[0], m.UI.Focused);
        for (int i = 1; i < m.Row.Length; i++)
        {
            m.Key(Key.Down);
            Assert.Equal(m.Row[i], m.UI.Focused);
            Assert.True(m.InView(m.Row[i], UISystem.FocusRingWidth), $"row {i} at {m.Row[i].rectTransform.screenRect} is out of {m.List.viewRect}");
        }
        // Row 9 ends at 395 of 400, so reaching 0 means that the strip under the last row has been
        // scrolled in as well.
        Assert.Equal(0f, m.List.verticalNormalizedPosition, 3);
        m.Key(Key.Down);
        Assert.Equal(m.Below, m.UI.Focused);
        // Up from below the list comes back to the row nearest it, then on up to the first, the list following.
        m.Key(Key.Up);
        Assert.Equal(m.Row[9], m.UI.Focused);
        for (int i = 8; i >= 0; i--) m.Key(Key.Up);
        Assert.Equal(m.Row[0], m.UI.Focused);
        Assert.Equal(1f, m.List.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void Focus_put_by_the_game_scrolls_too_but_the_pointer_lighting_a_half_shown_row_leaves_the_list_still()
    {
        Rows m = Build(revealFocus: true);
        m.UI.Focus(m.Row[7]);
        m.World.Step();
        Assert.True(m.InView(m.Row[7], UISystem.FocusRingWidth));

        m.List.verticalNormalizedPosition = 0.9f; // 20 of 200 scrolled: row 5 shows its top 20 of 30 (y 440..460)
        m.World.Step();
        var pointer = new Pointer(m.World);
        // With 20 scrolled, y 300..311 is content 60..71, so these moves stay on row 1, which is
        // whole in the view.
        for (int f = 0; f < FocusNavigatorSettle; f++) pointer.MoveTo(600, 300 + f);
        // y 450 is 190 into the view and, with 20 scrolled, 210 into the content, which is inside
        // row 5 (205..235).
        pointer.MoveTo(600, 450);
        Assert.Equal(m.Row[5], m.UI.Focused);
        Assert.Equal(0.9f, m.List.verticalNormalizedPosition, 3);
    }

    /// <summary>
    /// How many one-pixel pointer moves are made before the one under test.
    /// </summary>
    const int FocusNavigatorSettle = 12;

    [Fact]
    public void The_wheel_scrolls_under_a_focused_row_without_the_focus_falling_back_to_the_first()
    {
        Rows m = Build(revealFocus: true);
        // Row 7 ends at 315, and with 5 around it the list has to scroll 320 - 200 = 120. Rows 6
        // and 5 are in view at that position, so the two presses of Up do not move it.
        for (int i = 0; i < 7; i++) m.Key(Key.Down);
        m.Key(Key.Up);
        m.Key(Key.Up);
        Assert.Equal(m.Row[5], m.UI.Focused); // y 345..375, in the middle of the view
        float scrolled = m.List.content!.screenRect.y;
        var pointer = new Pointer(m.World);
        // The rows begin at x 490. At 460 the pointer lights none of them, so it cannot take the
        // focus itself.
        pointer.MoveTo(460, 300); // over the list beside the rows
        pointer.Wheel(460, 300, 1f); // 30 back up: row 5 moves to where row 6 was laid out a moment before
        m.World.Step();
        // Scrolling back moves the content down the screen, so its y grows.
        Assert.Equal(scrolled + 30f, m.List.content.screenRect.y, 2);
        Assert.Equal(m.Row[5], m.UI.Focused);
    }

    [Fact]
    public void A_list_that_does_not_follow_the_focus_keeps_its_hidden_rows_out_of_reach()
    {
        Rows m = Build(revealFocus: false);
        // Row 4 ends at 195 and is the last one inside the 200 high view. Row 5 begins at 205, so
        // the next Down passes over rows 5 to 9 to the button below.
        for (int i = 0; i < 4; i++) m.Key(Key.Down);
        Assert.Equal(m.Row[4], m.UI.Focused);
        m.Key(Key.Down);
        Assert.Equal(m.Below, m.UI.Focused);
        Assert.Equal(1f, m.List.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void Reveal_scrolls_the_least_that_shows_a_row_whole_and_nothing_for_a_row_in_view()
    {
        Rows m = Build(revealFocus: false);
        UIRect row6 = m.Row[6].rectTransform; // content y 245..275: 45 below a view 200 high, with 5 around it 50
        // Reveal is called directly and works even though revealFocus is off. The list scrolls to
        // 275 + 5 - 200 = 80.
        m.List.Reveal(row6, margin: 5f);
        Assert.Equal(460f - 5f, row6.screenRect.yMax, 2);
        float before = m.List.content!.screenRect.y;
        // With 80 scrolled, row 5 lies at 125..155 of the view, so nothing has to move.
        m.List.Reveal(m.Row[5].rectTransform, margin: 5f);
        Assert.Equal(before, m.List.content.screenRect.y, 2);
        // No margin is given, so the list stops with 5 still scrolled and the row's top exactly on
        // the view's edge.
        m.List.Reveal(m.Row[0].rectTransform);
        Assert.Equal(260f, m.Row[0].rectTransform.screenRect.y, 2);
    }
}
