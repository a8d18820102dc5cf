namespace KelPrisoner.Game.Content.Player;

using System.Numerics;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Effects;
using KelPrisoner.Game.Player;
using S = KelPrisoner.Game.Content.Art.InterfaceStyle;

/// <summary>
/// The signs of danger on the player's screen: the red pulsing edge and heartbeat of low health, the arcs that show
/// where a blow came from and the marks of opponents about to strike from out of sight. They sit on the ring round
/// the screen's middle, clear of the meters, the minimap, the objective and targets panels and the key strip.
/// </summary>
public static class DangerSigns
{
    public const int ArcCount = 4, MarkCount = 4;
    public const float ArcSize = 150f, MarkSize = 46f;
    static readonly Color WarningRed = new(0.85f, 0.02f, 0.02f, 0f);
    static readonly Color ArcRed = new(1f, 0.12f, 0.08f, 0f);
    static readonly Color MarkRed = new(0.78f, 0.08f, 0.05f, 0.92f);
    const float HeartbeatVolume = 0.8f;

    /// <summary>The signs under <paramref name="parent"/>, wired to the player: call before the meters, so they draw beneath them.</summary>
    public static GameObject Build(Transform parent, GameObject player, Camera camera)
    {
        GameObject group = UIFactory.Group(parent, "DangerSigns");
        Transform g = group.transform;

        Image edge = UIFactory.Panel(g, "LowHealthEdge", WarningRed);
        edge.texture = PlayerTextures.EdgeGlow;
        edge.raycastTarget = false;
        edge.gameObject.SetActive(false);
        AudioSource heart = group.AddComponent<AudioSource>();
        heart.clip = Sounds.Heartbeat;
        heart.loop = true;
        heart.playOnAwake = false;
        heart.spatialBlend = 0f;
        heart.volume = HeartbeatVolume;
        LowHealthWarning warning = group.AddComponent<LowHealthWarning>();
        warning.health = player.GetComponent<HealthManager_Vrel>();
        warning.edge = edge;
        warning.heartbeat = heart;

        var arcs = new Image[ArcCount];
        for (int i = 0; i < ArcCount; i++)
        {
            Image arc = UIFactory.Panel(g, "HitArc" + i, ArcRed, Anchor.Centre, Vector2.Zero, new Vector2(ArcSize, ArcSize));
            arc.raycastTarget = false;
            arc.gameObject.SetActive(false);
            arcs[i] = arc;
        }
        HitDirectionArcs arcsShown = player.AddComponent<HitDirectionArcs>();
        arcsShown.arcs = arcs;
        arcsShown.slices = DangerTextures.Arcs;
        arcsShown.view = camera.transform;

        var marks = new GameObject[MarkCount];
        for (int i = 0; i < MarkCount; i++)
        {
            Image mark = UIFactory.Panel(g, "StrikeMark" + i, MarkRed, Anchor.Centre, Vector2.Zero, new Vector2(MarkSize, MarkSize), MarkSize / 2f);
            mark.raycastTarget = false;
            Text bang = S.HudLabel(mark.transform, "Bang", "!", Anchor.Centre, Vector2.Zero, new Vector2(MarkSize, MarkSize), 32, TextAnchor.MiddleCenter);
            bang.fontStyle = FontStyle.Bold;
            bang.outline = true;
            ScalePulse pulse = mark.gameObject.AddComponent<ScalePulse>();
            pulse.amount = 0.18f;
            pulse.period = 0.4f;
            mark.gameObject.SetActive(false);
            marks[i] = mark.gameObject;
        }
        StrikeMarkers markers = group.AddComponent<StrikeMarkers>();
        markers.marks = marks;
        markers.view = camera;
        markers.player = player.transform;
        return group;
    }
}
