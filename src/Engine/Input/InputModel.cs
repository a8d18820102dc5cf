namespace KelPrisoner.Engine.Input;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Runtime;

/// <summary>
/// What the game reads as input this frame. Three layers feed it: the devices (written by the host each
/// frame), the on-screen virtual controls, and scripted input (tests and the bot). Buttons are held when
/// any layer holds them; an axis takes the strongest layer's value. Down and up edges last exactly one frame.
/// </summary>
public sealed class InputModel
{
    public InputBindings Bindings { get; set; } = new();

    // Raw device state, written by the host before each frame.
    public readonly HashSet<Key> KeysHeld = new();
    public readonly bool[] MouseHeld = new bool[3];
    public Vector2 MouseDelta;
    public Vector2 PointerPosition;
    /// <summary>
    /// True while scripted input (the bot) drives the pointer: hosts then leave the pointer position and the
    /// mouse buttons to it instead of copying the real mouse over them every frame.
    /// </summary>
    public bool PointerScripted;
    public float MouseWheel;
    public readonly Dictionary<GamepadAxis, float> PadAxes = new();
    public readonly HashSet<GamepadButton> PadHeld = new();
    public int TouchCount;

    /// <summary>
    /// The device the player touched last: a key, a mouse button, the wheel or a mouse move make it the
    /// keyboard and mouse, a pad button or a stick or trigger pushed well past rest make it the pad. Scripted
    /// and on-screen input leave it as it is. Prompts on screen name the controls of this device.
    /// </summary>
    public InputDevice LastDevice { get; set; } = InputDevice.KeyboardMouse;
    /// <summary>Stick or trigger travel that counts as the player taking up the pad (clear of any drift at rest).</summary>
    public const float PadTakeUp = 0.5f;
    /// <summary>Pointer travel in a frame, in pixels, that counts as the player taking up the mouse.</summary>
    public const float MouseTakeUp = 2f;

    // Virtual controls and scripted input.
    readonly Dictionary<string, float> _virtualAxes = new();
    readonly HashSet<string> _virtualHeld = new();
    readonly Dictionary<string, float> _scriptAxes = new();
    readonly HashSet<string> _scriptHeld = new();
    readonly HashSet<string> _taps = new();

    // Effective state of this frame.
    readonly Dictionary<string, float> _axes = new();
    readonly Dictionary<string, float> _rawAxes = new();
    readonly Dictionary<string, float> _keyRamp = new();
    HashSet<string> _held = new(), _prevHeld = new();
    readonly HashSet<string> _down = new(), _up = new();
    readonly HashSet<Key> _prevKeys = new();
    readonly HashSet<Key> _keysDown = new(), _keysUp = new();
    readonly HashSet<GamepadButton> _prevPad = new(), _padDown = new();
    readonly bool[] _prevMouse = new bool[3];
    readonly bool[] _mouseDown = new bool[3], _mouseUp = new bool[3];

    /// <summary>Publishes a virtual control's axis (the on-screen joystick); stays until changed.</summary>
    public void SetVirtualAxis(string name, float value) => _virtualAxes[name] = value;
    /// <summary>Holds or releases a virtual control's button; stays until changed.</summary>
    public void SetVirtualButton(string name, bool held)
    {
        if (held) _virtualHeld.Add(name); else _virtualHeld.Remove(name);
    }

    /// <summary>Scripted input (tests, the bot): an axis value that stays until changed.</summary>
    public void SetAxis(string name, float value) => _scriptAxes[name] = value;
    /// <summary>Scripted input: holds or releases a button.</summary>
    public void SetButton(string name, bool held)
    {
        if (held) _scriptHeld.Add(name); else _scriptHeld.Remove(name);
    }
    /// <summary>Scripted input: the button goes down next frame and up the frame after.</summary>
    public void Tap(string name) => _taps.Add(name);

    public void ClearScripted()
    {
        _scriptAxes.Clear();
        _scriptHeld.Clear();
        _taps.Clear();
    }

    // Keys and pad buttons that count as up until they are let go (a key just bound to an action).
    readonly HashSet<Key> _heldBack = new();
    readonly HashSet<GamepadButton> _padHeldBack = new();

    /// <summary>The key counts as up until it is let go: the press that chose it acts nowhere else.</summary>
    public void HoldBackUntilReleased(Key k) => _heldBack.Add(k);

    /// <summary>The pad button counts as up until it is let go.</summary>
    public void HoldBackUntilReleased(GamepadButton g) => _padHeldBack.Add(g);

    static void HoldBack<T>(HashSet<T> heldBack, HashSet<T> held)
    {
        if (heldBack.Count == 0) return;
        heldBack.IntersectWith(held);   // let go: no longer held back
        held.ExceptWith(heldBack);
    }

