namespace KelPrisoner.Engine.Desktop.Gl;

/// <summary>How the sun reaches a draw: not at all (under a roof, or no sun), in full, or through its shadow map.</summary>
public enum SunReach { None, Unshadowed, Shadowed }

/// <summary>How much of a surface's own colour shows whatever the light: none, part of it, or all (no lighting).</summary>
public enum SurfaceGlow { None, Partial, Full }

/// <summary>
/// One build of the lit program, made for one kind of draw: how many point lights its loop runs over, whether
/// it reads a picture, how the surface glows, how the sun reaches it, and whether its vertices are bent by
/// bones. A software rasteriser runs every side of a branch and every pass of a loop on every pixel, so each
/// draw takes the build that holds exactly the work it needs.
/// </summary>
public readonly record struct LitVersion(int Lamps, bool Textured, SurfaceGlow Glow, SunReach Sun, bool Skinned)
{
    /// <summary>The point-light loop lengths built; a draw with a count in between takes the next longer.</summary>
    public static readonly int[] LampBounds = [0, 1, 2, 3, 4, 6, 8];

    /// <summary>The shortest loop that holds <paramref name="lamps"/> lights (the longest beyond it).</summary>
    public static int LampBound(int lamps)
    {
        foreach (int b in LampBounds)
            if (b >= lamps) return b;
        return LampBounds[^1];
    }

    /// <summary>
    /// The build a batch of <paramref name="look"/> takes with <paramref name="lamps"/> point lights reaching it,
    /// when the frame's sun reaches what is not under a roof as <paramref name="frameSun"/>. A surface that shows
    /// only its own colour needs neither lights nor sun.
    /// </summary>
    public static LitVersion For(in SurfaceLook look, int lamps, SunReach frameSun, bool skinned)
    {
        bool textured = look.TextureId != 0;
        SurfaceGlow glow = GlowOf(look.Emission);
        if (glow == SurfaceGlow.Full) return new LitVersion(0, textured, glow, SunReach.None, skinned);
        return new LitVersion(LampBound(lamps), textured, glow, look.Roofed ? SunReach.None : frameSun, skinned);
    }

    /// <summary>Emission 1 or more shows the colour alone; exactly 0 none of it; anything else mixes.</summary>
    public static SurfaceGlow GlowOf(float emission) =>
        emission >= 1f ? SurfaceGlow.Full : emission == 0f ? SurfaceGlow.None : SurfaceGlow.Partial;

    /// <summary>The same build with the next longer light loop, or null at the longest (or for a full glow, which has none).</summary>
    public LitVersion? Longer()
    {
        if (Glow == SurfaceGlow.Full || Lamps >= LampBounds[^1]) return null;
        return this with { Lamps = LampBound(Lamps + 1) };
    }

    /// <summary>Named for the log: "lit, 4 lamps, textured, shadowed sun".</summary>
    public override string ToString()
    {
        string body = Skinned ? "skinned lit" : "lit";
        if (Glow == SurfaceGlow.Full) return $"{body}, glowing{(Textured ? ", textured" : "")}";
        string sun = Sun switch { SunReach.Shadowed => "shadowed sun", SunReach.Unshadowed => "sun", _ => "no sun" };
        return $"{body}, {Lamps} lamps{(Textured ? ", textured" : "")}{(Glow == SurfaceGlow.Partial ? ", part glowing" : "")}, {sun}";
    }
}
