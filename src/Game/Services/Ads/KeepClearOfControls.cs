namespace KelPrisoner.Game.Services.Ads;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;

/// <summary>Keeps a banner out of sight while the level's own controls are on screen, so it never covers them in play.</summary>
public sealed class KeepClearOfControls : Behaviour
{
    Graphic[] _drawn = System.Array.Empty<Graphic>();

    protected override void Start() => _drawn = GetComponentsInChildren<Graphic>(includeInactive: true);

    protected override void LateUpdate()
    {
        bool inPlay = IOnScreenControls.Current is { ControlsOnScreen: true };
        bool covered = PanelOpen?.Invoke() == true;
        foreach (Graphic g in _drawn) g.enabled = !inPlay && !covered;
    }

    /// <summary>
    /// True while a full-screen panel is open over the screen (the settings): the banner would sit on the
    /// panel's own buttons. The panel's code above the services fills it in.
    /// </summary>
    public static System.Func<bool>? PanelOpen;

    /// <summary>True while the banner hides for the controls or a panel.</summary>
    public bool Hidden => _drawn.Length > 0 && !_drawn[0].enabled;
}
