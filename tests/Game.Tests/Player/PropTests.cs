/*
 * Checks how loose props react to being struck and how a pickup replaces itself. Yard sets up a
 * crate and a tree on a floor, and its Strike method sweeps a trigger sphere through one of them,
 * frame by frame, so that the engine's own contact handling calls the prop. The tests then read
 * the prop's body, position, force and recorded sounds. The pickup test builds a separate world,
 * with no floor or player.
 */
namespace KelPrisoner.Game.Tests.Player;

using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Art.Kit;
using KelPrisoner.Game.Content.Player;
using KelPrisoner.Game.Opponents;
using Xunit;

[Collection("GameState")]
public sealed class PropTests
{
    /// <summary>
    /// Two things set the expected force. RightHand and RightFoot give 100, other names 500, and a
    /// tree takes a tenth of either. The match is case-sensitive: "righthand" against a tree gives
    /// 50, the figure for other names, and not 10.
    /// </summary>
    [Theory]
    [InlineData("RightHand", false, 100f)]
    [InlineData("RightFoot", false, 100f)]
    [InlineData("RightHand", true, 10f)]
    [InlineData("RightFoot", true, 10f)]
    [InlineData("Hammer", false, 500f)]
    [InlineData("LeftHand", false, 500f)]
    [InlineData("Hammer", true, 50f)]
    [InlineData("righthand", true, 50f)]
    public void ThePushDependsOnTheStrikersNameAndWhetherThePropIsATree(string striker, bool tree, float force) =>
        Assert.Equal(force, ProbAI.ForceFor(striker, tree));

    sealed class Yard
    {
        public readonly HeadlessWorld World;
        public GameObject Crate = null!, Tree = null!;

        public Yard()
        {
            World = new HeadlessWorld(scene =>
            {
                PlayerWorld.Floor(Vector3.Zero, new Vector3(30f, 1f, 30f));
                Crate = LooseProp.Make(JailKit.Crate(new Vector3(0f, 0f, 0f), 0f), 2f, Sounds.Kick);
                Tree = LooseProp.Make(JailKit.Tree(new Vector3(6f, 0f, 0f), 4.5f), 4f, Sounds.Kick);
            });
            // Lets the props' start-up code run before a test reads or strikes them.
            World.Step(2);
        }

        /// <summary>A striker volume that sweeps into the prop from the side.</summary>
        public void Strike(GameObject prop, string tag, string name = "Hammer")
        {
            // The striker is created outside the scene callback, so this world has to be the
            // current one first.
            World.Runtime.MakeCurrent();
            var s = new GameObject(name) { tag = tag };
            // The sweep begins 1.5 to the left of the prop and moves 0.1 a frame for 30 frames,
            // ending 1.5 to the right of where the prop stood. Small steps matter: a single jump
            // across could pass the prop without a frame of overlap.
            s.transform.position = prop.transform.position + new Vector3(-1.5f, 0.5f, 0f);
            s.transform.rotation = Quat.Euler(0f, 90f, 0f);
            SphereCollider c = s.AddComponent<SphereCollider>();
            c.isTrigger = true;
            c.radius = 0.2f;
            for (int i = 0; i < 30; i++)
            {
                s.transform.position += new Vector3(0.1f, 0f, 0f);
                World.Step();
            }
        }

        /// <summary>
        /// Counts plays by clip name, so it covers the crate and the tree together, both made with
        /// the same sound.
        /// </summary>
        public int HitSounds => AudioOutput.Recorder(World.Runtime)!.PlaysOf(Sounds.Kick.name).Count;
    }

    [Fact]
    public void ADefaultPropStartsWithItsFullPushAndATreeWithItsSmallOne()
    {
        var y = new Yard();
        Assert.Equal(500f, y.Crate.GetComponent<ProbAI>()!.force);
        Assert.Equal(50f, y.Tree.GetComponent<ProbAI>()!.force);
    }

    [Fact]
    public void AStrikeTaggedHitSetsThePropFlyingWithASoundATenthOfASecondLater()
    {
        var y = new Yard();
        Rigidbody body = y.Crate.GetComponent<Rigidbody>()!;
        Vector3 start = y.Crate.transform.position;
        y.Strike(y.Crate, "Hit");
        Assert.False(body.isKinematic);
        Assert.True((y.Crate.transform.position - start).Length() > 0.2f);
        // One sound for the whole 30-frame sweep, not one per frame of contact.
        Assert.Equal(1, y.HitSounds);
        Assert.Equal(500f, y.Crate.GetComponent<ProbAI>()!.force);
    }

    [Theory]
    [InlineData("Untagged")]
    [InlineData("Enemy")]
    public void AStrikerOfAnyOtherTagLeavesThePropStillAndSilent(string tag)
    {
        var y = new Yard();
        Vector3 start = y.Crate.transform.position;
        y.Strike(y.Crate, tag);
        Assert.True(y.Crate.GetComponent<Rigidbody>()!.isKinematic);
        // Exact equality is possible because the body stays kinematic, so physics does not shift
        // it even slightly.
        Assert.Equal(start, y.Crate.transform.position);
        Assert.Equal(0, y.HitSounds);
    }

    [Fact]
    public void ThePickupComesBackWhenTakenFromTheSameTemplate()
    {
        GameObject template = null!;
        var world = new HeadlessWorld(scene =>
        {
            template = GameObject.CreateTemplate("Hammer");
            template.AddComponent<Hammer_Spawn>();
        });
        world.Runtime.MakeCurrent();
        GameObject first = GameObject.Instantiate(template, new Vector3(1f, 0f, 2f), Quaternion.Identity);
        // The instance is told its own template, from which the replacement is made when it is
        // switched off.
        first.GetComponent<Hammer_Spawn>()!.RespawnTemplate = template;
        world.Step();

        first.SetActive(false);
        world.Step();
        // Last takes the newest match, and the activeSelf test passes over the instance just
        // switched off.
        GameObject second = world.Scene.AllObjects().Last(o => o.name.StartsWith("Hammer") && o.activeSelf);
        Assert.Equal(new Vector3(1f, 0f, 2f), second.transform.position);
        Assert.Same(template, second.GetComponent<Hammer_Spawn>()!.RespawnTemplate);
        Assert.True(world.Log.Contains("Thjis is die"));

        second.SetActive(false);
        world.Step();
        Assert.Equal(2, world.Log.Entries.Count(e => e.Message == "Thjis is die"));
        // After two rounds there is still one active pickup, so replacements do not pile up.
        Assert.Single(world.Scene.AllObjects(), o => o.name.StartsWith("Hammer") && o.activeSelf);
    }
}
