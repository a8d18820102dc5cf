namespace KelPrisoner.Game.Play;

using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Settings;
using KelPrisoner.Game.Names;

/// <summary>
/// Pausing a played level from the keyboard and the window: the cancel button (Escape, the pad's Start)
/// pauses as the on-screen pause button does and resumes from the pause dialog as its Resume button does,
/// and the window losing focus pauses too. It never pauses before the level is under way, over a result
/// dialog, or while a won or lost level waits for its dialog.
/// </summary>
public sealed class PauseKeys : Behaviour
{
    public const string CancelButton = InputNames.Cancel;

    bool _started;

    protected override void Start() => _started = true;

    protected override void Update()
    {
        // The settings screen over the pause dialog takes the key itself.
        if (!Input.GetButtonDown(CancelButton) || SettingsScreen.AnyOpen) return;
        if (PauseDialogOpen) Resume();
        else Pause();
    }

    // After the scheduled calls of the frame: a result that came due while the pause dialog was open (the level
    // runs on while the dialog's bar fills) takes the screen, so the pause dialog gives way to it.
    protected override void LateUpdate()
    {
        if (PauseDialogOpen && ResultShown(GameDialogs_Vrel.instance!))
            GameDialogs_Vrel.instance!.pausedPanel.SetActive(false);
    }

    /// <summary>Sent by the desktop host when the window gains or loses the focus.</summary>
    public void OnApplicationFocus(bool focused)
    {
        if (!focused && isActiveAndEnabled) Pause();
    }

    /// <summary>Pauses the level when it is being played; the on-screen pause button comes here too.</summary>
    public void Pause()
    {
        if (CanPause) GameManager_Vrel.instance!.OnTapPause();
    }

    /// <summary>Resumes the level from the pause dialog.</summary>
    public void Resume()
    {
        if (PauseDialogOpen && !ResultShown(GameDialogs_Vrel.instance!)) GameManager_Vrel.instance!.OnTapResume();
    }

    /// <summary>True while the level is under way with nothing over it: the moment a pause makes sense.</summary>
    public bool CanPause
    {
        get
        {
            if (!_started || Time.timeScale <= 0f || GameDialogs_Vrel.isGameOver) return false;
            if (GameManager_Vrel.instance is not GameManager_Vrel manager || manager.destroyed) return false;
            if (GameDialogs_Vrel.instance is not GameDialogs_Vrel dialogs || dialogs.destroyed) return false;
            if (manager.Player != null && !manager.Player.activeInHierarchy) return false;
            // The pause button shows only while the level plays (not in a cut-scene, a transformation or a dialog).
            if (!dialogs.PauseBtn.activeInHierarchy || Open(dialogs.pausedPanel) || ResultShown(dialogs)) return false;
            return !ResultPending(manager);
        }
    }

    static bool PauseDialogOpen =>
        GameDialogs_Vrel.instance is GameDialogs_Vrel d && !d.destroyed && Open(d.pausedPanel);

    static bool ResultShown(GameDialogs_Vrel d) => Open(d.successPanel) || Open(d.failedPanel) || Open(d.RateUsPanel);

    // Won or lost, with the dialog still to come: pausing now would open the pause dialog under the result.
    static bool ResultPending(GameManager_Vrel m) =>
        m.IsInvoking(nameof(GameManager_Vrel.OnSuccess)) || m.IsInvoking(nameof(GameManager_Vrel.OnFail));

    static bool Open(GameObject? panel) => panel != null && panel.activeInHierarchy;
}
