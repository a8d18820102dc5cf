namespace KelPrisoner.Game.Tests.Autoplay;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Content.Missions;
using KelPrisoner.Game.Missions.Markers;
using KelPrisoner.Game.Tests.Player;

/// <summary>
/// The real player on a floor with the guide's widgets on screen, but nothing drawing them: the test paints the
/// edge arrow, the pin and the distance itself, so only the interface says where to go. The player-like bot plays.
/// </summary>
internal sealed class AsPlayerWorld
{
    public readonly PlayerWorld Player;
    public MarkerPointer Pointer = null!;
    public AsPlayerBot Bot = null!;

    public AsPlayerWorld(System.Action<Scene>? extra = null)
    {
        Player = new PlayerWorld(extra: scene =>
        {
            Pointer = ObjectiveInterface.Build(null).Pointer;
            // Nobody draws the guide but the test.
            Pointer.enabled = false;
            extra?.Invoke(scene);
        });
    }

    public void StartBot()
    {
        Bot = KelPrisoner.Game.Autoplay.Autoplay.AddPlayerLikeBot();
        Player.Step();
    }

    public Camera Camera => Camera.main!;
    public Vector3 CameraHeading => Vec.Flat(Camera.transform.forward);

    /// <summary>Paints the edge arrow at a screen point (pixels, y down), with the distance beside it.</summary>
    public void ShowArrow(Vector2 screenPoint, string metres) => Show(Pointer.arrow, Pointer.pin, screenPoint, metres);

    /// <summary>Paints the pin over a place in view at a screen point, with the distance.</summary>
    public void ShowPin(Vector2 screenPoint, string metres) => Show(Pointer.pin, Pointer.arrow, screenPoint, metres);

    public void HideGuide() => Pointer.arrow.enabled = Pointer.pin.enabled = Pointer.distance.enabled = false;

    void Show(Image shown, Image hidden, Vector2 screenPoint, string metres)
    {
        float units = Pointer.GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        UIRect r = shown.rectTransform;
        r.anchorMin = r.anchorMax = Vector2.Zero;
        r.anchoredPosition = screenPoint / units;
        shown.enabled = true;
        hidden.enabled = false;
        Pointer.distance.enabled = true;
        Pointer.distance.text = metres;
    }

    public static Vector2 ScreenPoint(float x, float y) => new(Screen.width * x, Screen.height * y);
}

/// <summary>
/// A guide painted by hand toward a spot only the test knows (no marker, no path behind it): the pin over the
/// spot while it is within a narrow view ahead, otherwise the arrow at the screen's edge on the spot's side,
/// down for behind; the distance beside it.
/// </summary>
internal sealed class PaintedGuide : Behaviour
{
    public AsPlayerWorld world = null!;
    public Vector3 spot;

    protected override void LateUpdate()
    {
        Transform player = world.Player.Root.transform;
        Vector3 to = Vec.Flat(spot - player.position);
        float metres = to.Length();
        float turn = Vec.SignedAngle(world.CameraHeading, to, Vec.Up);
        string text = System.MathF.Round(metres).ToString(System.Globalization.CultureInfo.InvariantCulture) + " m";
        if (System.MathF.Abs(turn) < 20f)
        {
            world.ShowPin(AsPlayerWorld.ScreenPoint(0.5f + turn / 80f, 0.45f), text);
            return;
        }
        float a = turn * Mathf.Deg2Rad;
        world.ShowArrow(AsPlayerWorld.ScreenPoint(0.5f + 0.45f * System.MathF.Sin(a), 0.5f - 0.45f * System.MathF.Cos(a)), text);
    }
}
