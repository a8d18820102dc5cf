namespace KelPrisoner.Game.Content.Missions;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Game.Content.Opponents;

/// <summary>One melee opponent of a level: what it is, where it stands facing the player, and how it fights.</summary>
public readonly record struct FighterPlan(OpponentKind Kind, Vector3 Position, float Yaw, int HP, int Damage, float PunchRate, bool Follower);

/// <summary>How a level's opponents line up in its arena.</summary>
public static class FighterFormation
{
    /// <summary>
    /// <paramref name="count"/> opponents across the far side of the arena, facing the spawn point, in a shallow
    /// zig-zag so they do not arrive in one rank; the last <paramref name="followers"/> of them are followers.
    /// They are of <paramref name="kinds"/> in turn, the first kind first.
    /// </summary>
    public static IReadOnlyList<FighterPlan> Line(FightArena arena, IReadOnlyList<OpponentKind> kinds, FightDifficulty difficulty, int count, int followers)
    {
        Vector3 forward = arena.Forward, right = Quat.Euler(0f, FightArena.Facing + 90f, 0f).Rotate(Vec.Forward);
        float facing = FightArena.Facing + 180f;
        var line = new FighterPlan[count];
        for (int i = 0; i < count; i++)
        {
            float across = (i - (count - 1) / 2f) * arena.Spread;
            float depth = 1.5f + (i % 2) * 1.2f;
            Vector3 at = arena.Centre + forward * depth + right * across;
            line[i] = new FighterPlan(kinds[i % kinds.Count], at, facing, difficulty.HP, difficulty.Damage, difficulty.PunchRate, i >= count - followers);
        }
        return line;
    }
}
