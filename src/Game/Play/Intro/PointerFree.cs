namespace KelPrisoner.Game.Play.Intro;

using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Objects;

/// <summary>
/// While its object shows (a message or conversation panel), the mouse pointer is free to reach the panel's
/// button: play holds it for looking round every frame, so this lets go of it after the frame's steps.
/// </summary>
public sealed class PointerFree : Behaviour
{
    protected override void LateUpdate() => Cursor.lockState = CursorLockMode.None;
}
