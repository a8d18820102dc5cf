namespace KelPrisoner.Game.Missions.Markers;

using System;
using System.Numerics;

/// <summary>
/// The interface draws no rotated pictures, so an arrow comes as a set of pictures, one per compass sector,
/// turned clockwise from "up" in equal steps. These pick the picture for a direction.
/// </summary>
public static class ArrowDirections
{
    /// <summary>Clockwise degrees from screen-up for a direction on the screen (y down).</summary>
    public static float ScreenAngle(Vector2 screenDirection) => MathF.Atan2(screenDirection.X, -screenDirection.Y) * (180f / MathF.PI);

    /// <summary>Clockwise degrees from north for a heading on the ground (x east, z north), as a north-up map shows it.</summary>
    public static float MapAngle(Vector3 heading) => MathF.Atan2(heading.X, heading.Z) * (180f / MathF.PI);

    /// <summary>Which of <paramref name="sectors"/> pictures shows an arrow turned <paramref name="degrees"/> clockwise from up.</summary>
    public static int Sector(float degrees, int sectors)
    {
        if (sectors <= 0) return 0;
        float step = 360f / sectors;
        int i = (int)MathF.Round(degrees / step) % sectors;
        return i < 0 ? i + sectors : i;
    }
}
