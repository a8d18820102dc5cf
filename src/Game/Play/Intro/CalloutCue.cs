namespace KelPrisoner.Game.Play.Intro;

using KelPrisoner.Engine.Objects;

/// <summary>
/// A line said as something shows, read where the player reads every message: the first time
/// <see cref="watched"/> shows (a fighter coming for the player), <see cref="card"/> comes up for
/// <see cref="shownSeconds"/> of game time and goes by itself, so the fight is never held up by a button.
/// </summary>
public sealed class CalloutCue : Behaviour
{
    public const float ShownSeconds = 5f;

    public GameObject? watched;
    public GameObject? card;
    public float shownSeconds = ShownSeconds;
    bool said;

    /// <summary>The line has been said.</summary>
    public bool Said => said;

    protected override void Update()
    {
        if (said || watched == null || !watched.activeInHierarchy) return;
        said = true;
        card?.SetActive(true);
        Invoke(nameof(Hide), shownSeconds);
    }

    public void Hide() => card?.SetActive(false);
}
