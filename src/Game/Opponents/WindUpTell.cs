namespace KelPrisoner.Game.Opponents;

using KelPrisoner.Engine.Objects;

/// <summary>
/// Shows an opponent's wind-up: its glow is on while the opponent is about to strike (a fighter's fists, an
/// officer's muzzle as he takes aim), so a player who watches it can block or roll away in time.
/// </summary>
public sealed class WindUpTell : Behaviour
{
    /// <summary>What lights up; off at rest.</summary>
    public GameObject[] glow = System.Array.Empty<GameObject>();
    IAboutToStrike? opponent;
    bool shown;

    protected override void Start()
    {
        opponent = GetComponent<IAboutToStrike>();
        Show(false);
    }

    protected override void LateUpdate()
    {
        bool now = opponent != null && opponent.AboutToStrike;
        if (now != shown) Show(now);
    }

    void Show(bool on)
    {
        shown = on;
        foreach (GameObject g in glow) g.SetActive(on);
    }
}
