namespace KelPrisoner.Game.Content.Opponents;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Settings;

/// <summary>How one opponent fights and where it goes in the scene.</summary>
public sealed record FighterSettings
{
    /// <summary>Hit points of a melee fighter (an armed officer's bar counts blows instead).</summary>
    public int HP { get; init; } = 100;
    /// <summary>Damage of each fist and foot.</summary>
    public int Damage { get; init; } = 5;
    /// <summary>Seconds that must pass between two attacks.</summary>
    public float PunchRate { get; init; } = 2f;
    /// <summary>True: the follower, which holds 5 units off and steps in to strike; false: the regular fighter (2 units).</summary>
    public bool Follower { get; init; }
    /// <summary>How far away the fighter notices its target and gives chase.</summary>
    public float MaxFollowDistance { get; init; } = 25f;
    /// <summary>Running speed of the navigation agent, m/s.</summary>
    public float Speed { get; init; } = FighterBuilder.RunSpeed;
    /// <summary>What the fighter chases; null: the object tagged "Player" when the fighter is built.</summary>
    public Transform? Target { get; init; }
    /// <summary>The level group the fighter belongs to; null: the scene root.</summary>
    public Transform? Parent { get; init; }
    public string Name { get; init; } = "Fighter";
    /// <summary>Picks one of the kind's faces, so a crowd is not all twins.</summary>
    public int Look { get; init; }
    /// <summary>
    /// An armed officer's patrol (world points): it walks them in a loop until the player comes near, and an
    /// empty list keeps it waiting where it stands; null makes it a stationary shooter. Melee fighters ignore it.
    /// </summary>
    public IReadOnlyList<Vector3>? Patrol { get; init; }
    /// <summary>
    /// How hard the opponent fights: the player's setting as the opponent is built, at the level's start; it
    /// keeps that for its life.
    /// </summary>
    public Difficulty Difficulty { get; init; } = PlayerSettings.Current.Difficulty;
}
