namespace KelPrisoner.Game.Player;

using System;
using System.Numerics;
using KelPrisoner.Engine.Math;

/// <summary>
/// Where on screen a danger around the player is shown: a ring round the middle of the screen, ahead at the top,
/// behind at the bottom, left and right at the sides, as if the ground round the player were seen from above and
/// turned with the camera. The ring stays inside the corners where the meters, the minimap and the objective sit.
/// </summary>
public static class ScreenRing
{
    /// <summary>Half width and half height of the ring, in canvas units from the screen's middle.</summary>
    public const float RadiusX = 300f, RadiusY = 215f;

    /// <summary>
    /// The bearing of <paramref name="point"/> seen from <paramref name="origin"/> against the camera's heading, in
    /// degrees: 0 ahead, 90 to the right, -90 to the left, ±180 behind. Heights do not count.
    /// </summary>
    public static float Bearing(Vector3 origin, Vector3 point, Vector3 cameraForward)
    {
        Vector3 ahead = Vec.Flat(cameraForward), to = Vec.Flat(point - origin);
        if (ahead.LengthSquared() < 1e-8f || to.LengthSquared() < 1e-8f) return 0f;
        // x east, z north, y up: a point to the right of the heading has a negative y in ahead × to.
        float cross = ahead.X * to.Z - ahead.Z * to.X;
        float dot = ahead.X * to.X + ahead.Z * to.Z;
        return -MathF.Atan2(cross, dot) * (180f / MathF.PI);
    }

    /// <summary>The point of the ring at a bearing, from the screen's middle (x right, y down), canvas units.</summary>
    public static Vector2 Offset(float bearing)
    {
        float r = bearing * (MathF.PI / 180f);
        return new Vector2(MathF.Sin(r) * RadiusX, -MathF.Cos(r) * RadiusY);
    }

    /// <summary>Which of <paramref name="count"/> equal slices of the circle a bearing falls in; slice 0 is centred ahead.</summary>
    public static int Slice(float bearing, int count)
    {
        float step = 360f / count;
        int k = (int)MathF.Round(bearing / step);
        return ((k % count) + count) % count;
    }
}