    /// <summary>Computes this frame's axes, held buttons and edges from every layer.</summary>
    public void BeginFrame(float unscaledDelta)
    {
        HoldBack(_heldBack, KeysHeld);
        HoldBack(_padHeldBack, PadHeld);
        (_prevHeld, _held) = (_held, _prevHeld);
        _held.Clear();
        _down.Clear();
        _up.Clear();
        _axes.Clear();
        _rawAxes.Clear();

        foreach (AxisBinding a in Bindings.Axes) (_axes[a.Name], _rawAxes[a.Name]) = DeviceAxis(a, unscaledDelta);
        Merge(_axes, _virtualAxes);
        Merge(_axes, _scriptAxes);
        Merge(_rawAxes, _virtualAxes);
        Merge(_rawAxes, _scriptAxes);

        foreach (ButtonBinding b in Bindings.Buttons)
            if (DeviceButton(b)) _held.Add(b.Name);
        _held.UnionWith(_virtualHeld);
        _held.UnionWith(_scriptHeld);
        // A tap is held for exactly this frame, so it goes down now and up on the next.
        _held.UnionWith(_taps);
        _taps.Clear();

        foreach (string n in _held) if (!_prevHeld.Contains(n)) _down.Add(n);
        foreach (string n in _prevHeld) if (!_held.Contains(n)) _up.Add(n);

        _keysDown.Clear(); _keysUp.Clear();
        foreach (Key k in KeysHeld) if (!_prevKeys.Contains(k)) _keysDown.Add(k);
        foreach (Key k in _prevKeys) if (!KeysHeld.Contains(k)) _keysUp.Add(k);
        _prevKeys.Clear();
        _prevKeys.UnionWith(KeysHeld);

        _padDown.Clear();
        foreach (GamepadButton g in PadHeld) if (!_prevPad.Contains(g)) _padDown.Add(g);
        _prevPad.Clear();
        _prevPad.UnionWith(PadHeld);

        for (int i = 0; i < 3; i++)
        {
            _mouseDown[i] = MouseHeld[i] && !_prevMouse[i];
            _mouseUp[i] = !MouseHeld[i] && _prevMouse[i];
            _prevMouse[i] = MouseHeld[i];
        }
        NoteDevice();
    }

    void NoteDevice()
    {
        bool pad = _padDown.Count > 0;
        foreach (float v in PadAxes.Values) pad |= System.MathF.Abs(v) > PadTakeUp;
        if (pad)
        {
            LastDevice = InputDevice.Gamepad;
            return;
        }
        bool keyboardMouse = _keysDown.Count > 0 || _mouseDown[0] || _mouseDown[1] || _mouseDown[2] || MouseWheel != 0f
            || (!PointerScripted && MouseDelta.LengthSquared() > MouseTakeUp * MouseTakeUp);
        if (keyboardMouse) LastDevice = InputDevice.KeyboardMouse;
    }

    static void Merge(Dictionary<string, float> into, Dictionary<string, float> layer)
    {
        foreach (var (name, v) in layer)
        {
            into.TryGetValue(name, out float cur);
            if (System.MathF.Abs(v) > System.MathF.Abs(cur)) into[name] = v;
        }
    }

    /// <summary>Reads one axis from the devices: smoothed (keys ramp like a stick) and raw (keys give -1, 0 or 1).</summary>
    (float smoothed, float raw) DeviceAxis(AxisBinding a, float dt)
    {
        float target = 0f;
        if (a.Positive != Key.None && (KeysHeld.Contains(a.Positive) || KeysHeld.Contains(a.AltPositive))) target += 1f;
        if (a.Negative != Key.None && (KeysHeld.Contains(a.Negative) || KeysHeld.Contains(a.AltNegative))) target -= 1f;
        _keyRamp.TryGetValue(a.Name, out float ramp);
        ramp = target == 0f
            ? Mathf.MoveTowards(ramp, 0f, a.Sensitivity * dt)
            : (System.MathF.Sign(target) != System.MathF.Sign(ramp) && ramp != 0f ? 0f : Mathf.MoveTowards(ramp, target, a.Sensitivity * dt));
        _keyRamp[a.Name] = ramp;
        return (WithPointerAndPad(a, ramp), WithPointerAndPad(a, target));
    }

    float WithPointerAndPad(AxisBinding a, float keys)
    {
        float value = keys;
        float mouseSign = a.InvertMouse ? -1f : 1f;
        if (a.MouseDelta == 1) value += MouseDelta.X * a.MouseSensitivity * mouseSign;
        if (a.MouseDelta == 2) value -= MouseDelta.Y * a.MouseSensitivity * mouseSign;
        if (a.Pad is GamepadAxis pa && PadAxes.TryGetValue(pa, out float p) && System.MathF.Abs(p) > a.DeadZone)
        {
            float pv = (a.InvertPad ? -p : p) * a.PadScale;
            if (System.MathF.Abs(pv) > System.MathF.Abs(value)) value = pv;
        }
        return value;
    }

