namespace KelPrisoner.Game.Content.Services;

using System;
using KelPrisoner.Engine.Rendering;

/// <summary>
/// Paints the pictures of the start-up scene: the splash (a night sky over the jail's wall and bars) and the
/// two consent pages (a card with the agreement box unticked or ticked). The program writes them into the
/// content folder as JPEG files; the scene reads them back from there. Sizes and the box's place are shared
/// with <see cref="ConsentLayout"/>, which lays the page's text and buttons over them.
/// </summary>
public static class ConsentArt
{
    public const int Width = 1280, Height = 720;

    public static Texture2D Splash()
    {
        var t = new Texture2D(Width, Height) { name = "UserSplash" };
        for (int y = 0; y < Height; y++)
        {
            float k = y / (float)Height;
            Color sky = Color.Lerp(new Color(0.03f, 0.04f, 0.09f), new Color(0.16f, 0.12f, 0.2f), k);
            for (int x = 0; x < Width; x++) t.SetPixel(x, y, sky);
        }
        // The wall along the bottom third, with a searchlight's pale cone over it.
        Rect(t, 0, 500, Width, Height - 500, new Color(0.2f, 0.2f, 0.23f));
        for (int row = 500; row < Height; row += 36)
            for (int x = (row / 36 % 2) * 45; x < Width; x += 90) Rect(t, x, row, 3, 36, new Color(0.14f, 0.14f, 0.16f));
        for (int y = 0; y < 500; y++)
        {
            float half = 30f + y * 0.5f;
            for (int x = (int)(930 - half); x < 930 + half; x++)
                Blend(t, x, y, new Color(1f, 0.95f, 0.75f), 0.05f * (1f - y / 500f));
        }
        // Bars in front of it all.
        for (int x = 40; x < Width; x += 120) Rect(t, x, 0, 14, Height, new Color(0.07f, 0.07f, 0.08f));
        Rect(t, 0, 80, Width, 14, new Color(0.07f, 0.07f, 0.08f));
        t.Apply();
        return t;
    }

    /// <summary>A consent page; <paramref name="ticked"/> draws the tick in the agreement box.</summary>
    public static Texture2D ConsentPage(bool ticked)
    {
        var t = new Texture2D(Width, Height) { name = ticked ? "ConsentS2" : "ConsentS1" };
        for (int y = 0; y < Height; y++)
        {
            Color back = Color.Lerp(new Color(0.05f, 0.06f, 0.09f), new Color(0.1f, 0.08f, 0.06f), y / (float)Height);
            for (int x = 0; x < Width; x++) t.SetPixel(x, y, back);
        }
        var card = ConsentLayout.Card;
        Rect(t, (int)card.x - 4, (int)card.y - 4, (int)card.width + 8, (int)card.height + 8, new Color(0.3f, 0.33f, 0.4f));
        Rect(t, (int)card.x, (int)card.y, (int)card.width, (int)card.height, new Color(0.11f, 0.13f, 0.17f));
        Rect(t, (int)card.x, (int)card.y, (int)card.width, 8, new Color(0.95f, 0.55f, 0.15f));
        var box = ConsentLayout.Box;
        Rect(t, (int)box.x, (int)box.y, (int)box.width, (int)box.height, new Color(0.95f, 0.96f, 0.98f));
        Rect(t, (int)box.x + 4, (int)box.y + 4, (int)box.width - 8, (int)box.height - 8, ticked ? new Color(0.2f, 0.68f, 0.32f) : new Color(0.11f, 0.13f, 0.17f));
        if (ticked) Tick(t, (int)box.x, (int)box.y, (int)box.width);
        t.Apply();
        return t;
    }

    static void Tick(Texture2D t, int x0, int y0, int size)
    {
        var ink = new Color(0.95f, 0.96f, 0.98f);
        for (float s = 0f; s <= 1f; s += 0.002f)
        {
            // Down the short stroke, then up the long one.
            float x = s < 0.35f ? 0.2f + s / 0.35f * 0.2f : 0.4f + (s - 0.35f) / 0.65f * 0.42f;
            float y = s < 0.35f ? 0.52f + s / 0.35f * 0.22f : 0.74f - (s - 0.35f) / 0.65f * 0.52f;
            Rect(t, x0 + (int)(x * size) - 3, y0 + (int)(y * size) - 3, 6, 6, ink);
        }
    }

    static void Rect(Texture2D t, int x, int y, int w, int h, Color c)
    {
        for (int j = Math.Max(0, y); j < Math.Min(t.height, y + h); j++)
            for (int i = Math.Max(0, x); i < Math.Min(t.width, x + w); i++) t.SetPixel(i, j, c);
    }

    static void Blend(Texture2D t, int x, int y, Color c, float amount)
    {
        if ((uint)x >= (uint)t.width || (uint)y >= (uint)t.height) return;
        t.SetPixel(x, y, Color.Lerp(t.GetPixel(x, y), c, amount));
    }
}
