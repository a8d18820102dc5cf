namespace KelPrisoner.Game.Content.Opponents;

using System;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Opponents.Armed;

/// <summary>Puts a health of its model on <paramref name="root"/>, its bar over <paramref name="model"/>'s head.</summary>
public delegate Behaviour HealthAdder(GameObject root, GameObject model, FighterSettings settings);

/// <summary>How an opponent takes blows: the health component its builder puts on it.</summary>
public sealed record HealthModel(string Name, Type Component, HealthAdder Add)
{
    /// <summary>Hit points (the melee fighters): each blow takes its damage off them.</summary>
    public static readonly HealthModel HitPoints = new(nameof(HitPoints), typeof(HealthManager_Vrel), FighterBuilder.AddHealth);

    /// <summary>A bar that loses a share per blow whatever hit it (the armed officers).</summary>
    public static readonly HealthModel BlowShares = new(nameof(BlowShares), typeof(ShooterHealth), ArmedOfficerBuilder.AddHealth);
}
