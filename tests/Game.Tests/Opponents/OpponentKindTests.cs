/*
 * Checks the table of opponent kinds against the objects built from it, and the line-ups that
 * levels make from those kinds. The main test runs once for each name from Kinds, finds the row
 * again through KindNamed, builds an opponent and compares its colours, health component, strikers
 * and gun with what the row states. Nothing is stepped, since only the built objects are
 * inspected. The other tests pin the current table, the order of mixed line-ups and the choice of
 * looks.
 */
namespace KelPrisoner.Game.Tests.Opponents;

using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Missions;
using KelPrisoner.Game.Content.Opponents;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Opponents.Weapons;
using KelPrisoner.Game.Player;
using Xunit;

/// <summary>Each row of the opponent kinds builds what it says: its look, its health model and its weapon.</summary>
[Collection("GameState")]
public sealed class OpponentKindTests
{
    /// <summary>A made-up kind, as a maintainer would add one: an officer's look with a single heavy right hand.</summary>
    static readonly OpponentKind OneHanded = new("OneHanded", new[] { CharacterSkins.OfficerHolstered }, FighterBuilder.Build, HealthModel.HitPoints,
        OpponentWeapon.FistsAndFoot with { Name = "RightHand", StrikeBones = new[] { HumanBone.RightHand }, StrikeKnockBack = new[] { 3f } });

