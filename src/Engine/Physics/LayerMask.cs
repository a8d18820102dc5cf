namespace KelPrisoner.Engine.Physics;

using System.Collections.Generic;

/// <summary>
/// A set of layers as a bit mask (bit n = layer n), with the engine's own layers. A game numbers its own
/// layers from 8 up.
/// </summary>
public struct LayerMask
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    static readonly Dictionary<int, string> Names = new()
    {
        [Default] = "Default",
        [IgnoreRaycast] = "Ignore Raycast",
    };

    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The layer number of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string layerName)
    {
        foreach (var (layer, name) in Names)
            if (name == layerName) return layer;
        return -1;
    }

    /// <summary>The name of a layer, or an empty string for an unnamed layer.</summary>
    public static string LayerToName(int layer) => Names.TryGetValue(layer, out string? n) ? n : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public readonly bool Contains(int layer) => layer is >= 0 and < 32 && (value & (1 << layer)) != 0;

    public override readonly string ToString() => $"LayerMask({value})";
}
