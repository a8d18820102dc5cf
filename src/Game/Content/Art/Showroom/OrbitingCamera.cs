namespace KelPrisoner.Game.Content.Art.Showroom;

using System;
using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;

/// <summary>Circles a point at a fixed radius and height, always looking at it.</summary>
public sealed class OrbitingCamera : Behaviour
{
    public Vector3 focus = new(0f, 1f, 0f);
    public float radius = 20f;
    public float height = 8f;
    /// <summary>Degrees per second; positive circles clockwise seen from above.</summary>
    public float speed = 6f;
    /// <summary>Starting bearing in degrees (0: south of the focus, looking north).</summary>
    public float bearing;

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        bearing = Mathf.Repeat(bearing + speed * Time.deltaTime, 360f);
        Place();
    }

    void Place()
    {
        float a = bearing * Mathf.Deg2Rad;
        transform.position = focus + new Vector3(-MathF.Sin(a) * radius, height, -MathF.Cos(a) * radius);
        transform.LookAt(focus);
    }
}
