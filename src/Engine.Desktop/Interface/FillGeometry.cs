namespace KelPrisoner.Engine.Desktop.Interface;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.UI;

/// <summary>
/// The visible part of a filled image (screen pixels, y down) and the matching texture region
/// (u right, v down, as 0..1 of the image's own region).
/// </summary>
public static class FillGeometry
{
    /// <summary>Horizontal (origin 0 left, 1 right) or vertical (origin 0 bottom, 1 top) fills.</summary>
    public static (Rect rect, Rect uv) Linear(Rect r, FillMethod method, int origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Horizontal)
        {
            float w = r.width * amount;
            return origin == 1
                ? (new Rect(r.xMax - w, r.y, w, r.height), new Rect(1f - amount, 0f, amount, 1f))
                : (new Rect(r.x, r.y, w, r.height), new Rect(0f, 0f, amount, 1f));
        }
        float h = r.height * amount;
        return origin == 1
            ? (new Rect(r.x, r.y, r.width, h), new Rect(0f, 0f, 1f, amount))
            : (new Rect(r.x, r.yMax - h, r.width, h), new Rect(0f, 1f - amount, 1f, amount));
    }

    /// <summary>
    /// A radial fill as a fan around the rectangle's centre: the centre first, then points along the
    /// border from the start direction (origin 0 bottom, 1 right, 2 top, 3 left) round by
    /// <paramref name="amount"/> of a full turn, clockwise as seen on screen unless told otherwise.
    /// </summary>
    public static List<Vector2> Radial(Rect r, int origin, bool clockwise, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        var fan = new List<Vector2>();
        if (amount <= 0f || r.width <= 0f || r.height <= 0f) return fan;
        Vector2 c = r.center;
        fan.Add(c);
        // Screen angles with y down: 0 points right, +90° points down; clockwise on screen is increasing angle.
        float start = (origin & 3) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
        float sweep = amount * 360f * (clockwise ? 1f : -1f);
        // The border is straight between corners, so the sweep's ends and the corners it passes are enough.
        var angles = new List<float> { 0f };
        foreach (Vector2 corner in new[] { new Vector2(r.xMin, r.yMin), new Vector2(r.xMax, r.yMin), new Vector2(r.xMax, r.yMax), new Vector2(r.xMin, r.yMax) })
        {
            float a = MathF.Atan2(corner.Y - c.Y, corner.X - c.X) * 180f / MathF.PI;
            // How far along the sweep the corner lies, in 0..360.
            float along = ((a - start) * (clockwise ? 1f : -1f) % 360f + 360f) % 360f;
            if (along > 0f && along < MathF.Abs(sweep)) angles.Add(along);
        }
        angles.Sort();
        angles.Add(MathF.Abs(sweep));
        foreach (float along in angles)
        {
            float a = (start + along * (clockwise ? 1f : -1f)) * MathF.PI / 180f;
            fan.Add(OnBorder(r, c, new Vector2(MathF.Cos(a), MathF.Sin(a))));
        }
        return fan;
    }

    /// <summary>Where a ray from the centre leaves the rectangle.</summary>
    static Vector2 OnBorder(Rect r, Vector2 c, Vector2 d)
    {
        float hx = r.width * 0.5f, hy = r.height * 0.5f;
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hx / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hy / MathF.Abs(d.Y);
        return c + d * MathF.Min(tx, ty);
    }

    /// <summary>
    /// Where a texture of <paramref name="aspect"/> (width over height) goes in <paramref name="r"/> and
    /// which part of it shows: stretched, fitted whole inside, or filling the rectangle and cropped.
    /// </summary>
    public static (Rect rect, Rect uv) Fit(Rect r, ScaleMode mode, float aspect)
    {
        var whole = new Rect(0f, 0f, 1f, 1f);
        if (mode == ScaleMode.StretchToFill || aspect <= 0f || r.width <= 0f || r.height <= 0f) return (r, whole);
        float rectAspect = r.width / r.height;
        if (mode == ScaleMode.ScaleToFit)
        {
            if (aspect > rectAspect)
            {
                float h = r.width / aspect;
                return (new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h), whole);
            }
            float w = r.height * aspect;
            return (new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height), whole);
        }
        if (aspect > rectAspect)
        {
            float share = rectAspect / aspect;
            return (r, new Rect((1f - share) * 0.5f, 0f, share, 1f));
        }
        float vShare = aspect / rectAspect;
        return (r, new Rect(0f, (1f - vShare) * 0.5f, 1f, vShare));
    }
}
