namespace KelPrisoner.Game.Settings;

using KelPrisoner.Engine.Input;
using KelPrisoner.Game.Names;

/// <summary>
/// The look settings in the input layer: the mouse's speed and direction scale "Mouse X" and "Mouse Y" before
/// the camera reads them, and the stick's speed and dead zone shape the pad's axes. Invert Y turns both the mouse and the stick.
/// </summary>
public static class LookTuning
{
    public const string LookX = InputNames.MouseX, LookY = InputNames.MouseY;
    public const float StandardMouse = 0.1f;

    public static InputBindings Apply(InputBindings b, GameSettings s)
    {
        InputBindings standard = DefaultBindings.Create();
        foreach (AxisBinding a in b.Axes)
        {
            a.DeadZone = s.DeadZone;
            if (a.Name is not (LookX or LookY)) continue;
            a.MouseSensitivity = StandardMouse * s.MouseSensitivity;
            a.PadScale = standard.Axis(a.Name)!.PadScale * s.StickSensitivity;
            if (a.Name != LookY) continue;
            a.InvertMouse = s.InvertY;
            a.InvertPad = standard.Axis(LookY)!.InvertPad ^ s.InvertY;
        }
        return b;
    }
}
