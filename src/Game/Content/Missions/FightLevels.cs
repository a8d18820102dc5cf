namespace KelPrisoner.Game.Content.Missions;

using System;
using KelPrisoner.Game.Content.Opponents;
using KelPrisoner.Game.Missions;

/// <summary>How hard the opponents of a fight level are: each one's hit points, damage per blow, seconds between attacks, and how many of them follow.</summary>
public readonly record struct FightDifficulty(int HP, int Damage, float PunchRate, int Followers);

/// <summary>
/// The fight levels of modes 2 (police officers) and 3 (other prisoners): where each level is fought and how
/// hard it is. How many opponents come is the mission table's total; followers (who keep a longer distance)
/// are mixed in from level 2 on, never all of them.
/// </summary>
public static class FightLevels
{
    public static readonly FightArena[] PoliceArenas =
    {
        FightArenas.YardSouth, FightArenas.YardNorth, FightArenas.MainGate, FightArenas.ReceptionHall, FightArenas.YardCourt,
        FightArenas.WorkshopFront, FightArenas.MainGate, FightArenas.ReceptionHall, FightArenas.Yard, FightArenas.WorkshopFront,
    };

    public static readonly FightArena[] PrisonerArenas =
    {
        FightArenas.CellCorridor, FightArenas.Cafeteria, FightArenas.Gym, FightArenas.YardCourt, FightArenas.CellCorridor,
        FightArenas.BathHouse, FightArenas.Cafeteria, FightArenas.Gym, FightArenas.Yard, FightArenas.Gym,
    };

    /// <summary>By level index, the same ladder in both modes: stronger, harder-hitting and quicker as the level rises.</summary>
    public static readonly FightDifficulty[] Ladder =
    {
        new(80, 4, 2.6f, 0),
        new(90, 4, 2.5f, 0),
        new(100, 5, 2.4f, 1),
        new(110, 5, 2.3f, 1),
        new(120, 6, 2.2f, 1),
        new(130, 6, 2.1f, 1),
        new(140, 7, 2.0f, 1),
        new(150, 7, 1.9f, 1),
        new(160, 8, 1.8f, 2),
        new(170, 8, 1.7f, 2),
    };

    public static FightKindOf Of(int mode) => mode switch
    {
        MissionTable.PoliceMode => new(new[] { OpponentKinds.Officer }, PoliceArenas),
        MissionTable.PrisonerMode => new(new[] { OpponentKinds.Prisoner }, PrisonerArenas),
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Only modes 2 and 3 are fight modes"),
    };

    /// <summary>Followers among a level's <paramref name="total"/> opponents: the ladder's count, leaving at least one regular fighter.</summary>
    public static int FollowersOf(int level, int total) => Math.Clamp(Ladder[level].Followers, 0, Math.Max(0, total - 1));
}

/// <summary>
/// A fight mode's opponents and its arenas by level index. A level fields its <see cref="Kinds"/> in turn along
/// its line (one kind each today: the officers or the prisoners).
/// </summary>
public readonly record struct FightKindOf(OpponentKind[] Kinds, FightArena[] Arenas);
