namespace KelPrisoner.Game.Content.Art;

using System.Numerics;
using KelPrisoner.Engine.Rendering;

/// <summary>The look of the in-level interface: one palette and one set of sizes, in canvas units at 1280×720.</summary>
static class InterfaceStyle
{
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.05f, 0.62f);
    public static readonly Color Card = new(0.11f, 0.13f, 0.17f, 0.97f);
    public static readonly Color CardEdge = new(0.3f, 0.33f, 0.4f, 1f);
    public static readonly Color Ink = new(0.95f, 0.96f, 0.98f);
    public static readonly Color MutedInk = new(0.68f, 0.72f, 0.8f);
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);
    public static readonly Color GoldDark = new(0.72f, 0.5f, 0.06f);
    public static readonly Color Alarm = new(1f, 0.32f, 0.25f);
    public static readonly Color Hud = new(0.06f, 0.07f, 0.1f, 0.72f);

    // Accents: the ribbon of each dialog and the buttons that lead somewhere.
    public static readonly Color Win = new(0.2f, 0.68f, 0.32f);
    public static readonly Color Loss = new(0.82f, 0.22f, 0.2f);
    public static readonly Color Calm = new(0.2f, 0.46f, 0.82f);
    public static readonly Color Prison = new(0.95f, 0.55f, 0.15f);
    public static readonly Color Neutral = new(0.33f, 0.37f, 0.45f);
    public static readonly Color Treat = new(0.55f, 0.34f, 0.8f);

    public const int TitleSize = 40;
    public const int BodySize = 24;
    public const int ButtonTextSize = 26;
    public const float CardRadius = 22f;
    public const float ButtonRadius = 14f;

    public static readonly Vector2 ButtonSize = new(160f, 64f);
    public const float ButtonGap = 22f;

    public static readonly Vector2 TopCentre = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomCentre = new(0.5f, 1f);
}
