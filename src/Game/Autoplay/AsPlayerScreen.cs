namespace KelPrisoner.Game.Autoplay;

using System.Globalization;
using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Missions.Markers;

/// <summary>Which guide the screen shows: none, the arrow at the screen's edge, or the pin over the place in view.</summary>
internal enum GuideKind { None, EdgeArrow, Pin }

/// <summary>
/// The guide as drawn: which sign, the turn it asks for (degrees, positive to the right; about 180 when the
/// arrow points down, behind the player) and the distance written beside it (null when there is none to read).
/// </summary>
internal readonly record struct GuideSign(GuideKind Kind, float Turn, float? Metres)
{
    public static readonly GuideSign None = new(GuideKind.None, 0f, null);
}

/// <summary>
/// Reads the interface as a person reads it: the guide's arrow or pin where it is drawn on the screen and the
/// distance written beside it, the objective panel's text, and the opponents' dots on the minimap around the
/// player's arrow. It looks only at the widgets' pictures and captions, never at what they were drawn from.
/// </summary>
internal sealed class AsPlayerScreen
{
    Scene? _scene;
    MarkerPointer? _pointer;
    MiniMap? _map;
    Prisoner_MissionController_Vrel? _mission;

    /// <summary>Finds the widgets of the scene on show (once per scene).</summary>
    public void Look()
    {
        if (ReferenceEquals(Scene.Active, _scene) && _pointer != null) return;
        _scene = Scene.Active;
        _pointer = _scene?.FindObjectOfType<MarkerPointer>();
        _map = _scene?.FindObjectsOfType<MiniMap>(includeInactive: true) is { Count: > 0 } maps ? maps[0] : null;
        _mission = _scene?.FindObjectOfType<Prisoner_MissionController_Vrel>();
    }

    /// <summary>The guide on show, seen through <paramref name="camera"/> (its lens turns a point on screen into a turn).</summary>
    public GuideSign Guide(Camera camera)
    {
        if (_pointer == null || !_pointer.gameObject.activeInHierarchy) return GuideSign.None;
        float? metres = Shown(_pointer.distance) ? ReadMetres(_pointer.distance.text) : null;
        Vector2 centre = new(Screen.width * 0.5f, Screen.height * 0.5f);
        if (Shown(_pointer.arrow))
        {
            Vector2 d = _pointer.arrow.rectTransform.screenRect.center - centre;
            // Up the screen is straight ahead, down is behind; the screen's y grows downward.
            return new GuideSign(GuideKind.EdgeArrow, System.MathF.Atan2(d.X, -d.Y) * Mathf.Rad2Deg, metres);
        }
        if (Shown(_pointer.pin))
            return new GuideSign(GuideKind.Pin, TurnTo(camera, _pointer.pin.rectTransform.screenRect.center.X), metres);
        return GuideSign.None;
    }

    /// <summary>The turn that brings a point at screen column <paramref name="x"/> to the middle of the view.</summary>
    public static float TurnTo(Camera camera, float x)
    {
        float half = Screen.width * 0.5f;
        float tanHalfWidth = System.MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad) * camera.aspect;
        return System.MathF.Atan((x - half) / System.MathF.Max(1f, half) * tanHalfWidth) * Mathf.Rad2Deg;
    }

    /// <summary>What the objective panel says: the mission statement and any line under it.</summary>
    public string Objective
    {
        get
        {
            if (_mission?.missionstatement is not { } statement || !statement.gameObject.activeInHierarchy) return "";
            Transform panel = statement.transform.parent ?? statement.transform;
            var text = new System.Text.StringBuilder();
            foreach (Text line in panel.GetComponentsInChildren<Text>())
                if (line.gameObject.activeInHierarchy) text.Append(line.text).Append('\n');
            return text.ToString();
        }
    }

    /// <summary>
    /// The nearest opponent's dot on the minimap, as a ground direction from the player (north up the plan is
    /// +z) and its distance in metres by the plan's scale; false when the map shows none.
    /// </summary>
    public bool NearestMapOpponent(out Vector3 direction, out float metres)
    {
        direction = Vector3.Zero;
        metres = float.MaxValue;
        if (_map == null || !_map.gameObject.activeInHierarchy || _map.Folded || !Shown(_map.playerArrow)) return false;
        Vector2 size = _map.area.sizeDelta;
        Vector2 span = _map.worldMax - _map.worldMin;
        Vector2 me = _map.playerArrow.rectTransform.anchoredPosition;
        foreach (Image dot in _map.enemyDots)
        {
            if (!Shown(dot)) continue;
            Vector2 d = dot.rectTransform.anchoredPosition - me;
            // The plan's y runs south (down); its units stand for the ground it spans.
            var ground = new Vector3(d.X * span.X / System.MathF.Max(1f, size.X), 0f, -d.Y * span.Y / System.MathF.Max(1f, size.Y));
            float m = ground.Length();
            if (m >= metres || m < 1e-3f) continue;
            metres = m;
            direction = ground / m;
        }
        return metres < float.MaxValue;
    }

    /// <summary>How full the player's own health bar is drawn (0 to 1), or null when it is not on screen.</summary>
    public static float? PlayerHealth(Transform player) =>
        player.GetComponent<HealthManager_Vrel>()?.HealthBar is { } bar && Shown(bar) ? bar.fillAmount : null;

    static bool Shown(Graphic g) => g.enabled && g.gameObject.activeInHierarchy;

    /// <summary>"12 m" read as 12; anything else as nothing.</summary>
    public static float? ReadMetres(string text)
    {
        string digits = text.Trim();
        if (digits.EndsWith('m')) digits = digits[..^1].TrimEnd();
        return float.TryParse(digits, NumberStyles.Float, CultureInfo.InvariantCulture, out float m) ? m : null;
    }
}
