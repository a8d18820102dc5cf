namespace KelPrisoner.Game.Content.Missions;

using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Content.Opponents;

/// <summary>Builds a level's opponent from its row of the level tables, by the builder of its kind.</summary>
public static class LevelFighters
{
    /// <summary>The opponent of <paramref name="plan"/>, named <paramref name="name"/>, in its level's group, fighting <paramref name="player"/>.</summary>
    public static GameObject Build(FighterPlan plan, string name, Transform group, Transform player, int look) =>
        plan.Kind.Build(plan.Position, Quat.Euler(0f, plan.Yaw, 0f), new FighterSettings
        {
            HP = plan.HP,
            Damage = plan.Damage,
            PunchRate = plan.PunchRate,
            Follower = plan.Follower,
            Target = player,
            Parent = group,
            Name = name,
            Look = look,
        });
}