    /// <summary>
    /// Rows are listed from OpponentKinds.All, so a newly added kind is tested without a change
    /// here. Names are passed instead of kinds, and must therefore be unique.
    /// </summary>
    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (OpponentKind k in OpponentKinds.All) data.Add(k.Name);
        data.Add(OneHanded.Name);
        return data;
    }

    /// <summary>
    /// The made-up kind is matched first because it is not in All. Single throws for a name that is
    /// missing there or occurs twice.
    /// </summary>
    static OpponentKind KindNamed(string name) => name == OneHanded.Name ? OneHanded : OpponentKinds.All.Single(k => k.Name == name);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kind_row_builds_an_opponent_with_its_look_its_health_and_its_weapon(string name)
    {
        OpponentKind kind = KindNamed(name);
        GameObject built = null!, reference = null!;
        Prison_TransformManager_Vrel.isHulk = false;
        _ = new HeadlessWorld(scene =>
        {
            OfficerWorld.WalkableFloor(40f);
            var target = new GameObject("Player") { tag = Tags.Player };
            target.transform.position = new Vector3(0f, 0f, 30f);
            // The same look number, 4, goes to the opponent and to the reference model, so their
            // colours can be compared one by one. The name "Built" is what makes the model's child
            // "BuiltModel" below.
            built = kind.Build(Vector3.Zero, Quaternion.Identity, new FighterSettings { Name = "Built", Target = target.transform, Look = 4 });
            reference = CharacterFactory.Build(kind.Look(4), "Reference");
            reference.transform.position = new Vector3(10f, 0f, 0f);
        });

        Assert.Equal(Tags.Enemy, built.tag);
        Assert.Equal(Colours(reference), Colours(built.transform.Find("BuiltModel")!.gameObject));
        // SingleOrDefault gives null when no component fits the health model and throws when
        // several do, so exactly one passes.
        Behaviour? health = built.GetComponents<Behaviour>().SingleOrDefault(b => kind.Health.Component.IsInstanceOfType(b));
        Assert.NotNull(health);
        Assert.IsAssignableFrom<IStrikeTarget>(health);
        // An opponent carrying a second health model as well would get past the check above, so
        // the models its row does not name are ruled out here.
        foreach (HealthModel other in new[] { HealthModel.HitPoints, HealthModel.BlowShares }.Where(m => m != kind.Health))
            Assert.DoesNotContain(built.GetComponents<Behaviour>(), b => other.Component.IsInstanceOfType(b));

        damageGiver[] strikers = built.GetComponentsInChildren<damageGiver>(includeInactive: true);
        // Strikers are sorted into the order of the row's bones, so the order of the hierarchy
        // does not matter. A missing, extra or misnamed striker still makes the sequences differ.
        Assert.Equal(kind.Weapon.StrikeBones.Select(b => b.ToString()), strikers.Select(s => s.gameObject.name).OrderBy(BoneOrder(kind)));
        // StrikeKnockBack runs parallel to StrikeBones: entry i belongs to bone i, so the two
        // arrays must be kept in step.
        for (int i = 0; i < kind.Weapon.StrikeBones.Length; i++)
            Assert.Equal(kind.Weapon.StrikeKnockBack[i], strikers.Single(s => s.gameObject.name == kind.Weapon.StrikeBones[i].ToString()).KnockBackSpeed);
        ProjectileLauncher? gun = built.GetComponentInChildren<ProjectileLauncher>(includeInactive: true);
        // Inactive children were searched too, so a hidden gun on a bare-handed kind also fails.
        if (kind.Weapon.Bullet == null) Assert.Null(gun);
        else
        {
            Assert.NotNull(gun?.projectile);
            Assert.True(HitBoxEnemy_Vrel.IsProjectile(gun!.projectile!));
            Assert.Equal(kind.Weapon.BulletDamage, gun.projectile!.GetComponent<damageGiver>()!.DamageToGive);
        }
    }

    [Fact]
    public void The_game_fields_the_officers_and_prisoners_bare_handed_and_the_armed_officers_with_the_pistol()
    {
        Assert.Equal(new[] { "Officer", "Prisoner", "ArmedOfficer" }, OpponentKinds.All.Select(k => k.Name));
        Assert.Equal(OpponentWeapon.Pistol, OpponentKinds.ArmedOfficer.Weapon);
        Assert.Equal(HealthModel.BlowShares, OpponentKinds.ArmedOfficer.Health);
        Assert.All(new[] { OpponentKinds.Officer, OpponentKinds.Prisoner }, k =>
        {
            Assert.Equal(OpponentWeapon.FistsAndFoot, k.Weapon);
            Assert.Equal(HealthModel.HitPoints, k.Health);
        });
    }

    [Fact]
    public void A_level_that_lists_several_kinds_lines_them_up_in_turn_and_each_fights_by_its_own_row()
    {
        FightArena arena = FightLevels.PoliceArenas[0];
        var line = FighterFormation.Line(arena, new[] { OpponentKinds.Officer, OpponentKinds.Prisoner }, FightLevels.Ladder[4], 5, 1);
        // Two kinds over five places alternate and begin again with the first, so the fifth is an
        // Officer. On this rung that fifth place is also the only follower.
        Assert.Equal(new[] { "Officer", "Prisoner", "Officer", "Prisoner", "Officer" }, line.Select(p => p.Kind.Name));
        Assert.Equal(new[] { false, false, false, false, true }, line.Select(p => p.Follower));
        // A mode of one kind fields it throughout, as the game does today.
        Assert.All(FighterFormation.Line(arena, FightLevels.Of(3).Kinds, FightLevels.Ladder[4], 4, 1), p => Assert.Same(OpponentKinds.Prisoner, p.Kind));
        Assert.Equal(new[] { OpponentKinds.Officer }, FightLevels.Of(2).Kinds);
    }

    [Fact]
    public void Looks_wrap_around_for_any_seed()
    {
        OpponentKind prisoners = OpponentKinds.Prisoner;
        Assert.Same(prisoners.Looks[0], prisoners.Look(0));
        Assert.Same(prisoners.Looks[1], prisoners.Look(prisoners.Looks.Length + 1));
        // In C# the remainder of -1 is -1, which would be an invalid index, so a negative seed has
        // to be wrapped to the last look.
        Assert.Same(prisoners.Looks[^1], prisoners.Look(-1));
    }

    /// <summary>
    /// Gives a bone name's place in the row. An unknown name gets -1 and sorts to the front, where
    /// the comparison fails.
    /// </summary>
    static System.Func<string, int> BoneOrder(OpponentKind kind) =>
        n => System.Array.FindIndex(kind.Weapon.StrikeBones, b => b.ToString() == n);

    /// <summary>
    /// One "name:colour" text for each renderer, in hierarchy order. A renderer without a material
    /// leaves the colour empty instead of throwing.
    /// </summary>
    static string[] Colours(GameObject model) =>
        model.GetComponentsInChildren<Renderer>(includeInactive: true).Select(r => $"{r.gameObject.name}:{r.sharedMaterial?.color}").ToArray();
}
