namespace KelPrisoner.Game.Settings;

using KelPrisoner.Engine.Input;
using KelPrisoner.Game.Names;

/// <summary>
/// Where blocking and rolling sit by default. The mouse has no free button left (punch, kick and locking on
/// take all three), so both live on the keyboard; on the pad the roll takes Select, a tap the right thumb
/// reaches between blows, and the block, held, starts unbound (the controls screen can give it any control).
/// </summary>
public static class FightMoveBindings
{
    public static readonly Key BlockKey = Key.C;
    public static readonly Key DodgeKey = Key.LeftAlt;
    public static readonly GamepadButton DodgePad = GamepadButton.Select;

    /// <summary>Adds the block and dodge buttons to <paramref name="b"/> (if it has none yet) and returns it.</summary>
    public static InputBindings AddTo(InputBindings b)
    {
        if (b.Button(InputNames.Block) == null) b.Buttons.Add(new ButtonBinding { Name = InputNames.Block, Keys = new[] { BlockKey } });
        if (b.Button(InputNames.Dodge) == null) b.Buttons.Add(new ButtonBinding { Name = InputNames.Dodge, Keys = new[] { DodgeKey }, Pad = new[] { DodgePad } });
        return b;
    }
}
