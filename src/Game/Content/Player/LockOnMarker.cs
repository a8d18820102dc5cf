namespace KelPrisoner.Game.Content.Player;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Engine.Physics;

/// <summary>The marker over the opponent the player has locked on to: a small glowing arrow pointing down at his head.</summary>
public static class LockOnMarker
{
    public const string Name = "LockOnMarker";
    static readonly Color Red = new(1f, 0.3f, 0.2f);
    /// <summary>Width and height of the arrow, m.</summary>
    const float Width = 0.22f, Height = 0.3f;

    static Material Glow => ArtMaterials.Get("lock_on_glow", Red, shader: ShaderKind.Emissive);

    /// <summary>The marker, hidden, standing on its own in the scene (the lock moves it over whoever it holds).</summary>
    public static GameObject Build()
    {
        var root = new GameObject(Name) { layer = LayerMask.IgnoreRaycast };
        // The arrow's tip sits at the marker's own place, its wide end above.
        var arrow = new GameObject("Arrow") { layer = LayerMask.IgnoreRaycast };
        arrow.transform.SetParent(root.transform, false);
        arrow.transform.localPosition = new Vector3(0f, Height * 0.5f, 0f);
        arrow.transform.localRotation = Quat.Euler(180f, 0f, 0f);
        arrow.transform.localScale = new Vector3(Width, Height, Width);
        MeshRenderer cone = arrow.AddComponent<MeshRenderer>();
        cone.mesh = ArtMeshes.Cone;
        cone.sharedMaterial = Glow;
        cone.castShadows = false;
        root.SetActive(false);
        return root;
    }
}
