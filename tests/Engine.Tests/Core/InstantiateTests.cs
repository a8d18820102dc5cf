/*
 * Checks what Instantiate copies, where the copied references point and when the copy comes to
 * life. Templates made with CreateTemplate belong to no scene and never run, while their copies
 * join the active world's scene. The main test builds a two-object tree wired in every way the
 * Wiring component offers, copies it and compares the copy with the template field by field. The
 * others use a Probe and its Journal to follow the order of lifecycle hooks, or look at names,
 * parents and the active flag. A HeadlessWorld has to exist before anything is instantiated, since
 * the copies go into its scene.
 */
namespace KelPrisoner.Engine.Tests.Core;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Tests.Core.Fixtures;
using Xunit;

public class InstantiateTests
{
    /// <summary>
    /// A plain serializable class held by a component: a copy gets its own instance, and the
    /// reference inside is re-pointed like any other.
    /// </summary>
    [Serializable]
    public sealed class Slot
    {
        public Transform? point;
        public float weight;
    }

    /// <summary>A component with every kind of field a scene wires.</summary>
    sealed class Wiring : Behaviour
    {
        public GameObject? self;
        public Transform? child;
        public Wiring? partner;
        public GameObject? outside;
        public List<Transform> points = new();
        public Transform[] pointArray = Array.Empty<Transform>();
        public Slot slot = new();
        /// <summary>
        /// Private but marked for copying, so the template's 9 arrives in the copy.
        /// </summary>
        [SerializeField] int setting;
        /// <summary>
        /// Private and unmarked, so a copy starts at 0 although the template holds 5.
        /// </summary>
        int runtimeState;
        /// <summary>
        /// A public field would be copied by default; the attribute takes this one out.
        /// </summary>
        [NonCopied] public int notCopied;

        public int Setting { get => setting; set => setting = value; }
        public int RuntimeState { get => runtimeState; set => runtimeState = value; }
    }

    /// <summary>
    /// Builds Guard with a child Hand and gives each field of the root's Wiring a value other than
    /// its default, so a field that was wrongly skipped or wrongly copied shows up in the
    /// comparison.
    /// </summary>
    static GameObject BuildTemplate(GameObject outside)
    {
        GameObject root = GameObject.CreateTemplate("Guard");
        root.tag = "Enemy";
        root.layer = 2;
        GameObject child = GameObject.CreateTemplate("Hand");
        child.transform.SetParent(root.transform, false);
        child.transform.localPosition = new Vector3(0, 1, 0);
        var rootWiring = root.AddComponent<Wiring>();
        var childWiring = child.AddComponent<Wiring>();
        rootWiring.self = root;
        rootWiring.child = child.transform;
        rootWiring.partner = childWiring;
        rootWiring.outside = outside;
        // One entry lies inside the tree and one outside, so a single list needs both treatments.
        rootWiring.points = new List<Transform> { child.transform, outside.transform };
        rootWiring.pointArray = new[] { root.transform, child.transform };
        rootWiring.slot = new Slot { point = child.transform, weight = 2.5f };
        rootWiring.Setting = 9;
        rootWiring.RuntimeState = 5;
        rootWiring.notCopied = 3;
        // Closes a loop between parent and child, so the copying must cope with references that
        // lead back to an object it is already handling.
        childWiring.partner = rootWiring;
        return root;
    }

