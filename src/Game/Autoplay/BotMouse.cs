namespace KelPrisoner.Game.Autoplay;

using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Player;
using KelPrisoner.Game.Names;

/// <summary>
/// The hand on the mouse: turns the camera toward a heading by moving "Mouse X", quickly for a big turn and
/// gently for a small one, never faster than a person sweeps the mouse.
/// </summary>
internal static class BotMouse
{
    /// <summary>The fastest a person turns the camera, in degrees a second.</summary>
    public const float MaxDegreesPerSecond = 360f;
    /// <summary>How much of the turn still to make is asked for each second (a 30° turn asks 180°/s).</summary>
    public const float Responsiveness = 6f;
    /// <summary>Degrees a second the camera turns at a full sweep when it does not say.</summary>
    const float DefaultAimingSpeed = 400f;

    /// <summary>The camera's turn at a full sweep of "Mouse X", in degrees a second.</summary>
    public static float AimingSpeed(Transform camera) =>
        camera.GetComponent<ThirdPersonOrbitCam>() is { horizontalAimingSpeed: > 0f } orbit ? orbit.horizontalAimingSpeed : DefaultAimingSpeed;

    /// <summary>The "Mouse X" for a turn of <paramref name="degrees"/> (positive to the right) with a camera that turns <paramref name="aimingSpeed"/> degrees a second at a full sweep.</summary>
    public static float Axis(float degrees, float aimingSpeed)
    {
        float rate = Mathf.Clamp(degrees * Responsiveness, -MaxDegreesPerSecond, MaxDegreesPerSecond);
        return Mathf.Clamp(rate / System.MathF.Max(1f, aimingSpeed), -1f, 1f);
    }

    /// <summary>Moves the mouse for a turn of <paramref name="degrees"/> this frame.</summary>
    public static void Turn(InputModel input, Transform camera, float degrees) =>
        input.SetAxis(LookAxis, Axis(degrees, AimingSpeed(camera)));

    public static void Still(InputModel input) => input.SetAxis(LookAxis, 0f);

    const string LookAxis = InputNames.MouseX;
}
