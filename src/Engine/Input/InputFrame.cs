namespace KelPrisoner.Engine.Input;

using System;
using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// What the devices fed the input model for one frame, with the frame's length: the keys, mouse buttons,
/// pointer, wheel, pad and touches as the host (or a bot pressing keys) left them just before the frame ran.
/// A recording keeps one per frame; a replay writes them back in place of the devices.
/// </summary>
public sealed class InputFrame
{
    public float FrameTime { get; init; }
    public Key[] Keys { get; init; } = Array.Empty<Key>();
    public bool[] Mouse { get; init; } = new bool[3];
    public Vector2 MouseDelta { get; init; }
    public Vector2 Pointer { get; init; }
    public float Wheel { get; init; }
    public GamepadButton[] Pad { get; init; } = Array.Empty<GamepadButton>();
    public KeyValuePair<GamepadAxis, float>[] PadAxes { get; init; } = Array.Empty<KeyValuePair<GamepadAxis, float>>();
    public int Touches { get; init; }

    /// <summary>The device state of <paramref name="m"/> now, for a frame of <paramref name="frameTime"/> seconds.</summary>
    public static InputFrame Capture(InputModel m, float frameTime)
    {
        // In the sets' own order: put back one by one into emptied sets they list in that order again, so the
        // keys that went down in a frame are met in the same order as in the recorded run.
        var keys = new Key[m.KeysHeld.Count];
        m.KeysHeld.CopyTo(keys);
        var pad = new GamepadButton[m.PadHeld.Count];
        m.PadHeld.CopyTo(pad);
        var axes = new List<KeyValuePair<GamepadAxis, float>>(m.PadAxes);
        return new InputFrame
        {
            FrameTime = frameTime,
            Keys = keys,
            Mouse = (bool[])m.MouseHeld.Clone(),
            MouseDelta = m.MouseDelta,
            Pointer = m.PointerPosition,
            Wheel = m.MouseWheel,
            Pad = pad,
            PadAxes = axes.ToArray(),
            Touches = m.TouchCount,
        };
    }

    /// <summary>Puts this frame's device state into <paramref name="m"/>, replacing whatever the devices wrote.</summary>
    public void ApplyTo(InputModel m)
    {
        m.KeysHeld.Clear();
        foreach (Key k in Keys) m.KeysHeld.Add(k);
        for (int i = 0; i < m.MouseHeld.Length; i++) m.MouseHeld[i] = i < Mouse.Length && Mouse[i];
        m.MouseDelta = MouseDelta;
        m.PointerPosition = Pointer;
        m.MouseWheel = Wheel;
        m.PadHeld.Clear();
        foreach (GamepadButton g in Pad) m.PadHeld.Add(g);
        m.PadAxes.Clear();
        foreach (var (axis, value) in PadAxes) m.PadAxes[axis] = value;
        m.TouchCount = Touches;
    }
}

/// <summary>
/// Stands between the devices and the input model at the start of each frame: it may read what the host
/// wrote (a recording) or replace it (a replay), and gives the frame time the frame runs with.
/// </summary>
public interface IInputFeed
{
    /// <summary>Called once a frame before the input model computes it; returns the frame time to use.</summary>
    float Feed(InputModel model, float frameTime);
}
