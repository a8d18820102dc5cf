namespace KelPrisoner.Game.Player;

using KelPrisoner.Engine.Objects;

/// <summary>
/// The visual effect of the big form: its effect object (an aura around the body) switches on when the
/// transformation begins and stays until the transformation manager switches it off with the normal body.
/// </summary>
public sealed class TransformationEffect : Behaviour
{
    public GameObject? effectObject;
    bool wasHulk;

    protected override void Update()
    {
        bool hulk = Prison_TransformManager_Vrel.isHulk;
        if (hulk && !wasHulk) effectObject?.SetActive(true);
        wasHulk = hulk;
    }
}
