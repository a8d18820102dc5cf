namespace KelPrisoner.Game.Content.Missions.Story.Staging;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Game.Content.Missions;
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
    /// A destination trigger under <paramref name="parent"/>: a box of <paramref name="size"/> standing on the
    /// floor at <paramref name="position"/>, tagged <paramref name="tag"/> (one of <see cref="Tags.Destinations"/>),
    /// with its cut covered by the story's black cover. Switched off unless <paramref name="active"/>: the previous
    /// place's <c>Nextdest</c> usually switches it on.
    /// </summary>
    public static GameObject Trigger(Transform parent, string tag, Vector3 position, Vector3 size, StoryScreens screens, DestinationSetup? setup = null, bool active = false)
    {
        setup ??= new DestinationSetup();
        var o = new GameObject(tag + "Trigger") { tag = tag, layer = LayerMask.IgnoreRaycast };
        o.transform.SetParent(parent, false);
        o.transform.position = position;
        BoxCollider box = o.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = new Vector3(0f, size.Y / 2f, 0f);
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
