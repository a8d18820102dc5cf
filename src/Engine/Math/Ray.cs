/*
 * Pairs an origin with a direction that the constructor and the setter both normalise, so
 * GetPoint's distance is in world units. A near-zero direction becomes zero, and GetPoint then
 * returns the origin.
 */
namespace KelPrisoner.Engine.Math;

using System.Numerics;

/// <summary>A half-line from an origin along a unit direction.</summary>
public struct Ray
{
    public Vector3 origin;
    Vector3 _direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        _direction = Vec.Normalized(direction);
    }

    public Vector3 direction
    {
        readonly get => _direction;
        set => _direction = Vec.Normalized(value);
    }

    public readonly Vector3 GetPoint(float distance) => origin + _direction * distance;

    public override readonly string ToString() => $"Ray(origin {origin}, direction {_direction})";
}
