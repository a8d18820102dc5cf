namespace KelPrisoner.Game.Settings;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;

/// <summary>
/// One line of the settings screen: a button showing a setting's name and value. Left and right (arrows, the
/// d-pad, or the small arrow buttons for the mouse) step the value; pressing the row steps it on (a toggle
/// flips, a choice moves to the next). Each step applies and saves at once.
/// </summary>
public sealed class SettingRow : Behaviour, INavigateHandler
{
    public Text valueLabel = null!;
    /// <summary>The setting of this row: how its value shows and steps.</summary>
    public Setting setting = null!;

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(() => Step(1));

    public void Step(int by)
    {
        GameSettings s = PlayerSettings.Current.Clamped();
        setting.Step(s, by);
        PlayerSettings.Change(s);
        Refresh();
    }

    public bool OnNavigate(NavigateDirection direction)
    {
        if (direction is not (NavigateDirection.Left or NavigateDirection.Right)) return false;
        Step(direction == NavigateDirection.Right ? 1 : -1);
        return true;
    }

    int _shown = -1;

    protected override void OnEnable() => Refresh();

    // A change made elsewhere while the page shows (F11 or Alt+Enter, a dragged window) shows on its row at once.
    protected override void Update()
    {
        if (_shown != PlayerSettings.Changes) Refresh();
    }

    public void Refresh()
    {
        _shown = PlayerSettings.Changes;
        if (valueLabel != null && setting != null) valueLabel.text = setting.Show(PlayerSettings.Current);
    }
}
