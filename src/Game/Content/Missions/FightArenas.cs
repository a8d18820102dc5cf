namespace KelPrisoner.Game.Content.Missions;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Game.Content.Jail;

/// <summary>
/// A fight arena on the jail map: the opponents gather around <see cref="Centre"/>; the player starts
/// <see cref="SpawnDistance"/> metres south of it, at the arena's edge, facing them. Every arena opens to the
/// north because the orbit camera starts every level looking north: the player sees his opponents at once.
/// <see cref="Area"/> is the part of the jail it is fought in; <see cref="Spread"/> is the gap between opponents standing side by side.
/// </summary>
public sealed record FightArena(string Name, JailArea Area, Vector3 Centre, float SpawnDistance, float Spread)
{
    /// <summary>The yaw the player starts with, toward the opponents.</summary>
    public const float Facing = 0f;

    public Vector3 Forward => Quat.Euler(0f, Facing, 0f).Rotate(Vec.Forward);
    public Vector3 Spawn => Centre - Forward * SpawnDistance;
}

/// <summary>The arenas of the fight levels, spread over the jail.</summary>
public static class FightArenas
{
    public static readonly FightArena YardSouth = new("YardSouth", JailLayout.Yard, new(12f, 0f, -32f), 8f, 2.2f);
    public static readonly FightArena YardNorth = new("YardNorth", JailLayout.Yard, new(-4f, 0f, -5f), 8f, 2.2f);
    public static readonly FightArena MainGate = new("MainGate", JailLayout.Yard, new(0f, 0f, -35f), 8f, 2.2f);
    public static readonly FightArena ReceptionHall = new("ReceptionHall", JailLayout.Reception, new(-34f, 0f, -31f), 8f, 2f);
    public static readonly FightArena YardCourt = new("YardCourt", JailLayout.Yard, new(12f, 0f, -9f), 8f, 2.2f);
    public static readonly FightArena WorkshopFront = new("WorkshopFront", JailLayout.Workshop, new(38f, 0f, -31f), 8f, 2.2f);
    public static readonly FightArena Yard = new("Yard", JailLayout.Yard, new(3f, 0f, -27f), 8f, 2.2f);
    public static readonly FightArena CellCorridor = new("CellCorridor", JailLayout.CellBlock, new(-35f, 0f, 30f), 8f, 1.4f);
    public static readonly FightArena Cafeteria = new("Cafeteria", JailLayout.Cafeteria, new(38f, 0f, 28f), 6.5f, 2.2f);
    public static readonly FightArena Gym = new("Gym", JailLayout.Gym, new(45f, 0f, 0f), 8f, 2.2f);
    public static readonly FightArena BathHouse = new("BathHouse", JailLayout.BathHouse, new(2f, 0f, 31f), 7f, 2f);

    public static readonly FightArena[] All = { YardSouth, YardNorth, MainGate, ReceptionHall, YardCourt, WorkshopFront, Yard, CellCorridor, Cafeteria, Gym, BathHouse };
}
