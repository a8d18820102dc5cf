namespace KelPrisoner.Game.Autoplay;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Names;

/// <summary>
/// What the bot can see on screen: the player, where the opponents stand and whether they are still on their
/// feet (a fallen body's head lies near the floor), the camera's heading, and the buttons on show with their
/// captions. Nothing of anyone's hidden state.
/// </summary>
internal sealed class BotSight
{
    /// <summary>A head lower than this above its body's feet belongs to a body on the floor.</summary>
    const float FallenHeadHeight = 0.9f;

    readonly Dictionary<GameObject, Transform?> _heads = new();
    readonly List<(Button Button, Text Label)> _buttons = new();

    public Transform? Player { get; private set; }
    public Transform? Camera { get; private set; }

    public void Look()
    {
        Player = GameObject.FindWithTag(Tags.Player) is { activeInHierarchy: true } p ? p.transform : null;
        Camera = GameObject.FindWithTag(BuiltInTags.MainCamera)?.transform;
    }

    /// <summary>The standing opponent nearest to <paramref name="from"/>, or null when none is left.</summary>
    public Transform? NearestStanding(Vector3 from)
    {
        Transform? best = null;
        float bestDistance = float.MaxValue;
        foreach (GameObject enemy in GameObject.FindGameObjectsWithTag(Tags.Enemy))
        {
            if (!enemy.activeInHierarchy || !Standing(enemy)) continue;
            float d = Vector3.DistanceSquared(Vec.Flat(enemy.transform.position), Vec.Flat(from));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = enemy.transform;
            }
        }
        return best;
    }

    /// <summary>True while the body is on its feet: its head is well above its feet.</summary>
    public bool Standing(GameObject body)
    {
        if (!_heads.TryGetValue(body, out Transform? head))
        {
            head = body.transform.FindDeep(nameof(HumanBone.Head));
            _heads[body] = head;
        }
        return head == null || head.position.Y - body.transform.position.Y > FallenHeadHeight;
    }

    /// <summary>Looks over the buttons on show that can be pressed and their captions (once per look, for every <see cref="ShownButton"/> after it).</summary>
    public void ReadButtons()
    {
        _buttons.Clear();
        if (Scene.Active is not Scene scene) return;
        foreach (Button b in scene.FindObjectsOfType<Button>())
        {
            if (!b.IsInteractable() || !b.gameObject.activeInHierarchy) continue;
            foreach (Text label in b.GetComponentsInChildren<Text>()) _buttons.Add((b, label));
        }
    }

    /// <summary>A button of the last look that has a caption starting with <paramref name="caption"/>.</summary>
    public Button? ShownButton(string caption)
    {
        foreach ((Button b, Text label) in _buttons)
            if (label.text.StartsWith(caption, System.StringComparison.OrdinalIgnoreCase)) return b;
        return null;
    }
}
