namespace KelPrisoner.Game.Opponents;

using KelPrisoner.Engine.Objects;

/// <summary>
/// Shows a melee fighter's wind-up: its glow is on while the fighter is about to strike, so a player who
/// watches it can block or roll away in time.
/// </summary>
public sealed class WindUpTell : Behaviour
{
    /// <summary>What lights up (the glow on the fists); off at rest.</summary>
    public GameObject[] glow = System.Array.Empty<GameObject>();
    MeleeFighter? fighter;
    bool shown;

    protected override void Start()
    {
        fighter = GetComponent<MeleeFighter>();
        Show(false);
    }

    protected override void LateUpdate()
    {
        bool now = fighter != null && fighter.IsWindingUp;
        if (now != shown) Show(now);
    }

    void Show(bool on)
    {
        shown = on;
        foreach (GameObject g in glow) g.SetActive(on);
    }
}
