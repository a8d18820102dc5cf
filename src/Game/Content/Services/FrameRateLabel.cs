namespace KelPrisoner.Game.Content.Services;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Effects;
using KelPrisoner.Game.Settings;
using S = KelPrisoner.Game.Content.Art.InterfaceStyle;

/// <summary>The frame-rate readout in the screen's lower-left corner, below the joystick; shown while the player's setting (else the service settings) asks for it.</summary>
public static class FrameRateLabel
{
    public static Text AddTo(Transform canvasRoot)
    {
        Text label = UIFactory.Label(canvasRoot, "FpsLabel", "FPS = ", 16,
            Anchor.BottomLeft, new Vector2(10f, -4f), new Vector2(140f, 22f), TextAnchor.MiddleLeft, S.Gold);
        label.shadow = true;
        label.gameObject.AddComponent<Fps>().text = label.gameObject;
        label.gameObject.AddComponent<FrameRateSwitch>().label = label;
        return label;
    }
}
