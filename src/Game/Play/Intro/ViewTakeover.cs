namespace KelPrisoner.Game.Play.Intro;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;

/// <summary>
/// On a camera that takes the screen for a moment (the level intro's): while it shows, the camera it covers
/// draws nothing, and that camera's object (its music, its following) carries on untouched.
/// </summary>
public sealed class ViewTakeover : Behaviour
{
    public Camera? covered;

    protected override void OnEnable()
    {
        if (covered != null) covered.enabled = false;
    }

    protected override void OnDisable()
    {
        if (covered != null && !covered.destroyed) covered.enabled = true;
    }
}
