namespace KelPrisoner.Game.Content.Art;

using System;
using System.Collections.Concurrent;
using KelPrisoner.Engine.Rendering;

/// <summary>
/// One shared material per look, so every renderer of that look batches together. A look is named
/// ("concrete", "prisoner_orange", …); the first request of a name decides its colour and texture.
/// Tint a single object through its renderer's <c>material</c> (which makes a private copy), never here.
/// </summary>
public static class ArtMaterials
{
    static readonly ConcurrentDictionary<string, Lazy<Material>> Cache = new(StringComparer.Ordinal);

    public static Material Get(string name, Color color, Texture2D? texture = null, ShaderKind shader = ShaderKind.Lit) =>
        Cache.GetOrAdd(name, n => new Lazy<Material>(() => new Material(n, shader) { color = color, mainTexture = texture })).Value;

    /// <summary>A plain colour, shared per colour value.</summary>
    public static Material Solid(Color color) => Get("solid_" + color.ToHex(), color);
}
