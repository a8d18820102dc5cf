namespace KelPrisoner.Game.Settings;

using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;

/// <summary>One action on the controls page: its key and its pad control, each a button that waits for a new one.</summary>
public sealed class BindingRow : Behaviour
{
    public const string Waiting = "Press...";

    public BindableAction action = null!;
    public Text keyLabel = null!;
    public Text? padLabel;
    public SettingsScreen screen = null!;

    protected override void LateUpdate()
    {
        GameSettings s = PlayerSettings.Current;
        Key key = BindableActions.KeyOf(s, action);
        // An action on the mouse alone (punching) says so instead of showing no key.
        keyLabel.text = screen.CapturingKey(action) ? Waiting : key == Key.None && BindableActions.HasMouse(action) ? "Mouse" : KeyNames.Of(key);
        if (padLabel != null) padLabel.text = screen.CapturingPad(action) ? Waiting : BindableActions.PadOf(s, action).Label;
    }
}