    [Fact]
    public void A_copy_is_a_deep_copy_with_references_inside_the_tree_re_pointed_and_outside_ones_kept()
    {
        GameObject? outside = null;
        var world = new HeadlessWorld(_ => outside = new GameObject("Yard"));
        GameObject template = BuildTemplate(outside!);
        Wiring tw = template.GetComponent<Wiring>()!;

        GameObject copy = GameObject.Instantiate(template, new Vector3(5, 0, 0), Quat.Euler(0, 90, 0));
        Wiring cw = copy.GetComponent<Wiring>()!;
        GameObject hand = copy.transform.Find("Hand")!.gameObject;
        Wiring hw = hand.GetComponent<Wiring>()!;

        Assert.Equal("Guard(Clone)", copy.name);
        Assert.Equal("Hand", hand.name);
        Assert.Equal("Enemy", copy.tag);
        Assert.Equal(2, copy.layer);
        Assert.Same(world.Scene, copy.scene);
        Assert.Same(world.Scene, hand.scene);

        Assert.Same(copy, cw.self);
        Assert.Same(hand.transform, cw.child);
        Assert.Same(hw, cw.partner);
        Assert.Same(cw, hw.partner);
        Assert.Same(outside, cw.outside);
        Assert.NotSame(tw.points, cw.points);
        // In the new list the first entry has moved to the copied hand, while the second still
        // names the object outside.
        Assert.Equal(new[] { hand.transform, outside!.transform }, cw.points);
        Assert.Equal(new[] { copy.transform, hand.transform }, cw.pointArray);
        Assert.NotSame(tw.slot, cw.slot);
        Assert.Same(hand.transform, cw.slot.point);
        Assert.Equal(2.5f, cw.slot.weight);

        Assert.Equal(9, cw.Setting);
        Assert.Equal(0, cw.RuntimeState);
        Assert.Equal(0, cw.notCopied);

        // The template is untouched.
        Assert.Same(template, tw.self);
        Assert.Equal("Guard", template.name);
        // Having no scene is what sets a template apart from a live object.
        Assert.Null(template.scene);

        AssertClose(new Vector3(5, 0, 0), copy.transform.position);
        // A turn about the vertical axis leaves the hand's offset of (0, 1, 0) alone, so it only
        // adds to the root's (5, 0, 0). The same 90 degrees swing forward round to the right,
        // checked next.
        AssertClose(new Vector3(5, 1, 0), hand.transform.position);
        AssertClose(Vec.Right, copy.transform.forward);
    }

    [Fact]
    public void A_copy_wakes_at_once_and_starts_on_the_next_frame_while_the_template_never_runs()
    {
        var j = new Journal();
        var world = new HeadlessWorld();
        GameObject template = GameObject.CreateTemplate("Bullet");
        template.AddComponent<Probe>().journal = j;
        // A full frame passes with only the template present, and the empty journal shows that
        // none of its hooks ran.
        world.Step();
        Assert.Empty(j.Lines);
        Assert.Null(GameObject.Find("Bullet"));

        GameObject copy = GameObject.Instantiate(template);
        // Both hooks have run before Instantiate returns; Start waits for the next step.
        Assert.Equal(new[] { "Bullet(Clone).Awake", "Bullet(Clone).OnEnable" }, j.Lines);
        world.Step();
        Assert.Contains("Bullet(Clone).Start", j.Lines);
        Assert.Same(copy, GameObject.Find("Bullet(Clone)"));
    }

    [Fact]
    public void Copying_a_component_returns_the_matching_component_of_the_copy_and_copies_of_copies_grow_the_name()
    {
        var world = new HeadlessWorld(_ => new GameObject("Parent"));
        GameObject template = GameObject.CreateTemplate("Fighter");
        template.AddComponent<Probe>();
        var second = template.AddComponent<Wiring>();
        second.Setting = 4;

        // Copying one component copies its whole object. Wiring comes after a Probe on the
        // template, so the result must be matched to the right component and not just be the first
        // one.
        Wiring copy = Component.Instantiate(second);
        Assert.NotSame(second, copy);
        Assert.Equal(4, copy.Setting);
        Assert.Equal("Fighter(Clone)", copy.name);

        // The source here is a live copy and not a template, and the suffix is added to the name
        // it already has.
        GameObject again = GameObject.Instantiate(copy.gameObject);
        Assert.Equal("Fighter(Clone)(Clone)", again.name);

        Transform parent = GameObject.Find("Parent")!.transform;
        parent.position = new Vector3(0, 0, 10);
        GameObject child = GameObject.Instantiate(template, parent);
        Assert.Same(parent, child.transform.parent);
        // The template sits at its local origin, so under the parent the copy lands on the
        // parent's position, 10 along z.
        AssertClose(new Vector3(0, 0, 10), child.transform.position);
    }

    [Fact]
    public void An_inactive_template_gives_an_inactive_copy_that_wakes_when_activated()
    {
        var j = new Journal();
        var world = new HeadlessWorld();
        GameObject template = GameObject.CreateTemplate("Marker");
        template.AddComponent<Probe>().journal = j;
        // The copy takes over this flag, so it is created asleep and its Awake waits for the first
        // activation.
        template.SetActive(false);

        GameObject copy = GameObject.Instantiate(template);
        Assert.False(copy.activeSelf);
        Assert.Empty(j.Lines);
        copy.SetActive(true);
        Assert.Equal(new[] { "Marker(Clone).Awake", "Marker(Clone).OnEnable" }, j.Lines);
    }

    /// <summary>
    /// Compares by distance, since rotations leave small rounding errors that an exact comparison
    /// would trip over.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
