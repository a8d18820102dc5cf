namespace KelPrisoner.Game.Content.Player;

using System;
using KelPrisoner.Engine.Rendering;

/// <summary>Textures of the player's interface, drawn once.</summary>
public static class PlayerTextures
{
    public const int CrosshairSize = 33;

    static readonly Lazy<Texture2D> _crosshair = new(MakeCrosshair);
    static readonly Lazy<Texture2D> _edgeGlow = new(MakeEdgeGlow);

    /// <summary>White at the edges, fading to clear toward the middle: tinted red, it is the flash of a hit.</summary>
    public static Texture2D EdgeGlow => _edgeGlow.Value;

    static Texture2D MakeEdgeGlow()
    {
        const int n = 64;
        var t = new Texture2D(n, n) { name = "edge glow", filterMode = FilterMode.Bilinear };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Distance to the nearest edge, 0 at the edge and 1 a fifth of the way in.
                float e = Math.Min(Math.Min(x, n - 1 - x), Math.Min(y, n - 1 - y)) / (n * 0.2f);
                float a = Math.Clamp(1f - e, 0f, 1f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a * a));
            }
        t.Apply();
        return t;
    }

    /// <summary>A white cross with an open centre and a dot, outlined in black so it reads on any background.</summary>
    public static Texture2D Crosshair => _crosshair.Value;

    static Texture2D MakeCrosshair()
    {
        const int n = CrosshairSize, mid = n / 2;
        var t = new Texture2D(n, n) { name = "crosshair", filterMode = FilterMode.Point };
        t.Fill(Color.clear);
        for (int pass = 0; pass < 2; pass++)
        {
            Color c = pass == 0 ? new Color(0f, 0f, 0f, 0.8f) : Color.white;
            int grow = pass == 0 ? 1 : 0;
            for (int i = 0; i < n; i++)
            {
                int d = Math.Abs(i - mid);
                if (d < 5 || d > mid - 2 + grow) continue;
                for (int w = -grow; w <= grow; w++)
                {
                    for (int k = -grow; k <= grow; k++)
                    {
                        Set(t, i + k, mid + w, c);
                        Set(t, mid + w, i + k, c);
                    }
                }
            }
            for (int y = -1 - grow; y <= 1 + grow; y++)
                for (int x = -1 - grow; x <= 1 + grow; x++)
                    Set(t, mid + x, mid + y, c);
        }
        t.Apply();
        return t;
    }

    static void Set(Texture2D t, int x, int y, Color c)
    {
        if (x >= 0 && y >= 0 && x < t.width && y < t.height) t.SetPixel(x, y, c);
    }
}
