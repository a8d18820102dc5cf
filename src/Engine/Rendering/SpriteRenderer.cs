namespace KelPrisoner.Engine.Rendering;

using System.Numerics;
using KelPrisoner.Engine.Math;

/// <summary>
/// A flat picture in the world: a quad of <see cref="size"/> world units at the object, facing the
/// object's −Z (like <see cref="Mesh.Quad"/>), or turned toward the camera when <see cref="billboard"/>.
/// The host draws the sprite (or plain colour when none) tinted by <see cref="color"/>.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.white;
    public Vector2 size = Vector2.One;
    public bool billboard;
    public bool flipX, flipY;

    public override Bounds bounds
    {
        get
        {
            var local = new Bounds(Vector3.Zero, new Vector3(size.X, size.Y, billboard ? size.X : 0f));
            return WorldBounds.Of(local, transform.localToWorldMatrix);
        }
    }
}
