namespace KelPrisoner.Game.Settings;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;

/// <summary>
/// Shows or hides the frame-rate label as the player's setting stands, every frame, so switching it on the
/// settings screen (the pause menu's too) takes effect at once. The label keeps measuring while hidden.
/// </summary>
public sealed class FrameRateSwitch : Behaviour
{
    public Text label = null!;

    protected override void Start() => Show();

    protected override void Update() => Show();

    void Show()
    {
        if (label != null) label.enabled = PlayerSettings.Current.FrameRateOn;
    }
}
