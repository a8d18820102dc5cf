namespace KelPrisoner.Game.Missions.Tasks;

using KelPrisoner.Engine.Objects;

/// <summary>
/// Shows other objects whenever its own object is shown: a task's hold button brings its bar panel with it,
/// so a place that switches on the button alone shows the whole task interface.
/// </summary>
public sealed class ShowAlong : Behaviour
{
    public GameObject?[] companions = System.Array.Empty<GameObject?>();

    protected override void OnEnable()
    {
        foreach (GameObject? o in companions) o?.SetActive(true);
    }
}
