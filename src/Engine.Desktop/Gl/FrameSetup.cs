namespace KelPrisoner.Engine.Desktop.Gl;

using System.Collections.Generic;
using System.Numerics;
using RlColor = Raylib_cs.Color;

/// <summary>The eye of one frame, in engine space.</summary>
public struct ViewSetup
{
    public Vector3 Position;
    public Quaternion Rotation;
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView;
    public float Near;
    public float Far;
    public RlColor Clear;

    public static ViewSetup Default => new()
    {
        Position = new Vector3(0f, 2f, -6f),
        Rotation = Quaternion.Identity,
        FieldOfView = 60f,
        Near = 0.1f,
        Far = 200f,
        Clear = new RlColor(40, 44, 52, 255),
    };
}

public readonly record struct PointLightSetup(Vector3 Position, Vector3 Color, float Range);

/// <summary>The light of one frame, in engine space: sun, ambient, point lights and fog.</summary>
public sealed class LightSetup
{
    public bool HasSun;
    /// <summary>The way the sun's light travels (its forward), engine space.</summary>
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));
    /// <summary>Colour times intensity.</summary>
    public Vector3 SunColor = Vector3.One;
    public bool SunShadows = true;
    public Vector3 Ambient = new(0.35f, 0.37f, 0.42f);
    public readonly List<PointLightSetup> Points = new();
    public bool Fog = true;
    public Vector3 FogColor = new(0.16f, 0.17f, 0.2f);
    /// <summary>Distances from the eye where fog starts and where it is full.</summary>
    public float FogStart = 60f, FogEnd = 200f;

    public void Clear()
    {
        HasSun = false;
        SunShadows = true;
        Points.Clear();
    }
}
