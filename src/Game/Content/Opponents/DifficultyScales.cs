namespace KelPrisoner.Game.Content.Opponents;

using System;
using KelPrisoner.Game.Settings;

/// <summary>
/// What one difficulty does to the opponents' numbers, as factors: the damage they deal (fists, feet and
/// bullets), their health (a melee fighter's hit points, the blows an armed officer's bar holds) and their
/// reaction time (a fighter's seconds between attacks, an officer's wait before firing, between bursts and
/// between shots). Normal is 1 throughout: the game as tuned, bit for bit.
/// </summary>
public readonly record struct DifficultyScale(float Damage, float Health, float Reaction)
{
    /// <summary><paramref name="value"/> scaled, to the nearest whole number and never below 1; unchanged by a factor of 1.</summary>
    public static int Whole(int value, float factor) =>
        factor == 1f ? value : Math.Max(1, (int)MathF.Round(value * factor, MidpointRounding.AwayFromZero));

    public int DamageOf(int damage) => Whole(damage, Damage);
    public int HealthOf(int health) => Whole(health, Health);
    /// <summary>Seconds of waiting scaled; a factor of 1 multiplies by exactly 1, so Normal keeps every bit.</summary>
    public float DelayOf(float seconds) => seconds * Reaction;
}

/// <summary>The difficulty table.</summary>
public static class DifficultyScales
{
    /// <summary>
    /// Easy: a blow takes a little over half of what it does on Normal and opponents go down a quarter sooner,
    /// with a third more time to see each attack coming, so a player still learning the keys wins by trading
    /// blows. Hard: a third more damage and health and a quarter less time between attacks, so a careless
    /// exchange costs the level.
    /// </summary>
    static readonly (Difficulty Difficulty, DifficultyScale Scale)[] Table =
    {
        (Difficulty.Easy, new(Damage: 0.6f, Health: 0.75f, Reaction: 1.3f)),
        (Difficulty.Normal, new(Damage: 1f, Health: 1f, Reaction: 1f)),
        (Difficulty.Hard, new(Damage: 1.35f, Health: 1.3f, Reaction: 0.75f)),
    };

    public static DifficultyScale Of(Difficulty difficulty)
    {
        foreach (var row in Table)
            if (row.Difficulty == difficulty) return row.Scale;
        return Of(Difficulty.Normal);
    }
}
