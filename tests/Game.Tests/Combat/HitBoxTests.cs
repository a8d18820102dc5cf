namespace KelPrisoner.Game.Tests.Combat;

using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Player;
using KelPrisoner.Game.Opponents.Weapons;
using Xunit;

/// <summary>
/// A character (tag chosen by the test, 100 hit points) with two trigger hit boxes, "Front" and "Back", and a
/// striker tagged "Hit" (10 damage) on a body of its own whose owner's tag the test picks.
/// </summary>
internal sealed class HitBoxWorld
{
    public const int Damage = 10;
    public readonly HeadlessWorld World;
    public HealthManager_Vrel Health = null!;
    public HitBoxEnemy_Vrel Front = null!, Back = null!;
    public GameObject Striker = null!;
    /// <summary>
    /// The parking place of the striker's owner, far from both hit boxes, so nothing touches
    /// between strikes.
    /// </summary>
    static readonly Vector3 Away = new(50f, 1f, 50f);

    public HitBoxWorld(string characterTag = "Enemy", string strikerOwnerTag = "Player", bool solidBoxes = false)
    {
        Prison_TransformManager_Vrel.isHulk = false;
        World = new HeadlessWorld(scene =>
        {
            var character = new GameObject("Character") { tag = characterTag };
            character.AddComponent<Rigidbody>().isKinematic = true;
            Health = character.AddComponent<HealthManager_Vrel>();
            Health.HP = 100;
            // The boxes are 0.4 wide and their centres lie 2 apart in Z, so a fist of radius 0.1
            // placed in one cannot touch the other.
            Front = Box(character, "Front", new Vector3(0f, 1f, 0.5f), solidBoxes);
            Back = Box(character, "Back", new Vector3(0f, 1f, -1.5f), solidBoxes);

            var owner = new GameObject("StrikerOwner") { tag = strikerOwnerTag };
            owner.transform.position = Away;
            owner.AddComponent<Rigidbody>().isKinematic = true;
            Striker = new GameObject("Fist") { tag = Tags.Hit };
            // The fist keeps a zero local offset, so moving the owner to a box puts the fist at
            // the box's centre.
            Striker.transform.SetParent(owner.transform, false);
            SphereCollider fist = Striker.AddComponent<SphereCollider>();
            fist.isTrigger = true;
            fist.radius = 0.1f;
            Striker.AddComponent<damageGiver>().DamageToGive = Damage;
        });
        World.Step(2);
    }

    static HitBoxEnemy_Vrel Box(GameObject character, string name, Vector3 at, bool solid)
    {
        var o = new GameObject(name);
        o.transform.SetParent(character.transform, false);
        o.transform.localPosition = at;
        BoxCollider c = o.AddComponent<BoxCollider>();
        c.size = new Vector3(0.4f, 0.4f, 0.4f);
        // Trigger boxes report an overlap, solid ones a collision; the bullet test needs the
        // second.
        c.isTrigger = !solid;
        HitBoxEnemy_Vrel box = o.AddComponent<HitBoxEnemy_Vrel>();
        box.parentobj = character;
        return box;
    }

    /// <summary>The striker's owner moves its fist into a hit box for a few frames and out again.</summary>
    public void Strike(HitBoxEnemy_Vrel box)
    {
        // Moves the owner and not the fist, since the body belongs to the owner. Leaving the box
        // again makes the next strike a new entry. One strike takes six steps, about 0.1 s.
        Striker.transform.parent!.position = box.transform.position;
        World.Step(3);
        Striker.transform.parent!.position = Away;
        World.Step(3);
    }
}

