using Raylib_cs;

namespace KelPrisoner.Engine.Desktop.Input;

using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.UI;

/// <summary>Copies keyboard, mouse and the first gamepad into the engine's input model, once a frame, and follows the window's keys and the game's window wish.</summary>
public sealed class DeviceReader
{
    const int Pad = 0;
    readonly PointerLock _lock = new();
    readonly WindowModeApplier _window = new();
    readonly WindowKeys _windowKeys = new();
    bool _hidden;
    public bool PointerLocked => _lock.Locked;

    /// <summary>Reads the devices (call before the runtime's frame) and applies the game's cursor wish.</summary>
    public void Read(InputModel m, bool focused)
    {
        m.KeysHeld.Clear();
        m.PadHeld.Clear();
        m.PadAxes.Clear();
        if (focused)
        {
            foreach (var (key, rl) in KeyMap.Keys)
                if (Raylib.IsKeyDown(rl)) m.KeysHeld.Add(key);
        }
        AddTappedKeys(m, focused);
        // F11 and Alt+Enter are the window's: the player's full-screen wish, and the key is kept from the menus.
        if (_windowKeys.Take(m.KeysHeld)) WindowMode.SetByPlayer(!WindowMode.fullScreen, WindowMode.width, WindowMode.height);
        if (!m.PointerScripted)
        {
            m.MouseHeld[0] = focused && Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
            m.MouseHeld[1] = focused && Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right);
            m.MouseHeld[2] = focused && Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle);
            m.PointerPosition = Raylib.GetMousePosition();
        }
        m.MouseDelta = _lock.Filter(focused ? Raylib.GetMouseDelta() : default);
        m.MouseWheel = focused ? Raylib.GetMouseWheelMove() : 0f;
        m.TouchCount = Raylib.GetTouchPointCount();
        if (focused && Raylib.IsGamepadAvailable(Pad)) ReadPad(m);
        ApplyCursor(focused);
        _window.Apply();
    }

    // A key pressed and let go between two frames (a quick tap while frames are slow) is up again by the
    // time the frame reads it; the window's queue of presses still has it, so it counts as held for this
    // one frame: a press edge now and a release edge next frame, as a short hold would give. The queue is
    // drained every frame so a press from the background never arrives late.
    static void AddTappedKeys(InputModel m, bool focused)
    {
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (focused && KeyMap.ByRaylib.TryGetValue((KeyboardKey)code, out Key key)) m.KeysHeld.Add(key);
    }

    static void ReadPad(InputModel m)
    {
        foreach (var (button, rl) in KeyMap.PadButtons)
            if (Raylib.IsGamepadButtonDown(Pad, rl)) m.PadHeld.Add(button);
        foreach (var (axis, rl) in KeyMap.PadAxes)
        {
            float v = Raylib.GetGamepadAxisMovement(Pad, rl);
            m.PadAxes[axis] = KeyMap.IsTrigger(axis) ? KeyMap.TriggerPressure(v) : v;
        }
    }

    /// <summary>A window in the background never holds the pointer.</summary>
    void ApplyCursor(bool focused)
    {
        CursorLockMode wish = focused ? Cursor.lockState : CursorLockMode.None;
        if (_lock.Apply(wish))
        {
            if (_lock.Locked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            _hidden = _lock.Locked;
        }
        if (_lock.Locked) return;
        bool hide = focused && !Cursor.visible;
        if (hide == _hidden) return;
        _hidden = hide;
        if (hide) Raylib.HideCursor(); else Raylib.ShowCursor();
    }

    /// <summary>Frees the pointer when the window closes.</summary>
    public void Release()
    {
        if (_lock.Apply(CursorLockMode.None)) Raylib.EnableCursor();
    }
}
