using KelPrisoner.Engine;

namespace KelPrisoner.Game.Content;

/// <summary>Builds a level's melee opponent from its row of the level tables.</summary>
public static class LevelFighters
{
    /// <summary>The opponent of <paramref name="spec"/>, named <paramref name="name"/>, in its level's group, fighting <paramref name="player"/>.</summary>
    public static GameObject Build(FighterSpec spec, string name, Transform group, Transform player, int look) =>
        FighterBuilder.Build(spec.Kind, spec.Position, Quat.Euler(0f, spec.Yaw, 0f), new FighterSettings
        {
            HP = spec.HP,
            Damage = spec.Damage,
            PunchRate = spec.PunchRate,
            Follower = spec.Follower,
            Target = player,
            Parent = group,
            Name = name,
            Look = look,
        });
}
