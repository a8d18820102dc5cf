namespace KelPrisoner.Game.Content.Missions.Story.Staging;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Game.Content.Missions;
using KelPrisoner.Game.Content.Player;
using KelPrisoner.Game.Missions.Destinations;
using KelPrisoner.Game.Names;

/// <summary>What a destination trigger switches and how it behaves; everything is optional.</summary>
public sealed record DestinationSetup
{
    public GameObject? Nextdest { get; init; }
    public GameObject? MsgPanel { get; init; }
    public GameObject? bathbnt { get; init; }
    public bool last { get; init; }
    public bool ForBath { get; init; }
    public bool comode { get; init; }
    public Transform? gymtalkposition { get; init; }
}

/// <summary>Builds the story's places: trigger volumes tagged with what the place is.</summary>
public static class DestinationBuilder
{
    /// <summary>
    /// How far (m, along the floor) from a place's centre, the foot of its beacon, the player starts it: he walks
    /// up to the desk or the toilet and the place begins, without hunting for a spot under the beacon.
    /// </summary>
    public const float Reach = 2.5f;

    /// <summary>
    /// A destination trigger under <paramref name="parent"/> at <paramref name="position"/> on the floor, tagged
    /// <paramref name="tag"/> (one of <see cref="Tags.Destinations"/>), with its cut covered by the story's black
    /// cover. The player's body starts it once it stands within <paramref name="reach"/> of the centre along the
    /// floor, from whichever side. Switched off unless <paramref name="active"/>: the previous place's
    /// <c>Nextdest</c> usually switches it on.
    /// </summary>
    public static GameObject Trigger(Transform parent, string tag, Vector3 position, StoryScreens screens, DestinationSetup? setup = null, bool active = false, float reach = Reach)
    {
        setup ??= new DestinationSetup();
        var o = new GameObject(tag + "Trigger") { tag = tag, layer = LayerMask.IgnoreRaycast };
        o.transform.SetParent(parent, false);
        o.transform.position = position;
        // An upright capsule as tall as the player's own, wider by the rest of the reach: the two overlap exactly
        // when his capsule's axis stands within the reach of the place's centre.
        const float bodyRadius = PlayerBuilder.BodyRadius, bodyHeight = PlayerBuilder.BodyHeight;
        CapsuleCollider zone = o.AddComponent<CapsuleCollider>();
        zone.isTrigger = true;
        zone.direction = 1;
        zone.radius = reach - bodyRadius;
        zone.height = bodyHeight - 2f * bodyRadius + 2f * zone.radius;
        zone.center = new Vector3(0f, bodyHeight / 2f, 0f);
        DestTrigger t = o.AddComponent<DestTrigger>();
        t.blckimg = screens.BlackCover;
        t.Nextdest = setup.Nextdest;
        t.MsgPanel = setup.MsgPanel;
        t.bathbnt = setup.bathbnt;
        t.last = setup.last;
        t.ForBath = setup.ForBath;
        t.comode = setup.comode;
        t.gymtalkposition = setup.gymtalkposition;
        o.SetActive(active);
        return o;
    }

    /// <summary>Each place leads to the one after it: its <c>Nextdest</c> is the next in the list.</summary>
    public static void Chain(params GameObject[] places)
    {
        for (int i = 0; i + 1 < places.Length; i++) places[i].GetComponent<DestTrigger>()!.Nextdest = places[i + 1];
    }
}
