/*
 * Follows block and dodge through the same path as other actions: settings, then the bindings made
 * by BindableActions.Build, then the strip text from ControlsHint.For. The first test checks the
 * defaults for clashes, the second rebinds block through KeyRebinder and looks for the result at
 * the end of that path.
 */
namespace KelPrisoner.Game.Tests.Settings;

using System.Linq;
using KelPrisoner.Engine.Input;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Settings;
using Xunit;

/// <summary>Block and dodge are actions like the others: on free controls by default, shown in the key strip, rebindable.</summary>
public sealed class FightMoveBindingTests
{
    static BindableAction Action(string name) => BindableActions.Find(name)!;

    [Fact]
    public void Block_and_dodge_sit_on_controls_no_other_action_uses()
    {
        GameSettings s = new();
        // Key.None is left out because several unbound actions may share it without a clash. A key
        // used twice makes the distinct count smaller than the full one.
        var keys = BindableActions.All.Select(a => BindableActions.KeyOf(s, a)).Where(k => k != Key.None).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        var pads = BindableActions.All.Where(a => a.HasPad).Select(a => BindableActions.PadOf(s, a)).Where(p => p != PadControl.None).ToList();
        Assert.Equal(pads.Count, pads.Distinct().Count());
        // Reserved controls need their own check, as the counts above compare actions with one
        // another.
        Assert.DoesNotContain(FightMoveBindings.BlockKey, BindableActions.ReservedKeys);
        Assert.DoesNotContain(FightMoveBindings.DodgeKey, BindableActions.ReservedKeys);
        Assert.DoesNotContain(FightMoveBindings.DodgePad, BindableActions.ReservedPad);

        InputBindings b = BindableActions.Build(s);
        Assert.Equal(new[] { FightMoveBindings.BlockKey }, b.Button(InputNames.Block)!.Keys);
        Assert.Equal(new[] { FightMoveBindings.DodgeKey }, b.Button(InputNames.Dodge)!.Keys);
        Assert.Equal(new[] { FightMoveBindings.DodgePad }, b.Button(InputNames.Dodge)!.Pad);

        string strip = ControlsHint.For(s);
        Assert.Contains("C block", strip);
        Assert.Contains("Left Alt dodge", strip);
    }

    [Fact]
    public void A_new_key_and_pad_button_for_the_block_reach_the_bindings_and_the_strip()
    {
        GameSettings s = new();
        // AssignKey writes into the settings it is given, so the later Build and For calls on the
        // same object see the new key.
        Assert.True(KeyRebinder.AssignKey(s, Action("Block"), Key.V).Changed);
        // Block starts with no pad button, so this adds its first; RightStick is the default of
        // LockOn, and the assignment must still go through.
        Assert.True(KeyRebinder.AssignPad(s, Action("Block"), PadControl.Of(GamepadButton.RightStick)).Changed);
        InputBindings b = BindableActions.Build(s);
        Assert.Equal(new[] { Key.V }, b.Button(InputNames.Block)!.Keys);
        Assert.Equal(new[] { GamepadButton.RightStick }, b.Button(InputNames.Block)!.Pad);
        Assert.Contains("V block", ControlsHint.For(s));
    }
}
