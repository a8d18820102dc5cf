/*
 * Builds the game's title as a tree of panels and labels under one root, which Build returns to
 * the caller. The parts are created from back to front: plate and bars, the two stripes, the dark
 * shade, the lettering and the number tag. Both stripes show one hazard texture, painted on first
 * use and kept in a static field for later titles.
 */
namespace KelPrisoner.Game.Content.Art;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using S = KelPrisoner.Game.Content.Art.InterfaceStyle;

/// <summary>
/// The game's title, drawn from panels and text: the name in heavy orange letters over a row of cell bars,
/// between two hazard stripes, with a prisoner number tag hanging off the corner.
/// </summary>
static class TitleArt
{
    /// <summary>
    /// Used for both the shade and the lettering, so the two always spell the same.
    /// </summary>
    public const string Name = "KEL PRISONER";
    /// <summary>
    /// The unscaled layout size. The bar positions and font sizes are fixed numbers chosen against
    /// it, so changing it alone does not resize them.
    /// </summary>
    public static readonly Vector2 Size = new(560f, 200f);

    static Texture2D? _stripes;

    /// <summary>Builds the title under a parent at an anchor; <paramref name="scale"/> shrinks or grows it whole.</summary>
    public static GameObject Build(Transform parent, Vector2 anchor, Vector2 position, float scale = 1f)
    {
        UIRect root = UIFactory.Node(parent, "TitleArt").Place(anchor, position, Size);
        // Scaling the root shrinks children, offsets and text together, which a smaller Size would
        // not do.
        root.transform.localScale = new Vector3(scale, scale, 1f);

        Image plate = UIFactory.Panel(root.transform, "Plate", new Color(0.07f, 0.08f, 0.1f, 0.88f), 16f);
        plate.rectTransform.Stretch(0f, 24f, 0f, 24f);
        // Bars stand 43 apart, from 22 to 22 + 12 * 43 = 538 along the 560-wide plate.
        for (int i = 0; i < 13; i++)
        {
            Image bar = UIFactory.Panel(plate.transform, "Bar", new Color(0.32f, 0.34f, 0.38f, 0.9f),
                Anchor.MiddleLeft, new Vector2(22f + i * 43f, 0f), new Vector2(9f, 140f), 4f);
        }
        Stripe(root.transform, "TopStripe", Anchor.TopCentre);
        Stripe(root.transform, "BottomStripe", Anchor.BottomCentre);

        Text shade = UIFactory.Label(root.transform, "Shade", Name, 78, TextAnchor.MiddleCenter, new Color(0.25f, 0.08f, 0f));
        // Opposite insets shift the label by 6 without changing its size, so the dark copy shows
        // beside the lettering as a drop shadow.
        shade.rectTransform.Stretch(6f, 6f, -6f, -6f);
        shade.fontStyle = FontStyle.Bold;
        Text title = UIFactory.Label(root.transform, "Title", Name, 78, TextAnchor.MiddleCenter, S.Prison);
        title.fontStyle = FontStyle.Bold;
        title.outline = true;
        title.outlineColor = new Color(0.1f, 0.05f, 0.02f);
        title.outlineWidth = 3f;

        Image tag = UIFactory.Panel(root.transform, "NumberTag", new Color(0.95f, 0.95f, 0.9f),
            Anchor.BottomRight, new Vector2(-30f, -2f), new Vector2(128f, 40f), 6f);
        Text number = UIFactory.Label(tag.transform, "Number", "No. 2417", 22, TextAnchor.MiddleCenter, new Color(0.1f, 0.1f, 0.1f));
        number.fontStyle = FontStyle.Bold;
        // Must come last, since it reaches only graphics that already exist. With it the title
        // takes no pointer hits from controls it overlaps.
        foreach (Graphic g in root.GetComponentsInChildren<Graphic>(includeInactive: true)) g.raycastTarget = false;
        return root.gameObject;
    }

    static void Stripe(Transform root, string name, Vector2 anchor)
    {
        // White leaves the texture's own yellow and black untinted.
        Image stripe = UIFactory.Panel(root, name, Color.white, anchor, Vector2.Zero, new Vector2(Size.X, 22f), 4f);
        stripe.texture = Stripes;
    }

    // Yellow and black diagonal bands, repeated along the stripe.
    static Texture2D Stripes
    {
        get
        {
            if (_stripes != null) return _stripes;
            const int w = 256, h = 10;
            var t = new Texture2D(w, h) { name = "hazard_stripes", wrapMode = TextureWrapMode.Repeat };
            var yellow = new Color(0.98f, 0.78f, 0.1f);
            var black = new Color(0.08f, 0.08f, 0.08f);
            // Adding y to x moves each row's bands by one pixel, which makes them diagonal, and
            // the division makes them 10 pixels wide. At y = 3, x = 5 gives 8 / 10 = 0, yellow,
            // and x = 8 gives 11 / 10 = 1, black.
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    t.SetPixel(x, y, ((x + y) / 10) % 2 == 0 ? yellow : black);
            // Follows the last SetPixel and precedes the caching, so later readers get the
            // finished texture.
            t.Apply();
            return _stripes = t;
        }
    }
}
