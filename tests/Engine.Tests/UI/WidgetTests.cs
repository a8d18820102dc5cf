/*
 * Checks the widgets one at a time: the range and direction of their values, when they announce a
 * change, and how presses and drags turn into values. Tests of plain properties spawn a bare
 * component in an empty world; those that need layout or the pointer build a canvas in the
 * HeadlessWorld callback. Where announcements matter, a listener collects them in a list, so a
 * repeated or missing one shows up. The last tests cover UIEvent itself and what copying a button
 * does to its listeners.
 */
namespace KelPrisoner.Engine.Tests.UI;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using Xunit;

public class WidgetTests
{
    /// <summary>
    /// The endless value becomes 1 like any other that is too large. NaN needs care: Math.Clamp
    /// would hand it back unchanged, since no comparison with it is true, yet here it must end as
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void A_filled_image_keeps_its_fill_amount_between_0_and_1(float set, float kept)
    {
        var world = new HeadlessWorld();
        Image bar = world.Spawn("HealthBar").AddComponent<Image>();
        bar.type = ImageType.Filled;
        bar.fillAmount = set;
        Assert.Equal(kept, bar.fillAmount);
    }

    [Fact]
    public void A_graphic_without_a_material_gets_one_of_its_own()
    {
        var world = new HeadlessWorld();
        Image a = world.Spawn("a").AddComponent<Image>(), b = world.Spawn("b").AddComponent<Image>();
        // This has to be asked before the first read of material, because that read is what
        // creates one. Afterwards materialForRendering returns the same object.
        Assert.Null(a.materialForRendering);
        a.material.SetFloat("_Width", 0.2f);
        Assert.NotSame(a.material, b.material);
        // The second image still has the unset value 0, so the width written to the first did not
        // reach a shared material.
        Assert.Equal(0f, b.material.GetFloat("_Width"));
        Assert.Same(a.material, a.materialForRendering);
    }

    /// <summary>
    /// The handle starts at value × (1 - size) along the bar's direction and is size long. For 0.25
    /// and 0.2 that is 0.2..0.4; right to left mirrors it to 0.6..0.8. Vertical anchors count from
    /// the top, so a value of 1 gives 0.8..1 downwards and 0..0.2 upwards.
    /// </summary>
    [Theory]
    [InlineData(ScrollbarDirection.LeftToRight, 0.25f, 0.2f, 0.4f)]
    [InlineData(ScrollbarDirection.RightToLeft, 0.25f, 0.6f, 0.8f)]
    [InlineData(ScrollbarDirection.TopToBottom, 1f, 0.8f, 1f)]
    [InlineData(ScrollbarDirection.BottomToTop, 1f, 0f, 0.2f)]
    public void The_scroll_bar_handle_sits_where_the_value_says(ScrollbarDirection dir, float value, float start, float end)
    {
        Scrollbar bar = null!;
        var world = new HeadlessWorld(_ => bar = UIFactory.Scrollbar(UIFactory.Canvas("C").transform, "Bar", dir));
        bar.size = 0.2f;
        bar.value = value;
        bool horizontal = dir is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft;
        Vector2 min = bar.handleRect!.anchorMin, max = bar.handleRect.anchorMax;
        Assert.Equal(start, horizontal ? min.X : min.Y, 4);
        Assert.Equal(end, horizontal ? max.X : max.Y, 4);
        world.Step();
    }

    [Fact]
    public void Scroll_bar_values_are_clamped_and_only_changes_are_announced()
    {
        var world = new HeadlessWorld();
        Scrollbar bar = world.Spawn("Bar").AddComponent<Scrollbar>();
        var heard = new List<float>();
        bar.onValueChanged.AddListener(heard.Add);
        // 1.5 is kept and announced as 1. Setting 1 again changes nothing and stays silent, -2 is
        // announced as 0, and SetValueWithoutNotify changes the value without a call, which leaves
        // just 1 and 0 in the list.
        bar.value = 1.5f;
        bar.value = 1f;
        bar.value = -2f;
        bar.SetValueWithoutNotify(0.5f);
        Assert.Equal(new[] { 1f, 0f }, heard);
        Assert.Equal(0.5f, bar.value);
    }

