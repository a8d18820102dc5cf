namespace KelPrisoner.Game.Tests.Player;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Combat;
using Xunit;

/// <summary>Opponents' blows reach the player through hit boxes on whichever body shows; his own blows never do.</summary>
[Collection("GameState")]
public sealed class PlayerHitBoxTests
{
    [Fact]
    public void EveryBodyOfThePlayerCarriesHitBoxesThatReportToHisHealth()
    {
        var p = new PlayerWorld();
        HitBoxEnemy_Vrel[] boxes = p.Root.GetComponentsInChildren<HitBoxEnemy_Vrel>(includeInactive: true);
        int bodies = CharacterSkins.PlayerLooks.Length + 1; // every look and the big form
        Assert.Equal(bodies * CharacterHitBoxes.Bones.Length, boxes.Length);
        Assert.All(boxes, b => Assert.Same(p.Root, b.parentobj));
    }

    [Fact]
    public void AnOpponentsFistHurtsThePlayerButHisOwnPunchDoesNot()
    {
        var p = new PlayerWorld();
        HealthManager_Vrel health = p.Root.GetComponent<HealthManager_Vrel>()!;
        int before = health.hp;

        // His own punch: the limb volumes switch on against his own body.
        p.Hub.onpunchbtn();
        p.World.StepSeconds(0.5f);
        Assert.Equal(before, health.hp);

        // An opponent's fist (a loose "Hit" trigger with damage) swung into his chest.
        p.World.Runtime.MakeCurrent();
        var fist = new GameObject("EnemyFist") { tag = "Hit" };
        fist.transform.position = p.Root.transform.position + new Vector3(0f, 1.3f, 3f);
        var volume = fist.AddComponent<SphereCollider>();
        volume.isTrigger = true;
        volume.radius = 0.15f;
        fist.AddComponent<damageGiver>().DamageToGive = 10;
        for (int i = 0; i < 30; i++)
        {
            fist.transform.position = Vector3.Lerp(fist.transform.position, p.Root.transform.position + new Vector3(0f, 1.3f, 0f), 0.2f);
            p.World.Step();
        }
        Assert.True(health.hp < before, $"health stayed at {health.hp}");
    }
}