[Collection("GameState")]
public sealed class HitBoxTests
{
    [Fact]
    public void Hit_box_passes_one_blow_per_1_5_s_and_each_hit_box_counts_on_its_own()
    {
        var w = new HitBoxWorld();
        w.Strike(w.Front);
        Assert.Equal(90, w.Health.hp);
        Assert.False(w.Front.armed);

        w.Strike(w.Front); // 0.1 s later: the same box is still deaf
        Assert.Equal(90, w.Health.hp);
        w.Strike(w.Back);  // another box of the same body takes its own blow
        Assert.Equal(80, w.Health.hp);

        // Three strikes have taken about 0.3 s, so the next one starts about 1.4 s after the first
        // blow.
        w.World.StepSeconds(1.1f);
        w.Strike(w.Front); // just under 1.5 s since the first blow
        Assert.Equal(80, w.Health.hp);
        w.World.StepSeconds(0.3f);
        // About 1.8 s after the first blow the box is ready again. The blows it ignored did not
        // restart the wait, or it would still be deaf here.
        Assert.True(w.Front.armed);
        w.Strike(w.Front);
        Assert.Equal(70, w.Health.hp);
    }

    [Theory]
    [InlineData("Enemy", false, 90, false)]
    [InlineData("Enemy", true, 0, true)]    // the big form knocks an opponent out with one blow
    [InlineData("Player", true, 90, false)] // the player's own hit boxes never take an instant defeat
    [InlineData("Player", false, 90, false)]
    [InlineData("Untagged", false, 100, false)]
    public void What_a_blow_does_depends_on_the_owner_and_the_big_form(string owner, bool bigForm, int hpAfter, bool defeated)
    {
        // The striker's owner gets the opposing tag, because a fist from a fellow fighter would
        // not count as a blow.
        string strikerOwner = owner == "Player" ? "Enemy" : "Player";
        var w = new HitBoxWorld(owner, strikerOwner);
        Prison_TransformManager_Vrel.isHulk = bigForm;
        try
        {
            w.Strike(w.Front);
        }
        finally
        {
            // Cleared in a finally block, so an exception during the strike cannot carry the big
            // form into the next test.
            Prison_TransformManager_Vrel.isHulk = false;
        }
        Assert.Equal(hpAfter, w.Health.hp);
        Assert.Equal(defeated, w.Health.isDefeated);
        Assert.False(w.Front.armed); // accepted, even where nobody is hurt
    }

    [Fact]
    public void Fellow_fighters_fists_are_no_blow()
    {
        var w = new HitBoxWorld("Enemy", strikerOwnerTag: "Enemy");
        w.Strike(w.Front);
        Assert.Equal(100, w.Health.hp);
        // The box stays ready, unlike with the untagged character above, where the blow uses up
        // the box without doing damage.
        Assert.True(w.Front.armed);
    }

    /// <summary>
    /// A bullet is known by what it is (it flies as a projectile), not by its name: one renamed still lands, and a
    /// thing tagged "Hit" that merely bears a bullet's name does not.
    /// </summary>
    [Theory]
    [InlineData("bullet_normal(Clone)", "Hit", true, true)]
    [InlineData("slug", "Hit", true, true)]
    [InlineData("bullet_normal(Clone)", "Hit", false, false)]
    [InlineData("bullet_normal spider(Clone)", "Hit", false, false)]
    [InlineData("Rock(Clone)", "Hit", false, false)]
    [InlineData("bullet_normal(Clone)", "Untagged", true, false)]
    public void Only_projectiles_land_by_collision_whatever_they_are_called(string name, string tag, bool projectile, bool counts)
    {
        var w = new HitBoxWorld(solidBoxes: true);
        var bullet = new GameObject(name) { tag = tag };
        bullet.transform.position = w.Front.transform.position + new Vector3(0f, 0f, 3f);
        bullet.AddComponent<SphereCollider>().radius = 0.05f;
        Rigidbody body = bullet.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.mass = 0.05f;
        body.velocity = new Vector3(0f, 0f, -30f);
        bullet.AddComponent<damageGiver>().DamageToGive = 25;
        if (projectile) bullet.AddComponent<Projectile>();
        w.World.StepSeconds(0.5f);
        Assert.Equal(counts ? 75 : 100, w.Health.hp);
        Assert.Equal(!counts, w.Front.armed);
    }
}
