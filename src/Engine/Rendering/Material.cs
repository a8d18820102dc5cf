namespace KelPrisoner.Engine.Rendering;

using System.Collections.Generic;

/// <summary>How the host shades a material.</summary>
public enum ShaderKind
{
    /// <summary>Lit by the sun, the point lights and the ambient colour; casts and takes shadows.</summary>
    Lit,
    /// <summary>Flat colour and texture, no lighting.</summary>
    Unlit,
    /// <summary>Lit and blended by the colour's alpha; drawn after the solid objects.</summary>
    Transparent,
    /// <summary>Glows with its colour (plus "_EmissionColor"), unaffected by light.</summary>
    Emissive,
}

/// <summary>
/// How a surface looks: a shader kind and named properties (floats, colours, textures). The main
/// colour is the property "_Color" and the main texture "_MainTex". Materials are shared assets:
/// changing one changes every renderer that uses it (see <see cref="Renderer.material"/> for
/// per-renderer copies). <see cref="version"/> grows on every change so the host can cache.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    readonly Dictionary<string, float> _floats = new();
    readonly Dictionary<string, Color> _colors = new();
    readonly Dictionary<string, Texture2D?> _textures = new();
    ShaderKind _shader;

    public string name;

    /// <summary>Optional name of a special effect the host knows (for example a shine sweep); empty for the plain shaders.</summary>
    public string effect = "";

    public int version { get; private set; }

    public Material(string name = "Material", ShaderKind shader = ShaderKind.Lit)
    {
        this.name = name;
        _shader = shader;
        _colors[ColorProperty] = Color.white;
        _textures[MainTextureProperty] = null;
    }

    /// <summary>A copy of another material: same shader, effect and properties.</summary>
    public Material(Material source) : this(source.name, source._shader)
    {
        effect = source.effect;
        CopyPropertiesFromMaterial(source);
    }

    public ShaderKind shader
    {
        get => _shader;
        set { _shader = value; version++; }
    }

    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture2D? mainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    /// <summary>True when the material has the property under any type.</summary>
    public bool HasProperty(string property) =>
        _floats.ContainsKey(property) || _colors.ContainsKey(property) || _textures.ContainsKey(property);

    public void SetFloat(string property, float value)
    {
        _floats[property] = value;
        version++;
    }

    /// <summary>The float property, or 0 when the material has none of that name.</summary>
    public float GetFloat(string property) => _floats.TryGetValue(property, out float v) ? v : 0f;

    public void SetColor(string property, Color value)
    {
        _colors[property] = value;
        version++;
    }

    /// <summary>The colour property, or transparent black when the material has none of that name.</summary>
    public Color GetColor(string property) => _colors.TryGetValue(property, out Color c) ? c : Color.clear;

    public void SetTexture(string property, Texture2D? value)
    {
        _textures[property] = value;
        version++;
    }

    public Texture2D? GetTexture(string property) => _textures.TryGetValue(property, out Texture2D? t) ? t : null;

    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, Color> Colors => _colors;
    public IReadOnlyDictionary<string, Texture2D?> Textures => _textures;

    /// <summary>
    /// Takes over every property of <paramref name="source"/> (colours, floats, textures), replacing
    /// this material's own. The shader kind and the name stay.
    /// </summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        if (ReferenceEquals(source, this)) return;
        _floats.Clear();
        _colors.Clear();
        _textures.Clear();
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._textures) _textures[k] = v;
        version++;
    }

    public override string ToString() => name;
}
