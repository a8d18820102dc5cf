/*
 * Checks which widget gets the pointer, and what gets drawn, when widgets overlap, are switched
 * off or let the pointer through. A test builds its interface in the callback it gives
 * HeadlessWorld, then drives it with a Pointer or by setting world.Input and stepping. Buttons
 * made by At write their names to the test's log, so the log shows who was clicked and in which
 * order. Positions are pixels of a 1280×720 screen, y downwards, with its centre at 640, 360.
 */
namespace KelPrisoner.Engine.Tests.UI;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using Xunit;

public class PointerRoutingTests
{
    /// <summary>
    /// Makes a 200×60 button whose centre lies at the given offset from the middle of its parent.
    /// On a full-screen canvas a zero offset covers x 540..740 and y 330..390. The name doubles as
    /// the label and as the entry each click adds to the log.
    /// </summary>
    static Button At(Transform parent, string name, List<string> log, Vector2 position)
    {
        Button b = UIFactory.Button(parent, name, name, () => log.Add(name));
        b.rectTransform.Place(new Vector2(0.5f, 0.5f), position, new Vector2(200, 60));
        return b;
    }

    /// <summary>
    /// Under covers x 540..740 and Over, 50 to the right, x 590..790. At 660 both are hit and only
    /// Over may log; at 560 only Under is there, which proves it is still clickable where nothing
    /// covers it.
    /// </summary>
    [Fact]
    public void The_later_sibling_is_on_top_and_takes_the_pointer()
    {
        var log = new List<string>();
        var world = new HeadlessWorld(_ =>
        {
            Canvas c = UIFactory.Canvas("C");
            At(c.transform, "Under", log, Vector2.Zero);
            At(c.transform, "Over", log, new Vector2(50, 0));
        });
        var pointer = new Pointer(world);
        pointer.Click(660, 360); // both overlap here
        pointer.Click(560, 360); // only Under
        Assert.Equal(new[] { "Over", "Under" }, log);
    }

