/*
 * Checks how a ScrollRect moves, limits and clips its content, whether it is driven by code, a
 * drag, the wheel, a linked scroll bar or held keys. The horizontal tests share Setup; the
 * vertical ones build their own list with the same 400×200 viewport. The normalised position runs
 * from 0 at the left to 1 at the right, but from 0 at the bottom to 1 at the top. Its unit is the
 * scroll range, which is content length less viewport length: 1600 - 400 = 1200 for the strip.
 */
namespace KelPrisoner.Engine.Tests.UI;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.UI;
using Xunit;

public class ScrollRectTests
{
    // A 400×200 viewport in the middle of a 1280×720 screen (x 440..840, y 260..460)
    // holding a 1600×200 strip of slides.
    static (HeadlessWorld world, ScrollRect list, Button firstSlide, List<string> log) Setup(bool withBar = false)
    {
        // Filled in by the callback, which has run by the time the constructor returns, so the
        // null-forgiving starting values are not seen by the tests.
        ScrollRect list = null!;
        Button slide = null!;
        var log = new List<string>();
        var world = new HeadlessWorld(_ =>
        {
            Canvas c = UIFactory.Canvas("C");
            list = UIFactory.ScrollList(c.transform, "Slides", horizontal: true, vertical: false);
            list.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
            // Anchored at the top left, the strip starts level with the viewport's left edge at x
            // 440. Slide 0 is as large as the viewport and so covers it completely until the list
            // scrolls.
            list.content!.Place(Vector2.Zero, Vector2.Zero, new Vector2(1600, 200));
            slide = UIFactory.Button(list.content.transform, "Slide0", "0", () => log.Add("slide 0"));
            slide.rectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 200));
            if (withBar)
            {
                Scrollbar bar = UIFactory.Scrollbar(c.transform, "Bar");
                bar.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(400, 20));
                list.horizontalScrollbar = bar;
            }
        });
        world.Step();
        return (world, list, slide, log);
    }

    /// <summary>
    /// The content's left edge is 440 - 1200 × position. At 1 that is -760, which puts its right
    /// edge on the viewport's right edge at 840; at 0.5 it is -160. Setting 7 is kept as 1, so the
    /// content can't be pushed past its end.
    /// </summary>
    [Fact]
    public void The_normalised_position_moves_the_content_from_end_to_end()
    {
        var (_, list, _, _) = Setup();
        Assert.Equal(0f, list.horizontalNormalizedPosition);
        list.horizontalNormalizedPosition = 1f;
        Assert.Equal(840f - 1600f, list.content!.screenRect.x, 2);
        list.horizontalNormalizedPosition = 0.5f;
        Assert.Equal(440f - 600f, list.content.screenRect.x, 2);
        Assert.Equal(0.5f, list.horizontalNormalizedPosition, 4);
        list.horizontalNormalizedPosition = 7f;
        Assert.Equal(1f, list.horizontalNormalizedPosition, 4);
    }

    [Fact]
    public void Dragging_scrolls_the_list_cancels_the_click_and_stops_at_the_ends()
    {
        var (world, list, _, log) = Setup();
        var pointer = new Pointer(world);
        // The press lands on slide 0, and the slide travels with the pointer: after 300 pixels it
        // covers x 140..540, so the release at 500 is still over it. The empty log therefore shows
        // that the drag itself cancelled the click, not that the pointer had left the button.
        pointer.Drag(new Vector2(800, 360), new Vector2(500, 360), steps: 10);
        Assert.Empty(log);
        // 300 px of a 1200 px scroll range.
        Assert.Equal(0.25f, list.horizontalNormalizedPosition, 4);

        // The list is already 300 along. Three more drags of 350 ask for 1350 in total, beyond the
        // range of 1200, so the position must stop at 1.
        pointer.Drag(new Vector2(800, 360), new Vector2(450, 360), steps: 5);
        pointer.Drag(new Vector2(800, 360), new Vector2(450, 360), steps: 5);
        pointer.Drag(new Vector2(800, 360), new Vector2(450, 360), steps: 5);
        Assert.Equal(1f, list.horizontalNormalizedPosition, 4);
        Assert.Equal(840f - 1600f, list.content!.screenRect.x, 2);
        world.Step();
    }

    /// <summary>
    /// The trigger sits on the same object as the ScrollRect, so both handle one drag. Ten steps
    /// must give ten drag calls and a single end, and the list must reach the same 0.25 as it does
    /// without the trigger: neither may use up the event before the other hears it.
    /// </summary>
    [Fact]
    public void A_trigger_beside_the_list_hears_the_drag_while_the_list_scrolls()
    {
        var (world, list, _, _) = Setup();
        UIEventTrigger trigger = list.gameObject.AddComponent<UIEventTrigger>();
        int drags = 0, ends = 0;
        trigger.onDrag.AddListener(() => drags++);
        trigger.onEndDrag.AddListener(() => ends++);
        new Pointer(world).Drag(new Vector2(800, 360), new Vector2(500, 360), steps: 10);
        Assert.Equal(10, drags);
        Assert.Equal(1, ends);
        Assert.Equal(0.25f, list.horizontalNormalizedPosition, 4);
        Assert.Equal(new Vector2(500, 360), trigger.lastEvent!.position);
    }

    /// <summary>
    /// The counterpart of the drag test: a press and release in one place must reach the button
    /// although the list around it also listens for drags.
    /// </summary>
    [Fact]
    public void A_tap_on_an_item_without_a_drag_still_clicks_it()
    {
        var (world, _, _, log) = Setup();
        new Pointer(world).Click(500, 360);
        Assert.Equal(new[] { "slide 0" }, log);
    }

    [Fact]
    public void The_viewport_clips_what_lies_outside_it_for_drawing_and_for_the_pointer()
    {
        var (world, list, slide, log) = Setup();
        UIRect second = UIFactory.Button(list.content!.transform, "Slide1", "1", () => log.Add("slide 1")).rectTransform;
        second.Place(Vector2.Zero, new Vector2(400, 0), new Vector2(400, 200)); // x 840..1240: outside the viewport
        UISystem ui = world.Scene.GetSystem<UISystem>();
        // The second slide may be missing from the draw list or be in it with a clip that leaves
        // no width; both count as not drawn. Its right-hand neighbour position starts exactly at
        // the viewport's edge, x 840, so the overlap is 0 wide.
        foreach (UIDrawItem item in ui.BuildDrawList())
            if (item.Graphic.gameObject == second.gameObject) Assert.Equal(0f, Rect.Intersect(item.Rect, item.Clip).width);
        // The point lies inside slide 1's own rectangle, so only the viewport's clipping can keep
        // it from being clicked or from counting as under the pointer.
        new Pointer(world).Click(1000, 360);
        Assert.Empty(log);
        Assert.False(ui.IsPointerOverUI);
        Assert.True(slide.isActiveAndEnabled);
    }

    [Fact]
    public void A_linked_scroll_bar_follows_the_list_and_drives_it()
    {
        var (world, list, _, _) = Setup(withBar: true);
        Scrollbar bar = list.horizontalScrollbar!;
        // The handle's share of the bar is the visible share of the content: 400 of 1600 is 0.25.
        Assert.Equal(0.25f, bar.size, 4);

        list.horizontalNormalizedPosition = 0.75f;
        // The bar takes over the list's position during a step, so the step has to come before the
        // check. The other way round there is no step: setting the bar's value moves the list at
        // once.
        world.Step();
        Assert.Equal(0.75f, bar.value, 4);

        bar.value = 0.25f;
        Assert.Equal(0.25f, list.horizontalNormalizedPosition, 4);
    }

    [Fact]
    public void The_wheel_scrolls_a_vertical_list()
    {
        ScrollRect list = null!;
        var world = new HeadlessWorld(_ =>
        {
            list = UIFactory.ScrollList(UIFactory.Canvas("C").transform, "Policy", horizontal: false, vertical: true);
            list.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
            // The content is 1200 high in a 200 high viewport, so it can move 1000.
            list.content!.Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 1200));
        });
        world.Step();
        Assert.Equal(1f, list.verticalNormalizedPosition);
        var pointer = new Pointer(world);
        // A wheel turn of -2 moves the content up by 60 pixels, 30 for each unit, from y 260 to
        // 200. The turn of 10 back would be 300 pixels with only 60 to go, so the list stops at
        // its top.
        pointer.Wheel(640, 360, -2f);
        Assert.Equal(260f - 60f, list.content!.screenRect.y, 2);
        pointer.Wheel(640, 360, 10f);
        Assert.Equal(1f, list.verticalNormalizedPosition);
        // A list that scrolls only up and down leaves its content's sideways place alone.
        Assert.Equal(440f, list.content.screenRect.x, 2);
    }

    [Fact]
    public void A_vertical_list_keeps_narrow_centred_content_centred()
    {
        ScrollRect list = null!;
        var world = new HeadlessWorld(_ =>
        {
            list = UIFactory.ScrollList(UIFactory.Canvas("C").transform, "Levels", horizontal: false, vertical: true);
            list.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
            // Content 200 wide, centred in the 400 wide viewport, starts at 440 + 100 = 540.
            // Scrolling down by 30 must change only y; a list that set x from its own left edge
            // would move it to 440.
            list.content!.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(200, 1200));
        });
        world.Step();
        new Pointer(world).Wheel(640, 360, -1f);
        Assert.Equal(540f, list.content!.screenRect.x, 2);
        Assert.Equal(260f - 30f, list.content.screenRect.y, 2);
    }

    [Fact]
    public void Held_arrow_keys_scroll_a_vertical_list_down_to_its_end_and_back()
    {
        ScrollRect list = null!;
        var world = new HeadlessWorld(_ =>
        {
            Canvas c = UIFactory.Canvas("C");
            list = UIFactory.ScrollList(c.transform, "Policy", horizontal: false, vertical: true);
            list.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
            list.content!.Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 800));
            // The keys are handled by a separate component, which has to be told which list to
            // move.
            list.gameObject.AddComponent<ScrollKeys>().list = list;
        });
        world.Step();
        Assert.Equal(1f, list.verticalNormalizedPosition, 4);   // the text opens at its top

        // Holds the key for a number of steps, then lets go and runs one more, so that a step
        // without the key lies between two holds. The key counts as down until it is taken out of
        // KeysHeld.
        void Hold(Key key, int frames)
        {
            world.Input.KeysHeld.Add(key);
            for (int i = 0; i < frames; i++) world.Step();
            world.Input.KeysHeld.Remove(key);
            world.Step();
        }

        Hold(Key.Down, 30);   // half a second: 210 of the 600 units the text can move
        float partWay = list.verticalNormalizedPosition;
        // 210 of 600 leaves the position at 1 - 0.35 = 0.65. The wide range tests that the list is
        // moving at a reasonable pace without fixing its exact speed.
        Assert.InRange(partWay, 0.5f, 0.8f);
        // At that pace 120 steps cover 840 units, more than the 390 left below and, on the way
        // back, more than the whole 600. Both holds therefore run into an end and test that the
        // list stops there.
        Hold(Key.Down, 120);
        Assert.Equal(0f, list.verticalNormalizedPosition, 4);
        Hold(Key.Up, 120);
        Assert.Equal(1f, list.verticalNormalizedPosition, 4);
    }
}
