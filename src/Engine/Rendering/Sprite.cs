namespace KelPrisoner.Engine.Rendering;

using KelPrisoner.Engine.Math;

/// <summary>A picture for the interface or a sprite renderer: a texture and the part of it to show (pixels, top-left origin).</summary>
public sealed class Sprite
{
    public string name;
    public Texture2D texture { get; }
    public Rect rect { get; }

    Sprite(string name, Texture2D texture, Rect rect)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
    }

    /// <summary>A sprite over a whole texture, or over one region of it.</summary>
    public static Sprite Create(Texture2D texture, Rect? rect = null, string? name = null) =>
        new(name ?? texture.name, texture, rect ?? new Rect(0, 0, texture.width, texture.height));

    /// <summary>The shown region in 0..1 texture coordinates (u right, v down).</summary>
    public Rect uvRect => new(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);

    public override string ToString() => name;
}
