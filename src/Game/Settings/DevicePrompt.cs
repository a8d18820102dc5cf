namespace KelPrisoner.Game.Settings;

using System;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;

/// <summary>
/// Keeps a label that names controls true to the player: it is written again whenever he takes up the other
/// device (the pad after the keyboard, or back) and whenever his bindings change, mid-level included.
/// </summary>
public sealed class DevicePrompt : Behaviour
{
    public Text label = null!;
    /// <summary>The label's text for the player's settings and the device he plays with.</summary>
    public Func<GameSettings, InputDevice, string> write = (_, _) => "";

    GameSettings? _writtenFor;
    InputDevice _writtenDevice;

    /// <summary>The device the prompts name now (the keyboard before any runtime is up).</summary>
    public static InputDevice Device => Runtime.Current?.Input.LastDevice ?? InputDevice.KeyboardMouse;

    /// <summary>Puts a prompt on <paramref name="label"/> and writes it at once.</summary>
    public static DevicePrompt On(Text label, Func<GameSettings, InputDevice, string> write)
    {
        DevicePrompt p = label.gameObject.AddComponent<DevicePrompt>();
        p.label = label;
        p.write = write;
        p.Refresh();
        return p;
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    /// <summary>Writes the label again if the settings in force or the device changed since it was last written.</summary>
    public void Refresh()
    {
        if (label == null) return;
        GameSettings s = PlayerSettings.Current;
        InputDevice d = Device;
        if (ReferenceEquals(s, _writtenFor) && d == _writtenDevice) return;
        _writtenFor = s;
        _writtenDevice = d;
        label.text = write(s, d);
    }
}
