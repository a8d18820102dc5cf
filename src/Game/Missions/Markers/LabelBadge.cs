namespace KelPrisoner.Game.Missions.Markers;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;

/// <summary>Shows a label's backing and caption only while the label has something to say.</summary>
public sealed class LabelBadge : Behaviour
{
    public Text label = null!;
    public Graphic[] backing = System.Array.Empty<Graphic>();

    protected override void LateUpdate()
    {
        bool show = label.text.Length > 0;
        foreach (Graphic g in backing) g.enabled = show;
    }
}