    [Fact]
    public void Pressing_and_dragging_the_track_moves_the_value_under_the_pointer()
    {
        Scrollbar bar = null!;
        var world = new HeadlessWorld(_ =>
        {
            bar = UIFactory.Scrollbar(UIFactory.Canvas("C").transform, "Bar");
            bar.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 20)); // x 390..890
        });
        bar.size = 0.2f; // handle 100 px: its centre runs from 440 to 840
        var pointer = new Pointer(world);
        // The value is (x - 440) / 400, following the handle's centre rather than the bar's edges.
        // So 640 gives 0.5 and 840 gives 1.
        pointer.Down(640, 360);
        Assert.Equal(0.5f, bar.value, 3);
        world.Input.PointerPosition = new Vector2(840, 360);
        world.Step();
        Assert.Equal(1f, bar.value, 3);
        // The release happens at a new place and still counts: 400 is left of the centre's lowest
        // point, so the value is held at 0.
        pointer.Up(400, 360);
        Assert.Equal(0f, bar.value, 3);
    }

    [Fact]
    public void A_slider_takes_the_value_under_the_pointer_within_its_range()
    {
        Slider slider = null!;
        UIRect fill = null!, handle = null!;
        var world = new HeadlessWorld(_ =>
        {
            Image track = UIFactory.Panel(UIFactory.Canvas("C").transform, "Volume", Color.gray);
            track.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 20)); // x 440..840
            fill = UIFactory.Node(track.transform, "Fill");
            handle = UIFactory.Node(track.transform, "Handle");
            // The handle has a size of its own, while the slider moves it by value; it is centred
            // on the spot, hence the 10 taken off in the check below.
            handle.sizeDelta = new Vector2(20, 20);
            slider = track.gameObject.AddComponent<Slider>();
            slider.minValue = 0f;
            slider.maxValue = 10f;
            slider.wholeNumbers = true;
            slider.fillRect = fill;
            slider.handleRect = handle;
        });
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);
        var pointer = new Pointer(world);
        // At 540 the value would be exactly 2.5, where the result depends on how ties are rounded;
        // 541 is clear of that.
        pointer.Down(541, 360);
        Assert.Equal(3f, slider.value); // 101 of 400 px is 2.53 of 10, rounded to a whole number
        world.Input.PointerPosition = new Vector2(900, 360);
        world.Step();
        pointer.Up(900, 360);
        Assert.Equal(10f, slider.value);
        // The pointer at 900 is past the end, so the value stops at 10. The release in the same
        // place changes nothing and so adds no third entry.
        Assert.Equal(new[] { 3f, 10f }, heard);
        Assert.Equal(new Vector2(1f, 1f), fill.anchorMax);
        Assert.Equal(840f - 10f, handle.screenRect.x, 2);

        slider.value = -4f;
        Assert.Equal(0f, slider.value);
        Assert.Equal(0f, fill.screenRect.width, 2);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_mark_while_on()
    {
        Toggle toggle = null!;
        Image mark = null!;
        var world = new HeadlessWorld(_ =>
        {
            Image box = UIFactory.Panel(UIFactory.Canvas("C").transform, "Sound", Color.white);
            box.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
            mark = UIFactory.Panel(box.transform, "Mark", Color.green);
            // The mark fills the box and lies on top of it. Turning its raycastTarget off lets the
            // click reach the box, which holds the Toggle.
            mark.raycastTarget = false;
            toggle = box.gameObject.AddComponent<Toggle>();
            toggle.graphic = mark;
        });
        var heard = new List<bool>();
        toggle.onValueChanged.AddListener(heard.Add);
        // The toggle starts off, and linking the mark is enough to hide it; no click has happened
        // yet.
        Assert.False(mark.enabled);
        var pointer = new Pointer(world);
        pointer.Click(640, 360);
        Assert.True(toggle.isOn && mark.enabled);
        pointer.Click(640, 360);
        Assert.Equal(new[] { true, false }, heard);
    }

    /// <summary>
    /// A is registered twice, so the first call logs 1, 2, 1. Removing A once takes the later
    /// registration, which is why the second call logs 1, 2 and not 2, 1. The third call finds no
    /// listeners and must do nothing.
    /// </summary>
    [Fact]
    public void Listeners_are_called_in_order_and_removal_takes_one_registration()
    {
        var ev = new UIEvent();
        var log = new List<int>();
        void A() => log.Add(1);
        ev.AddListener(A);
        ev.AddListener(() => log.Add(2));
        ev.AddListener(A);
        ev.Invoke();
        ev.RemoveListener(A);
        ev.Invoke();
        ev.RemoveAllListeners();
        ev.Invoke();
        Assert.Equal(new[] { 1, 2, 1, 1, 2 }, log);
    }

    [Fact]
    public void A_copied_button_has_its_own_listener_list()
    {
        var world = new HeadlessWorld();
        GameObject template = GameObject.CreateTemplate("LevelButton");
        Button original = template.AddComponent<Button>();
        int clicks = 0;
        original.onClick.AddListener(() => clicks++);

        // The copy starts with the listeners the template had at that moment, then gets one more.
        // Invoking the original adds only 1; a shared list would give 11. Invoking the copy runs
        // both of its own, 1 + 1 + 10 = 12.
        Button copy = GameObject.Instantiate(template).GetComponent<Button>()!;
        copy.onClick.AddListener(() => clicks += 10);
        original.onClick.Invoke();
        Assert.Equal(1, clicks);
        copy.onClick.Invoke();
        Assert.Equal(12, clicks);
    }
}
