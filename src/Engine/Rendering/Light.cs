namespace KelPrisoner.Engine.Rendering;

using KelPrisoner.Engine.Objects;

public enum LightType { Directional, Point, Spot }

/// <summary>
/// A light at its object. A directional light shines along the object's forward (+Z) from infinitely
/// far; point and spot lights fade out at <see cref="range"/>.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Point;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;
    /// <summary>Full cone angle of a spot light, degrees.</summary>
    public float spotAngle = 30f;
    public bool shadows;

    RenderRegistry? Registry => gameObject.scene?.GetSystem<RenderRegistry>();

    protected internal override void OnEnable() => Registry?.Add(this);

    protected internal override void OnDisable() => Registry?.Remove(this);
}