    [Fact]
    public void Moving_a_widget_last_among_its_siblings_puts_it_on_top()
    {
        var log = new List<string>();
        Button under = null!;
        var world = new HeadlessWorld(_ =>
        {
            Canvas c = UIFactory.Canvas("C");
            under = At(c.transform, "Under", log, Vector2.Zero);
            At(c.transform, "Middle", log, Vector2.Zero);
            At(c.transform, "Over", log, Vector2.Zero);
        });
        var pointer = new Pointer(world);
        // The order starts as Under, Middle, Over. Last makes it Middle, Over, Under, so the first
        // click goes to Under; first puts Under back at the bottom, so the second goes to Over.
        // Index 1 then gives Middle, Under, Over, which shows that the index counts places after
        // the widget has been taken out of its old one.
        under.transform.SetAsLastSibling();
        pointer.Click(640, 360);
        under.transform.SetAsFirstSibling();
        pointer.Click(640, 360);
        under.transform.SetSiblingIndex(1);
        Assert.Equal(new[] { "Middle", "Under", "Over" }, new[] { under.transform.parent!.GetChild(0).name, under.transform.parent.GetChild(1).name, under.transform.parent.GetChild(2).name });
        Assert.Equal(new[] { "Under", "Over" }, log);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_on_top_whatever_the_creation_order()
    {
        var log = new List<string>();
        var world = new HeadlessWorld(_ =>
        {
            // The dialog canvas is made first, so creation order alone would put the Hud on top of
            // it. Only the sorting order, 10 against 0, can make the dialog win the click.
            Canvas dialogs = UIFactory.Canvas("Dialogs", sortingOrder: 10);
            At(dialogs.transform, "Dialog", log, Vector2.Zero);
            Canvas hud = UIFactory.Canvas("Hud", sortingOrder: 0);
            At(hud.transform, "Hud", log, Vector2.Zero);
        });
        new Pointer(world).Click(640, 360);
        Assert.Equal(new[] { "Dialog" }, log);

        UISystem ui = world.Scene.GetSystem<UISystem>();
        // Canvases run from lowest to highest sorting order. The draw list follows the same order,
        // bottom first, so what is drawn last is also what the pointer meets first.
        Assert.Equal(new[] { "Hud", "Dialogs" }, new[] { ui.Canvases[0].name, ui.Canvases[1].name });
        IReadOnlyList<UIDrawItem> draw = ui.BuildDrawList();
        Assert.Equal("Dialog", draw[^2].Graphic.name); // the dialog's button image, then its label, last
    }

    [Theory]
    [InlineData(true, new string[0])]
    [InlineData(false, new[] { "Button" })]
    public void A_panel_over_a_button_blocks_it_unless_it_lets_the_pointer_through(bool catches, string[] clicked)
    {
        var log = new List<string>();
        var world = new HeadlessWorld(_ =>
        {
            Canvas c = UIFactory.Canvas("C");
            At(c.transform, "Button", log, Vector2.Zero);
            // The panel gets no placement, so it fills the canvas, and as the later sibling it
            // lies over the button. With raycastTarget off it is still there to be drawn, but the
            // click passes on to the button.
            UIFactory.Panel(c.transform, "Veil", new Color(0, 0, 0, 0.5f)).raycastTarget = catches;
        });
        new Pointer(world).Click(640, 360);
        Assert.Equal(clicked, log);
    }

    [Fact]
    public void The_game_can_tell_when_the_pointer_is_over_the_interface()
    {
        var log = new List<string>();
        var world = new HeadlessWorld(_ => At(UIFactory.Canvas("C").transform, "Punch", log, Vector2.Zero));
        var pointer = new Pointer(world);
        pointer.MoveTo(640, 360);
        Assert.True(UISystem.PointerOverUI());
        pointer.MoveTo(100, 100);
        Assert.False(UISystem.PointerOverUI());
        // A press that began on a button keeps the pointer for the interface until released.
        pointer.Down(640, 360);
        // The pointer is now well outside the button, at the same place that gave false a moment
        // ago. Only the press still being held makes the answer true, so a game that asks before
        // acting on the pointer does not react halfway through a drag that began on a widget.
        pointer.MoveTo(100, 100);
        Assert.True(UISystem.PointerOverUI());
        pointer.Up(100, 100);
        Assert.False(UISystem.PointerOverUI());
    }

    /// <summary>
    /// Each switch removes one item: two panels give two, deactivating the child's object leaves
    /// one, and disabling the parent's Image leaves none. The child has to go first, because the
    /// test counts the items left after each switch.
    /// </summary>
    [Fact]
    public void Inactive_and_disabled_widgets_are_neither_drawn_nor_hit()
    {
        Image panel = null!, hidden = null!;
        var world = new HeadlessWorld(_ =>
        {
            Canvas c = UIFactory.Canvas("C");
            panel = UIFactory.Panel(c.transform, "Panel", Color.white);
            hidden = UIFactory.Panel(panel.transform, "Hidden", Color.red);
        });
        UISystem ui = world.Scene.GetSystem<UISystem>();
        Assert.Equal(2, ui.BuildDrawList().Count);
        hidden.gameObject.SetActive(false);
        Assert.Single(ui.BuildDrawList());
        panel.enabled = false;
        Assert.Empty(ui.BuildDrawList());
        // Setting the position changes nothing by itself; the step lets the interface look at the
        // input again. The point lies inside the disabled panel, which fills the screen.
        world.Input.PointerPosition = new Vector2(640, 360);
        world.Step();
        Assert.False(ui.IsPointerOverUI);
    }

    /// <summary>
    /// A control of the test's own that takes part in pointer handling just by implementing the
    /// handler interfaces. It notes x positions for press and release but the x movement for a
    /// drag, so the test can tell the two kinds of value apart.
    /// </summary>
    sealed class Stick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
    {
        public readonly List<string> Seen = new();
        public void OnPointerDown(PointerEventData e) => Seen.Add($"down {e.position.X}");
        public void OnDrag(PointerEventData e) => Seen.Add($"drag {e.delta.X}");
        public void OnPointerUp(PointerEventData e) => Seen.Add($"up {e.position.X}");
    }

    [Fact]
    public void Custom_controls_get_press_drag_and_release()
    {
        Stick stick = null!;
        var world = new HeadlessWorld(_ =>
        {
            Image pad = UIFactory.Panel(UIFactory.Canvas("C").transform, "Joystick", Color.white);
            // Hung by its lower left corner 100 in from the left and 100 up from the bottom, the
            // pad covers x 100..300 and y 420..620. The whole drag, from 150 to 200 at y 600,
            // stays inside it.
            pad.rectTransform.Place(new Vector2(0f, 1f), new Vector2(100, -100), new Vector2(200, 200));
            stick = pad.gameObject.AddComponent<Stick>();
        });
        // 50 pixels in 5 steps give 10 a step. The expected list also shows that the first step
        // already counts as a drag and that the release adds no further one.
        new Pointer(world).Drag(new Vector2(150, 600), new Vector2(200, 600), steps: 5);
        Assert.Equal(new[] { "down 150", "drag 10", "drag 10", "drag 10", "drag 10", "drag 10", "up 200" }, stick.Seen);
    }
}
