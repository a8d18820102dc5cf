/*
 * Builds a padlock icon from nested panels, each measured as a fraction of one size, so the whole
 * icon scales together. The hole hangs under the shackle and the keyhole under the body, so each
 * follows its parent.
 */
namespace KelPrisoner.Game.Content.Frontend;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using S = KelPrisoner.Game.Content.Art.InterfaceStyle;

/// <summary>The padlock over what is still locked (a mode card, a level tile), drawn from panels.</summary>
static class PadlockArt
{
    /// <summary>A padlock centred in its parent; returns its root object.</summary>
    public static GameObject Build(Transform parent, string name, float size, Color? color = null)
    {
        Color c = color ?? S.Gold;
        UIRect root = UIFactory.Node(parent, name).Place(Anchor.Centre, Vector2.Zero, new Vector2(size, size));
        Image shackle = UIFactory.Panel(root.transform, "Shackle", c, Anchor.Centre, new Vector2(0f, -size * 0.2f), new Vector2(size * 0.5f, size * 0.5f), size * 0.22f);
        Image hole = UIFactory.Panel(shackle.transform, "Hole", new Color(0.11f, 0.13f, 0.17f), size * 0.12f);
        hole.rectTransform.Stretch(size * 0.09f, size * 0.09f, size * 0.09f, size * 0.2f);
        // Added after the shackle so it draws over the shackle's lower end: at size 100 the
        // shackle spans -45 to 5 and the body -11 to 39, overlapping by 16.
        Image body = UIFactory.Panel(root.transform, "Body", c, Anchor.Centre, new Vector2(0f, size * 0.14f), new Vector2(size * 0.72f, size * 0.5f), size * 0.08f);
        UIFactory.Panel(body.transform, "Keyhole", new Color(0.3f, 0.2f, 0.02f), Anchor.Centre, Vector2.Zero, new Vector2(size * 0.1f, size * 0.22f), size * 0.05f);
        // Otherwise these images would catch the pointer meant for the card or tile beneath.
        foreach (Image i in root.GetComponentsInChildren<Image>(includeInactive: true)) i.raycastTarget = false;
        return root.gameObject;
    }
}
