using KelPrisoner.Engine;

namespace KelPrisoner.Game;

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
        keyLabel.text = screen.CapturingKey(action) ? Waiting : KeyNames.Of(BindableActions.KeyOf(s, action));
        if (padLabel != null) padLabel.text = screen.CapturingPad(action) ? Waiting : BindableActions.PadOf(s, action).Label;
    }
}
