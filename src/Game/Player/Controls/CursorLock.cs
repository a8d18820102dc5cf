namespace KelPrisoner.Game.Player.Controls;

using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.Player;

/// <summary>
/// Mouse play: the pointer is held in the window (and the mouse turns the view) while the level plays, and
/// set free whenever a dialog is open, the game is paused or the player leaves the scene.
/// </summary>
public sealed class CursorLock : Behaviour
{
    // Taken from the moment the player appears, so the window holds the pointer before the first look.
    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    static void Apply() => Cursor.lockState = Playing() ? CursorLockMode.Locked : CursorLockMode.None;

    protected override void OnDisable() => Cursor.lockState = CursorLockMode.None;

    static bool Playing()
    {
        if (BasicBehaviour.Touch_controlls || Time.timeScale <= 0f || GameDialogs_Vrel.isGameOver) return false;
        GameDialogs_Vrel? d = GameDialogs_Vrel.instance;
        if (d == null || d.destroyed) return true;
        return !Open(d.successPanel) && !Open(d.failedPanel) && !Open(d.pausedPanel) && !Open(d.RateUsPanel);
    }

    static bool Open(GameObject? panel) => panel != null && panel.activeInHierarchy;
}
