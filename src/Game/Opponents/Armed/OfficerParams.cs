namespace KelPrisoner.Game.Opponents.Armed;


/// <summary>The names the armed officers' animators answer to.</summary>
public static class OfficerParams
{
    public const string Speed = "speed", CanPunch = "canPunch", Yaw = "yaw";
    public const string Fire = "Fire", Shoot = "Shoot", Hit = "Hit", Dead = "Dead";
    /// <summary>The shooting state; shots leave during its later part.</summary>
    public const string GunState = "OfficerGun";
    /// <summary>Share of the shooting state after which the weapon is asked to fire.</summary>
    public const float ShotsFrom = 0.6f;
}
