/*
 * Pairs the engine's keys, pad buttons and pad axes with raylib's values, in tables that are built
 * once when the class is initialised and exposed as read-only. BuildKeys makes the key list, and
 * BuildReverse turns that list round for lookup by raylib key. IsTrigger and TriggerPressure
 * handle the two axes whose raw range rests at -1 instead of in the middle.
 */
using Raylib_cs;

namespace KelPrisoner.Engine.Desktop.Input;

using System.Collections.Generic;
using KelPrisoner.Engine.Input;
using EngineAxis = KelPrisoner.Engine.Input.GamepadAxis;
using EngineButton = KelPrisoner.Engine.Input.GamepadButton;

/// <summary>The engine's keys and pad controls and raylib's names for them.</summary>
public static class KeyMap
{
    /// <summary>
    /// Must stay above ByRaylib: static fields are initialised in the order they are written and
    /// BuildReverse loops over this list, so with the two swapped it would meet null and the class
    /// would fail to initialise.
    /// </summary>
    public static readonly IReadOnlyList<(Key key, KeyboardKey raylib)> Keys = BuildKeys();

    /// <summary>The engine's key for a raylib key (the first one named, where two share it).</summary>
    public static readonly IReadOnlyDictionary<KeyboardKey, Key> ByRaylib = BuildReverse();

    static Dictionary<KeyboardKey, Key> BuildReverse()
    {
        var map = new Dictionary<KeyboardKey, Key>();
        // TryAdd leaves an existing entry alone, so the order of Keys decides which engine key
        // wins; Add would throw on a shared raylib key.
        foreach (var (key, rl) in Keys) map.TryAdd(rl, key);
        return map;
    }

    /// <summary>
    /// Face buttons are paired by position, so South is the lowest of the right-hand group whatever
    /// is printed on it. raylib's LeftTrigger1 and RightTrigger1 are the upper shoulder buttons,
    /// hence the bumpers; the analogue triggers are in PadAxes.
    /// </summary>
    public static readonly IReadOnlyList<(EngineButton button, Raylib_cs.GamepadButton raylib)> PadButtons = new[]
    {
        (EngineButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (EngineButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (EngineButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (EngineButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (EngineButton.LeftBumper, Raylib_cs.GamepadButton.LeftTrigger1),
        (EngineButton.RightBumper, Raylib_cs.GamepadButton.RightTrigger1),
        (EngineButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (EngineButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (EngineButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (EngineButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (EngineButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (EngineButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (EngineButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (EngineButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
    };

    public static readonly IReadOnlyList<(EngineAxis axis, Raylib_cs.GamepadAxis raylib)> PadAxes = new[]
    {
        (EngineAxis.LeftX, Raylib_cs.GamepadAxis.LeftX),
        (EngineAxis.LeftY, Raylib_cs.GamepadAxis.LeftY),
        (EngineAxis.RightX, Raylib_cs.GamepadAxis.RightX),
        (EngineAxis.RightY, Raylib_cs.GamepadAxis.RightY),
        (EngineAxis.LeftTrigger, Raylib_cs.GamepadAxis.LeftTrigger),
        (EngineAxis.RightTrigger, Raylib_cs.GamepadAxis.RightTrigger),
    };

    /// <summary>Triggers rest at -1 and read 1 fully pulled; the engine reads them as 0..1 like a button's pressure.</summary>
    public static float TriggerPressure(float raw) => System.Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    /// <summary>
    /// Tells apart the axes that TriggerPressure suits: a stick resting at 0 would come out of it
    /// as (0 + 1) * 0.5 = 0.5, half pressed.
    /// </summary>
    public static bool IsTrigger(EngineAxis a) => a is EngineAxis.LeftTrigger or EngineAxis.RightTrigger;

    static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Counting up from the first value needs both enums to number A to Z in order and without
        // gaps: i = 2 pairs Key.A + 2 with KeyboardKey.C. The digit and function-key loops rest on
        // the same rule.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(new[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        });
        return list.ToArray();
    }
}
