/*
 * Builds small canvases with a known layout and checks which faults ScreenCheck reports for them.
 * Each test passes a build function to FaultsOf, which runs it in a fresh world, steps once and
 * returns the fault texts. The tests then match object names in those texts, so the names given to
 * widgets are part of what is asserted.
 */
namespace KelPrisoner.Game.Tests.Layout;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using Xunit;

/// <summary>The layout check itself, on small screens built for it: what it calls broken and what a backdrop is.</summary>
[Collection("GameState")]
public sealed class ScreenCheckTests
{
    static List<string> FaultsOf(Action<Transform> build, int width = 1280, int height = 720)
    {
        var world = new HeadlessWorld(_ => build(UIFactory.Canvas("Canvas").transform));
        // The size is set before the only step, so the canvas is laid out for the window that is
        // then checked.
        world.Runtime.ScreenWidth = width;
        world.Runtime.ScreenHeight = height;
        world.Step();
        return ScreenCheck.Faults(world.Scene.GetSystem<UISystem>(), width, height);
    }

    /// <summary>
    /// The name serves as the label too, so a fault about the button or about its text can be
    /// matched by the same word.
    /// </summary>
    static Button ButtonAt(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Button b = UIFactory.Button(parent, name, name);
        b.rectTransform.Place(anchor, position, size);
        return b;
    }

    [Fact]
    public void Two_buttons_over_each_other_and_a_button_past_the_edge_are_faults()
    {
        List<string> faults = FaultsOf(root =>
        {
            // Left and Right have centres 150 by 20 units apart and measure 200 by 60, so they
            // share an area of 50 by 40.
            ButtonAt(root, "Left", Anchor.Centre, Vector2.Zero, new Vector2(200f, 60f));
            ButtonAt(root, "Right", Anchor.Centre, new Vector2(150f, 20f), new Vector2(200f, 60f));
            ButtonAt(root, "Low", Anchor.BottomLeft, new Vector2(20f, 30f), new Vector2(200f, 60f));
        });
        Assert.Contains(faults, f => f.Contains("Left") && f.Contains("Right") && f.EndsWith("overlap"));
        Assert.Contains(faults, f => f.Contains("Low") && f.Contains("leaves the 1280×720 window"));
        // Guards against false alarms: Right may be named only together with Left, and no other
        // widget may be reported.
        Assert.All(faults, f => Assert.True(f.Contains("Left") || f.Contains("Low"), f)); // its label goes with it
    }

    [Fact]
    public void A_card_behind_its_buttons_a_shade_over_the_screen_and_a_bar_across_it_are_backdrops()
    {
        List<string> faults = FaultsOf(root =>
        {
            // At 4000 units the bar runs past both sides of the window, which is allowed because
            // it spans it from edge to edge.
            Image bar = UIFactory.Panel(root, "TopBar", Color.black, Anchor.TopCentre, Vector2.Zero, new Vector2(4000f, 60f));
            bar.raycastTarget = false;
            ButtonAt(root, "Under", Anchor.Centre, Vector2.Zero, new Vector2(300f, 80f));
            // The shade covers the window and so starts a new layer. Under is left in the layer
            // below and is not compared with the card drawn over it.
            UIFactory.Panel(root, "Shade", new Color(0f, 0f, 0f, 0.6f));
            Image card = UIFactory.Panel(root, "Card", Color.white, Anchor.Centre, Vector2.Zero, new Vector2(600f, 400f));
            ButtonAt(card.transform, "Yes", Anchor.Centre, new Vector2(-120f, 100f), new Vector2(200f, 60f));
            ButtonAt(card.transform, "No", Anchor.Centre, new Vector2(120f, 100f), new Vector2(200f, 60f));
            UIFactory.Label(card.transform, "Title", "Leave?", 40, Anchor.TopCentre, new Vector2(0f, 30f), new Vector2(500f, 60f), TextAnchor.MiddleCenter, Color.black);
        });
        Assert.Empty(faults);
    }

    [Fact]
    public void A_text_counts_by_its_words_not_its_box()
    {
        // Two labels whose boxes overlap but whose short words, centred, stand apart.
        Assert.Empty(FaultsOf(root =>
        {
            // At size 20 each word is estimated at (0.62 + 0.43 + 0.43) × 20, about 30 units. The
            // centres are 200 apart, so the inks are clear of each other although the boxes share
            // 200 units.
            UIFactory.Label(root, "One", "One", 20, Anchor.Centre, new Vector2(-100f, 0f), new Vector2(400f, 40f), TextAnchor.MiddleCenter, Color.white);
            UIFactory.Label(root, "Two", "Two", 20, Anchor.Centre, new Vector2(100f, 0f), new Vector2(400f, 40f), TextAnchor.MiddleCenter, Color.white);
        }));
        // A long line in the same boxes runs into the other's words.
        Assert.NotEmpty(FaultsOf(root =>
        {
            // This line is estimated at about 451 units, wider than its 400 box. Even held to the
            // box it reaches 100 right of the centre, while the ink of Two starts at about 85.
            UIFactory.Label(root, "One", "A long line of words that runs the whole width of its box", 20, Anchor.Centre, new Vector2(-100f, 0f), new Vector2(400f, 40f), TextAnchor.MiddleCenter, Color.white);
            UIFactory.Label(root, "Two", "Two", 20, Anchor.Centre, new Vector2(100f, 0f), new Vector2(400f, 40f), TextAnchor.MiddleCenter, Color.white);
        }));
    }
}
