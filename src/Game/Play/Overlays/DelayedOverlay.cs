namespace KelPrisoner.Game.Play.Overlays;

using System.Collections;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;

/// <summary>
/// The delayed overlay of a panel: a bar that fills over <see cref="TimeDelay"/> seconds of game time,
/// switches on the panel's advertising placements once it passes 70 %, and hides itself when full.
/// The twins built on it differ in which placements they switch on, how often, and what they do to the
/// time scale.
/// </summary>
public abstract class DelayedOverlay : Behaviour
{
    /// <summary>The share of the bar past which the panel's placements are switched on.</summary>
    public const float PlacementsAt = 0.7f;

    public Image Bar = null!;
    /// <summary>Seconds of game time for the bar to fill.</summary>
    public float TimeDelay = 1f;

    /// <summary>Set while this run of the bar has yet to switch the placements on.</summary>
    protected bool Check;

    /// <summary>Switches on the placements of the panel this overlay sits on.</summary>
    protected abstract void SwitchOnPlacements();

    protected void StartFill() => StartCoroutine(Fill());

    // One step a frame, in scaled time: the bar stands still while the game is frozen.
    IEnumerator Fill()
    {
        while (true)
        {
            yield return null;
            Bar.fillAmount += TimeDelay > 0f ? Time.deltaTime / TimeDelay : 1f;
            if (Bar.fillAmount <= PlacementsAt) continue;
            if (Check)
            {
                SwitchOnPlacements();
                Check = false;
            }
            if (Bar.fillAmount >= 1f)
            {
                gameObject.SetActive(false);
                yield break;
            }
        }
    }

    /// <summary>The placements of the given kinds on the panel (the overlay's parent object).</summary>
    protected static void SwitchOn(GameObject? panel, params PanelPlacementKind[] kinds)
    {
        foreach (IPanelPlacement placement in PlacementsOn(panel))
            if (System.Array.IndexOf(kinds, placement.Kind) >= 0) placement.enabled = true;
    }

    protected GameObject? Panel => transform.parent?.gameObject;

    protected static IPanelPlacement[] PlacementsOn(GameObject? panel) =>
        panel?.GetComponents<IPanelPlacement>() ?? System.Array.Empty<IPanelPlacement>();
}
