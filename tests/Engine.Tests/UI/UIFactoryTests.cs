/*
 * Checks what UIFactory builds: where panels and labels land, how a bar nests its fill, and which
 * objects carry a NavigationScope. Each test builds its widgets in the HeadlessWorld callback and
 * then reads rectangles and properties directly, without stepping the world itself. Expected
 * rectangles are pixels of a 1280×720 screen with y running down.
 */
namespace KelPrisoner.Engine.Tests.UI;

using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using Xunit;

public class UIFactoryTests
{
    /// <summary>Each named anchor, with where a 100×50 panel placed there (moved 10 right, 20 down) lands on a 1280×720 screen.</summary>
    public static TheoryData<string, float, float> Anchors => new()
    {
        { nameof(Anchor.TopLeft), 10, 20 },
        { nameof(Anchor.TopCentre), 600, 20 },
        { nameof(Anchor.TopRight), 1190, 20 },
        { nameof(Anchor.MiddleLeft), 10, 355 },
        { nameof(Anchor.Centre), 600, 355 },
        { nameof(Anchor.MiddleRight), 1190, 355 },
        { nameof(Anchor.BottomLeft), 10, 690 },
        { nameof(Anchor.BottomCentre), 600, 690 },
        { nameof(Anchor.BottomRight), 1190, 690 },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void A_panel_placed_at_a_named_anchor_hangs_from_that_point_of_the_screen(string anchor, float x, float y)
    {
        // The rows carry names so that a failing case says which anchor it was. The value is
        // looked up by reflection, which needs each anchor to be a public field; a property would
        // not be found.
        var at = (Vector2)typeof(Anchor).GetField(anchor)!.GetValue(null)!;
        Image panel = null!;
        Text label = null!;
        new HeadlessWorld(_ =>
        {
            Transform root = UIFactory.Canvas("C").transform;
            // Panel and label are given the same anchor, offset and size, so both overloads must
            // agree on the rectangle. The panel's last argument is its corner radius.
            panel = UIFactory.Panel(root, "Panel", Color.gray, at, new Vector2(10, 20), new Vector2(100, 50), 6f);
            label = UIFactory.Label(root, "Label", "text", 20, at, new Vector2(10, 20), new Vector2(100, 50));
        });
        Assert.Equal(new Rect(x, y, 100, 50), panel.rectTransform.screenRect);
        Assert.Equal(new Rect(x, y, 100, 50), label.rectTransform.screenRect);
        Assert.Equal(6f, panel.cornerRadius);
    }

    [Fact]
    public void A_bar_with_an_inset_keeps_its_named_fill_that_far_inside_the_back()
    {
        Image fill = null!;
        new HeadlessWorld(_ => fill = UIFactory.Bar(UIFactory.Canvas("C").transform, "Health", Color.red, fillAmount: 0.25f, inset: 3f, fillName: "Health Fill"));
        Rect back = fill.transform.parent!.GetComponent<UIRect>()!.screenRect;
        Assert.Equal("Health Fill", fill.name);
        // An inset of 3 on every side makes the fill 6 narrower and 6 lower than the back, which
        // is its parent. The rectangle keeps that full width although the fill amount is 0.25: the
        // amount is held apart from the size.
        Assert.Equal(new Rect(back.x + 3, back.y + 3, back.width - 6, back.height - 6), fill.rectTransform.screenRect);
        Assert.Equal(0.25f, fill.fillAmount);
    }

    [Fact]
    public void A_group_fills_its_parent_and_a_focus_scope_is_set_once_per_object()
    {
        Canvas canvas = null!;
        GameObject group = null!;
        Button play = null!, back = null!;
        new HeadlessWorld(_ =>
        {
            canvas = UIFactory.Canvas("Menu", 10, keys: true);
            group = UIFactory.Group(canvas.transform, "Buttons");
            play = UIFactory.Button(group.transform, "Play", "Play");
            back = UIFactory.Button(group.transform, "Back", "Back");
        });
        Assert.Equal(new Rect(0, 0, 1280, 720), group.GetComponent<UIRect>()!.screenRect);

        // The canvas was made with keys on, and the group inside it is given a scope too. After
        // the calls the canvas must hold exactly one scope with both buttons set, and the group's
        // own scope must not disturb it. The back button may be null.
        UIFactory.FocusScope(canvas.gameObject, play, back);
        UIFactory.FocusScope(group, back, null);
        NavigationScope menu = canvas.GetComponent<NavigationScope>()!;
        Assert.Single(canvas.gameObject.GetComponents<NavigationScope>());
        Assert.Same(play, menu.firstSelected);
        Assert.Same(back, menu.backButton);
        Assert.Same(back, group.GetComponent<NavigationScope>()!.firstSelected);
        // Without the keys argument a canvas carries no scope at all.
        Assert.Null(UIFactory.Canvas("Plain").GetComponent<NavigationScope>());
    }
}
