namespace KelPrisoner.Game.Names;

/// <summary>
/// The named buttons and axes the game reads from the input model, as the bindings declare them and the
/// components ask for them.
/// </summary>
public static class InputNames
{
    // Axes.
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";

    // Buttons of the fight and the moves. "Fire1", "Fire2" and "Fire3" are the older names some components
    // read for punching, aiming and sprinting; they sit on the same keys.
    public const string Punch = "Punch";
    public const string Fire1 = "Fire1";
    public const string Kick = "Kick";
    public const string Jump = "Jump";
    public const string Sprint = "Sprint";
    public const string Fire3 = "Fire3";
    public const string Run = "Run";
    public const string Aim = "Aim";
    public const string Fire2 = "Fire2";
    public const string Fly = "Fly";
    public const string Transform = "Transform";
    public const string Interact = "Interact";
    public const string Block = "Block";
    public const string Dodge = "Dodge";
    public const string LockOn = "LockOn";

    // Menu buttons.
    public const string Cancel = "Cancel";
    public const string Submit = "Submit";
}
