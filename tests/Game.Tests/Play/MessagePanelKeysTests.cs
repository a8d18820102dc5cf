/*
 * Builds a small world with one four-page message card and checks that a key press turns a single
 * page. The button can be reached both as the focused menu control and through InteractKey, and
 * both ways end in the panel's Next, so a key that serves both could turn two pages.
 */
namespace KelPrisoner.Game.Tests.Play;

using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Play.Intro;
using KelPrisoner.Game.Settings;
using Xunit;

/// <summary>A message panel answers the menu keys and its own "Interact" input, but one press turns one page.</summary>
[Collection("GameState")]
public sealed class MessagePanelKeysTests
{
    static (HeadlessWorld world, MessagePanel panel) Build()
    {
        MessagePanel panel = null!;
        var world = new HeadlessWorld(_ =>
        {
            Canvas canvas = UIFactory.Canvas("InLevel");
            Image card = UIFactory.Panel(canvas.transform, "Message", new Color(0f, 0f, 0f, 0.8f));
            // The card stays off while it is wired and is switched on once its label, pages and
            // button are set.
            card.gameObject.SetActive(false);
            panel = card.gameObject.AddComponent<MessagePanel>();
            panel.bodyLabel = UIFactory.Label(card.transform, "Body", "");
            panel.pages = new[] { "one", "two", "three", "four" };
            Button b = UIFactory.Button(card.transform, "Button", "Next", panel.Next);
            b.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(200f, 60f));
            card.gameObject.AddComponent<InteractKey>().button = b;
            card.gameObject.SetActive(true);
        });
        world.Input.Bindings = DefaultBindings.Create(); // the controls a run starts with
        world.Step();
        world.Step();
        return (world, panel);
    }

    /// <summary>
    /// The step after the release lets the same key count as a new press next time.
    /// </summary>
    static void Press(HeadlessWorld w, Key k)
    {
        w.Input.KeysHeld.Add(k);
        w.Step();
        w.Input.KeysHeld.Remove(k);
        w.Step();
    }

    [Theory]
    [InlineData(Key.Enter)] // both the menus' press key and an "Interact" key
    [InlineData(Key.Space)]
    [InlineData(Key.R)]     // "Interact" only
    public void One_press_turns_exactly_one_page(Key key)
    {
        (HeadlessWorld world, MessagePanel panel) = Build();
        // Focus is checked first, as without it the menu route would go untested. A doubled press
        // would make Page 2 instead of 1.
        Assert.Equal("Button", world.Scene.GetSystem<UISystem>().Focused?.name);
        Press(world, key);
        Assert.Equal(1, panel.Page);
        Press(world, key);
        Assert.Equal(2, panel.Page);
    }
}
