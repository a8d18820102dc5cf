/*
 * Builds interface objects in code and hands back the component a caller will go on changing.
 * Canvas makes a root without a parent, and the other builders hang their object under the
 * transform they are given. Panel and Label create a piece through UIFactory and then place it;
 * Meter and Button are composed from those two plus components added here. Nothing is stored, so
 * the caller must keep the returned references.
 */
namespace KelPrisoner.Game.Content.Art;

using System;
using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;

/// <summary>Small builders for the player's on-screen interface: panels, meters, labels and round buttons.</summary>
internal static class HudWidgets
{
    public static GameObject Canvas(string name, int sortingOrder)
    {
        var o = new GameObject(name);
        o.AddComponent<Canvas>().sortingOrder = sortingOrder;
        o.AddComponent<UIRect>().Stretch();
        return o;
    }

    /// <summary>
    /// Adds no graphic, only a stretched rect, so children can be laid out and switched on or off
    /// together.
    /// </summary>
    public static GameObject Group(Transform parent, string name)
    {
        var o = new GameObject(name);
        o.transform.SetParent(parent, false);
        o.AddComponent<UIRect>().Stretch();
        return o;
    }

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float corner = 6f)
    {
        Image img = UIFactory.Panel(parent, name, color, corner);
        img.rectTransform.Place(anchor, position, size);
        return img;
    }

    /// <summary>A meter: a dark frame with a horizontally filled bar inside; returns the bar.</summary>
    public static Image Meter(Transform parent, string name, Vector2 position, Vector2 size, Color fill, float startFill)
    {
        // Half the height as radius gives round ends: a height of 20 gives 10.
        Image frame = Panel(parent, name, Vector2.Zero, position, size, new Color(0.05f, 0.05f, 0.07f, 0.75f), size.Y * 0.5f);
        // Neither frame nor bar is a raycast target, so a meter doesn't catch the pointer.
        frame.raycastTarget = false;
        var o = new GameObject(name + " Fill");
        o.transform.SetParent(frame.transform, false);
        o.AddComponent<UIRect>().Stretch(3f, 3f, 3f, 3f);
        Image bar = o.AddComponent<Image>();
        bar.color = fill;
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = startFill;
        // The 3-unit inset on both sides takes 6 off the height, so a 20-high meter has a 14-high
        // bar with radius 7.
        bar.cornerRadius = (size.Y - 6f) * 0.5f;
        bar.raycastTarget = false;
        return bar;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, int fontSize,
        TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        Text t = UIFactory.Label(parent, name, text, fontSize, alignment, Color.white);
        t.rectTransform.Place(anchor, position, size);
        t.shadow = true;
        return t;
    }

    /// <summary>A round-cornered button with a caption; the caller wires its events.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color, int fontSize = 20)
    {
        // The shorter side sets the radius: 120 by 48 gives 24, and equal sides give a circle.
        Image face = Panel(parent, name, anchor, position, size, color, MathF.Min(size.X, size.Y) * 0.5f);
        Button b = face.gameObject.AddComponent<Button>();
        b.targetGraphic = face;
        // Parented to the face and given its full size, so the caption moves with the button and
        // centres on it.
        Text t = Label(face.transform, "Caption", caption, new Vector2(0.5f, 0.5f), Vector2.Zero, size, fontSize, TextAnchor.MiddleCenter);
        t.fontStyle = FontStyle.Bold;
        return b;
    }
}
