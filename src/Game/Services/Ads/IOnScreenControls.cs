namespace KelPrisoner.Game.Services.Ads;

/// <summary>
/// The level's own controls as the ads see them: the in-level dialogs implement it and hold the slot, so a
/// banner can keep clear of the controls without knowing the level.
/// </summary>
public interface IOnScreenControls
{
    /// <summary>The dialogs of the level being played; null outside a level.</summary>
    static IOnScreenControls? Current { get; set; }

    /// <summary>True while the level's controls are on screen.</summary>
    bool ControlsOnScreen { get; }

    /// <summary>True while the level's pause dialog is open.</summary>
    bool PauseDialogUp { get; }
}