    bool DeviceButton(ButtonBinding b)
    {
        foreach (Key k in b.Keys) if (KeysHeld.Contains(k)) return true;
        if (b.Mouse is MouseButton m && MouseHeld[(int)m]) return true;
        foreach (GamepadButton g in b.Pad) if (PadHeld.Contains(g)) return true;
        if (b.PadTrigger is GamepadAxis t && PadAxes.TryGetValue(t, out float v) && v > 0.5f) return true;
        return false;
    }

    public float GetAxis(string name) => _axes.TryGetValue(name, out float v) ? v : 0f;
    /// <summary>The axis without the keys' ramp: -1, 0 or 1 from keys, pointer and sticks as they are.</summary>
    public float GetAxisRaw(string name) => _rawAxes.TryGetValue(name, out float v) ? v : 0f;
    public bool GetButton(string name) => _held.Contains(name);
    public bool GetButtonDown(string name) => _down.Contains(name);
    public bool GetButtonUp(string name) => _up.Contains(name);
    public bool GetKey(Key k) => KeysHeld.Contains(k);
    public bool GetKeyDown(Key k) => _keysDown.Contains(k);
    public bool GetKeyUp(Key k) => _keysUp.Contains(k);
    public bool GetPadButtonDown(GamepadButton g) => _padDown.Contains(g);
    /// <summary>Keys that went down this frame (for capturing a new binding).</summary>
    public IReadOnlyCollection<Key> KeysDown => _keysDown;
    /// <summary>Pad buttons that went down this frame.</summary>
    public IReadOnlyCollection<GamepadButton> PadButtonsDown => _padDown;

    /// <summary>
    /// Takes a named button's press out of this frame: later readers see no down edge. The interface does
    /// this when a key pressed a widget, so the same press never also acts in the game.
    /// </summary>
    public void ConsumeButton(string name) => _down.Remove(name);

    /// <summary>Takes a key's press out of this frame, with the press of every named button it is bound to.</summary>
    public void ConsumeKey(Key k)
    {
        if (!_keysDown.Remove(k)) return;
        foreach (ButtonBinding b in Bindings.Buttons)
            if (System.Array.IndexOf(b.Keys, k) >= 0) _down.Remove(b.Name);
    }

    /// <summary>Takes a pad button's press out of this frame, with the press of every named button it is bound to.</summary>
    public void ConsumePad(GamepadButton g)
    {
        if (!_padDown.Remove(g)) return;
        foreach (ButtonBinding b in Bindings.Buttons)
            if (System.Array.IndexOf(b.Pad, g) >= 0) _down.Remove(b.Name);
    }

    /// <summary>
    /// Takes every press of this frame out (keys, pad buttons, mouse buttons and the named buttons they make):
    /// a screen that holds all input, a full-screen advert say, has had its turn and nothing else sees them.
    /// </summary>
    public void ConsumeEveryPress()
    {
        _keysDown.Clear();
        _padDown.Clear();
        _down.Clear();
        System.Array.Clear(_mouseDown);
    }

    public bool GetMouseButton(int i) => i is >= 0 and < 3 && MouseHeld[i];
    public bool GetMouseButtonDown(int i) => i is >= 0 and < 3 && _mouseDown[i];
    public bool GetMouseButtonUp(int i) => i is >= 0 and < 3 && _mouseUp[i];
}

/// <summary>The current runtime's input.</summary>
public static class Input
{
    static InputModel M => Runtime.Require().Input;
    public static float GetAxis(string name) => M.GetAxis(name);
    public static float GetAxisRaw(string name) => M.GetAxisRaw(name);
    public static bool GetButton(string name) => M.GetButton(name);
    public static bool GetButtonDown(string name) => M.GetButtonDown(name);
    public static bool GetButtonUp(string name) => M.GetButtonUp(name);
    public static bool GetKey(Key k) => M.GetKey(k);
    public static bool GetKeyDown(Key k) => M.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => M.GetKeyUp(k);
    public static bool GetMouseButton(int i) => M.GetMouseButton(i);
    public static bool GetMouseButtonDown(int i) => M.GetMouseButtonDown(i);
    public static bool GetMouseButtonUp(int i) => M.GetMouseButtonUp(i);
    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public static Vector2 mousePosition => M.PointerPosition;
    public static int touchCount => M.TouchCount;
    public static InputModel Model => M;
}
