/*
 * Checks how mouse presses become button events, states and colours, using a headless world with a
 * single button. Setup builds the world and records each event by name in a list, and a Pointer
 * then moves and presses one frame at a time. Since the list keeps the order of events, most tests
 * compare it whole. The last test builds its own world, because it needs exceptions to be
 * recorded, not rethrown.
 */
namespace KelPrisoner.Engine.Tests.UI;

using System.Collections.Generic;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using Xunit;

public class ButtonTests
{
    // A 200×60 button in the middle of a 1280×720 screen: x 540..740, y 330..390.
    const float Cx = 640, Cy = 360, OutX = 100, OutY = 100;

    /// <summary>
    /// The button is created inside the world's build callback, which has to run within the
    /// constructor, because the listeners are attached straight after it. The returned list is live
    /// and grows as the pointer acts.
    /// </summary>
    static (HeadlessWorld world, Button button, Pointer pointer, List<string> events) Setup()
    {
        Button button = null!;
        var world = new HeadlessWorld(_ =>
        {
            Canvas c = UIFactory.Canvas("Canvas");
            button = UIFactory.Button(c.transform, "Play", "Play");
        });
        var events = new List<string>();
        button.onClick.AddListener(() => events.Add("click"));
        button.onPointerDown.AddListener(() => events.Add("down"));
        button.onPointerUp.AddListener(() => events.Add("up"));
        return (world, button, new Pointer(world), events);
    }

    [Fact]
    public void Down_and_up_over_the_button_click_it_once()
    {
        var (_, _, pointer, events) = Setup();
        pointer.MoveTo(Cx, Cy);
        pointer.Down(Cx, Cy);
        Assert.Equal(new[] { "down" }, events);
        pointer.MoveTo(Cx + 50, Cy + 10); // still over it
        pointer.Up(Cx + 50, Cy + 10);
        // The release is reported before the click, and a small move within the button during the
        // press does not cancel it.
        Assert.Equal(new[] { "down", "up", "click" }, events);
        pointer.MoveTo(Cx, Cy);
        // Moving over the button again with the mouse up must add no fourth event.
        Assert.Equal(3, events.Count);
    }

    [Theory]
    [InlineData("down over, up outside", Cx, Cy, OutX, OutY, new[] { "down", "up" })]
    [InlineData("down outside, up over", OutX, OutY, Cx, Cy, new string[0])]
    [InlineData("down and up outside", OutX, OutY, OutX, OutY, new string[0])]
    public void A_press_that_does_not_begin_and_end_on_the_button_clicks_nothing(string what, float dx, float dy, float ux, float uy, string[] expected)
    {
        var (_, _, pointer, events) = Setup();
        pointer.Down(dx, dy);
        pointer.MoveTo(ux, uy);
        pointer.Up(ux, uy);
        // Comparing the counts first lets a failure name the case, as Assert.Equal takes no
        // message here.
        Assert.True(expected.Length == events.Count, what);
        Assert.Equal(expected, events);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("component disabled")]
    [InlineData("object inactive")]
    public void A_button_that_is_off_fires_nothing(string how)
    {
        var (world, button, pointer, events) = Setup();
        switch (how)
        {
            case "not interactable": button.interactable = false; break;
            case "component disabled": button.enabled = false; break;
            default: button.gameObject.SetActive(false); break;
        }
        pointer.Click(Cx, Cy);
        Assert.Empty(events);
        // Press is the route that needs no pointer; it too must refuse, and says so by returning
        // false.
        Assert.False(button.Press());
        // The pointer still rests where the button was. Only the inactive case claims that no
        // interface lies under it.
        if (how == "object inactive") Assert.False(world.Scene.GetSystem<UISystem>().IsPointerOverUI);
    }

    [Fact]
    public void Turning_a_button_off_mid_press_cancels_the_click()
    {
        var (_, button, pointer, events) = Setup();
        pointer.Down(Cx, Cy);
        button.interactable = false;
        pointer.Up(Cx, Cy);
        // The missing "up" matters as well: turning the button off drops the whole rest of the
        // press, not only the click.
        Assert.Equal(new[] { "down" }, events);
    }

    [Fact]
    public void The_state_follows_hover_press_and_interactable_and_tints_the_drawn_colour()
    {
        var (world, button, pointer, _) = Setup();
        UISystem ui = world.Scene.GetSystem<UISystem>();
        // Builds a fresh draw list on each call, so it sees the tint of the current state. It
        // throws when the button's image is missing, so an undrawn button cannot pass as some
        // default colour.
        Color DrawnColour()
        {
            foreach (UIDrawItem item in ui.BuildDrawList())
                if (item.Graphic == button.targetGraphic) return item.Color;
            throw new Xunit.Sdk.XunitException("button image not drawn");
        }

        Assert.Equal(SelectionState.Normal, button.state);
        pointer.MoveTo(Cx, Cy);
        Assert.Equal(SelectionState.Highlighted, button.state);
        pointer.Down(Cx, Cy);
        Assert.Equal(SelectionState.Pressed, button.state);
        // The drawn colour is the image's own colour multiplied by the state's colour; the image's
        // colour itself stays unchanged.
        Assert.Equal(button.targetGraphic!.color * button.colors.pressedColor, DrawnColour());
        pointer.MoveTo(OutX, OutY);
        // The mouse is still held here, yet leaving the button ends the pressed look.
        Assert.Equal(SelectionState.Normal, button.state);
        pointer.Up(OutX, OutY);
        button.interactable = false;
        // No frame is stepped after the change, so the state has to follow interactable at once.
        Assert.Equal(SelectionState.Disabled, button.state);
        Assert.Equal(button.targetGraphic.color * button.colors.disabledColor, DrawnColour());
    }

    [Fact]
    public void A_label_on_the_button_passes_the_press_to_the_button()
    {
        var (world, button, pointer, events) = Setup();
        Text label = button.GetComponentInChildren<Text>()!;
        // As a raycast target the label, not the button, is what the pointer hits. The events must
        // still reach the button above it in the hierarchy, while PointerTarget goes on naming the
        // label.
        label.raycastTarget = true;
        pointer.Click(Cx, Cy);
        Assert.Equal(new[] { "down", "up", "click" }, events);
        Assert.Same(label.gameObject, world.Scene.GetSystem<UISystem>().PointerTarget);
    }

    [Fact]
    public void A_failing_listener_is_reported_and_the_routing_goes_on()
    {
        Button button = null!;
        // With rethrow off, the listener's exception ends up in ExceptionCount and the log, where
        // the asserts look for it, instead of failing the test.
        var world = new HeadlessWorld(_ => button = UIFactory.Button(UIFactory.Canvas("C").transform, "B", "B"), rethrow: false);
        button.onClick.AddListener(() => throw new System.InvalidOperationException("boom"));
        var pointer = new Pointer(world);
        pointer.Click(Cx, Cy);
        Assert.Equal(1, world.Runtime.ExceptionCount);
        Assert.True(world.Log.ContainsFragment("boom"));
        // A second click that fails again shows that the first failure neither removed the
        // listener nor stopped the routing.
        pointer.Click(Cx, Cy);
        Assert.Equal(2, world.Runtime.ExceptionCount);
    }
}
