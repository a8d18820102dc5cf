namespace KelPrisoner.Game.Content.Frontend;

using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Frontend;
using KelPrisoner.Game.Settings;
using KelPrisoner.Game.Names;

/// <summary>
/// The cancel key (Escape, or the pad's start button) on the front-end screens: it closes what is open or
/// steps back, as the on-screen back and close buttons do.
/// </summary>
public sealed class EscapeKey : Behaviour
{
    public MainMenu_Vrel? menu;
    public privacypolicy? privacy;
    public MissionSelections_Vrel? selection;
    /// <summary>A plain back step for other screens (the character selection).</summary>
    public System.Action? back;
    /// <summary>While this shows (a loading panel) the key does nothing.</summary>
    public GameObject? busy;

    protected override void Update()
    {
        if (!Input.GetButtonDown(InputNames.Cancel) || (busy != null && busy.activeSelf) || SettingsScreen.AnyOpen) return;
        if (menu != null)
        {
            if (privacy != null && privacy.scrollview.activeSelf) privacy.OnExitButtonClicked();
            else if (menu.dialogexit.activeSelf) menu.ButtonNo();
            else menu.Exit();
        }
        else if (selection != null)
        {
            if (selection.LevelSelection.activeSelf) selection.BacktoMission();
            else selection.OnBtnBack();
        }
        else back?.Invoke();
    }
}
