namespace KelPrisoner.Game.Names;

/// <summary>
/// The actions on the controls screen, as each row is labelled and as settings.json keeps the player's key and
/// pad control for it. An action drives one or more input names (<see cref="InputNames"/>); the two tables are
/// kept apart because a label or a stored key may change without the components' names changing.
/// </summary>
public static class ActionNames
{
    public const string MoveForward = "Move forward", MoveBack = "Move back", MoveLeft = "Move left", MoveRight = "Move right";
    public const string Punch = "Punch";
    public const string Kick = "Kick";
    public const string Jump = "Jump";
    public const string Sprint = "Sprint";
    public const string Run = "Run";
    public const string Aim = "Aim";
    public const string Fly = "Fly";
    public const string Transform = "Transform";
    public const string Interact = "Interact";
    public const string Block = "Block";
    public const string Dodge = "Dodge";
    public const string LockOn = "Lock on";
}
