/*
 * Checks that HoldButtonKey turns the "Interact" input into pointer-down and pointer-up events on
 * its button. Each test builds a Rig, a headless world with one button that counts both events,
 * then changes the input and steps frames so the component can react. The counts are compared as a
 * pair, downs first.
 */
namespace KelPrisoner.Game.Tests.Missions;

using System;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Missions.Tasks;
using KelPrisoner.Game.Settings;
using Xunit;

/// <summary>The "Interact" input holding a task's hold button as the pointer would.</summary>
public sealed class HoldButtonKeyTests
{
    sealed class Rig
    {
        public readonly HeadlessWorld World;
        public Button Button = null!;
        public int Downs, Ups;

        public Rig()
        {
            World = new HeadlessWorld(_ =>
            {
                Button = UIFactory.Button(UIFactory.Canvas("Canvas").transform, "Hold", "Hold R");
                Button.onPointerDown.AddListener(() => Downs++);
                Button.onPointerUp.AddListener(() => Ups++);
                Button.gameObject.AddComponent<HoldButtonKey>();
            });
            World.Input.Bindings = DefaultBindings.Create(); // the controls a run starts with
            World.Step();
        }

        /// <summary>
        /// Sets the named input directly, without going through a key or pad binding, and runs one
        /// frame so that the change is seen.
        /// </summary>
        public void Hold(bool held)
        {
            World.Input.SetButton(HoldButtonKey.Interact, held);
            World.Step();
        }
    }

    [Theory]
    [InlineData("R")]
    [InlineData("Enter")]
    [InlineData("Pad")]
    public void Each_bound_key_presses_the_button_while_held_and_releases_it_when_let_go(string device)
    {
        var rig = new Rig();
        // Works the physical key or pad button instead, so the default bindings are tested along
        // with the component.
        Action<bool> hold = held =>
        {
            if (device == "Pad") { if (held) rig.World.Input.PadHeld.Add(GamepadButton.LeftBumper); else rig.World.Input.PadHeld.Clear(); }
            else if (held) rig.World.Input.KeysHeld.Add(device == "R" ? Key.R : Key.Enter);
            else rig.World.Input.KeysHeld.Clear();
            rig.World.Step();
        };

        hold(true);
        // Thirty more frames with the key down must add no further press; holding counts once.
        rig.World.Step(30);
        Assert.Equal((1, 0), (rig.Downs, rig.Ups));
        hold(false);
        rig.World.Step(5);
        Assert.Equal((1, 1), (rig.Downs, rig.Ups));
    }

    [Fact]
    public void A_button_that_cannot_be_pressed_ignores_the_key()
    {
        var rig = new Rig();
        rig.Button.interactable = false;
        rig.Hold(true);
        rig.Hold(false);
        Assert.Equal((0, 0), (rig.Downs, rig.Ups));

        // Paused: the level behind stands still, so no task starts.
        rig.Button.interactable = true;
        // The button can be pressed again here, so the stopped time scale alone has to block the
        // key.
        rig.World.Time.timeScale = 0f;
        rig.Hold(true);
        rig.Hold(false);
        Assert.Equal((0, 0), (rig.Downs, rig.Ups));
    }

    [Fact]
    public void A_button_hidden_mid_hold_is_let_go_and_needs_a_fresh_press_when_it_comes_back()
    {
        var rig = new Rig();
        rig.Hold(true);
        rig.Button.gameObject.SetActive(false);
        rig.World.Step(10);
        rig.Button.gameObject.SetActive(true);
        // The key is still down when the button returns, yet Downs stays at 1. Ups stays at 0 as
        // well, because hiding ends the hold without a pointer-up event.
        rig.World.Step(10);
        Assert.Equal((1, 0), (rig.Downs, rig.Ups));

        rig.Hold(false);
        Assert.Equal((1, 0), (rig.Downs, rig.Ups));
        // Having been let go in between, the key now counts as a fresh press and Downs goes from 1
        // to 2.
        rig.Hold(true);
        Assert.Equal((2, 0), (rig.Downs, rig.Ups));
    }
}
