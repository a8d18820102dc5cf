namespace KelPrisoner.Game.Missions.Tasks;

using KelPrisoner.Engine.Objects;

/// <summary>
/// Shows an object once another, after it has been on show, is hidden again, as a task's end hides its bar:
/// the bath's "Get dressed" message comes when the bath is done. Acts once.
/// </summary>
public sealed class ShowAfterHidden : Behaviour
{
    public GameObject? watched;
    public GameObject? shown;
    bool _seen;

    protected override void Update()
    {
        if (watched == null) return;
        if (watched.activeInHierarchy)
        {
            _seen = true;
            return;
        }
        if (!_seen) return;
        shown?.SetActive(true);
        enabled = false;
    }
}
