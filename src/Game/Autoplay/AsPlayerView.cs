namespace KelPrisoner.Game.Autoplay;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Game.Names;

/// <summary>An opponent the camera shows: his body, the turn that brings him to the middle of the view, and how far he stands.</summary>
internal readonly record struct SeenOpponent(Transform Body, float Turn, float Metres);

/// <summary>
/// What the camera shows of the opponents: a standing body whose chest falls inside the picture, in front of
/// the player (not between him and the lens), with nothing solid between the lens and the chest (a person sees him; one behind a wall or
/// off the screen is not there for the bot). Bodies are projected through the camera as the picture is drawn.
/// </summary>
internal sealed class AsPlayerView
{
    /// <summary>Metres above the feet the bot looks at: the chest.</summary>
    public const float ChestHeight = 1.3f;
    /// <summary>Metres nearer the lens than the player an opponent may stand and still count as in front (beside him).</summary>
    const float BesideMetres = 0.6f;

    readonly BotSight _sight;
    readonly List<SeenOpponent> _seen = new();

    public AsPlayerView(BotSight sight) => _sight = sight;

    /// <summary>The opponents on show since the last <see cref="Look"/>, nearest first.</summary>
    public IReadOnlyList<SeenOpponent> Seen => _seen;

    public void Look(Camera camera, Transform player)
    {
        _seen.Clear();
        // In front means further along the view than the player himself, give or take a body's width.
        float playerDepth = camera.WorldToScreenPoint(player.position + new Vector3(0f, ChestHeight, 0f)).Z;
        foreach (GameObject body in GameObject.FindGameObjectsWithTag(Tags.Enemy))
        {
            if (!body.activeInHierarchy || !_sight.Standing(body)) continue;
            Vector3 chest = body.transform.position + new Vector3(0f, ChestHeight, 0f);
            if (!InPicture(camera, chest, out float x, out float depth) || depth < playerDepth - BesideMetres
                || Walled(camera.transform.position, chest, body.transform, player)) continue;
            _seen.Add(new SeenOpponent(body.transform, AsPlayerScreen.TurnTo(camera, x), Vec.Flat(body.transform.position - player.position).Length()));
        }
        _seen.Sort((a, b) => a.Metres.CompareTo(b.Metres));
    }

    /// <summary>The point falls inside the picture, in front of the lens; <paramref name="x"/> is its screen column, <paramref name="depth"/> how far along the view.</summary>
    static bool InPicture(Camera camera, Vector3 point, out float x, out float depth)
    {
        Vector3 p = camera.WorldToScreenPoint(point);
        x = p.X;
        depth = p.Z;
        return p.Z > camera.nearClipPlane && p.X >= 0f && p.X <= Screen.width && p.Y >= 0f && p.Y <= Screen.height;
    }

    /// <summary>Something solid that is neither of the two fighters stands between the lens and the chest.</summary>
    static bool Walled(Vector3 lens, Vector3 chest, Transform opponent, Transform player)
    {
        Vector3 way = chest - lens;
        float length = way.Length();
        if (length < 1e-3f) return false;
        foreach (RaycastHit hit in Physics.RaycastAll(lens, way / length, length, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            Transform t = hit.transform;
            if (t.IsChildOf(opponent) || t.IsChildOf(player) || Fighter(t)) continue;
            return true;
        }
        return false;
    }

    // A body, the player's or an opponent's, hides nobody for good: only the jail's walls and things do.
    static bool Fighter(Transform t)
    {
        for (Transform? x = t; x != null; x = x.parent)
            if (x.gameObject.tag is Tags.Enemy or Tags.Player) return true;
        return false;
    }
}
