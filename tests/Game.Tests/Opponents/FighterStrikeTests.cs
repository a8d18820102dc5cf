/*
 * Checks that blows from a built fighter really reach a victim's hit boxes and cost it the
 * configured damage. Victim turns the bare target of a FighterWorld into a full character before
 * the first step, and the test then watches its hp.
 */
namespace KelPrisoner.Game.Tests.Opponents;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Combat;
using KelPrisoner.Game.Content.Opponents;
using Xunit;

[Collection("GameState")]
public sealed class FighterStrikeTests
{
    /// <summary>A standing prisoner tagged "Player" with health and hit boxes, facing the fighter.</summary>
    internal static HealthManager_Vrel Victim(GameObject target)
    {
        // The target is placed north of the fighter, so half a turn makes the two face each other.
        target.transform.rotation = Quat.Euler(0f, 180f, 0f);
        GameObject model = CharacterFactory.Build(CharacterSkins.Prisoner, "VictimModel");
        model.transform.SetParent(target.transform, false);
        target.AddComponent<Rigidbody>().isKinematic = true;
        HealthManager_Vrel health = target.AddComponent<HealthManager_Vrel>();
        health.HP = 100;
        CharacterHitBoxes.Add(target, model);
        return health;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Fighters_attacks_thrown_from_where_it_stops_land_on_the_hit_boxes_with_its_damage(bool follower)
    {
        // Just inside the regular fighter's 2 m: its fists alone reach about 1 m, the attacks' step in does the rest.
        var w = new FighterWorld(new Vector3(0f, 0f, 1.9f), new FighterSettings { Damage = 7, PunchRate = 0.5f, Follower = follower, Speed = 0.01f });
        HealthManager_Vrel victim = Victim(w.Target);
        w.Step();
        Assert.Equal(100, victim.hp);
        Assert.True(w.World.StepUntil(() => victim.hp < 100, 8f), "no attack landed");
        w.World.StepSeconds(6f);
        // Demands at least two blows, 14 points at 7 each. The remainder check then shows that
        // health was lost only in whole blows, so 86 would pass and 90 would not.
        Assert.True(victim.hp <= 100 - 2 * 7, $"only {100 - victim.hp} damage in 6 s of attacks");
        Assert.Equal(0, (100 - victim.hp) % 7);
    }
}
