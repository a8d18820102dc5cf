/*
 * Builds the jail's movable and outdoor props: gym gear, crate, barrel, tree, bus and basketball
 * hoop. Each builder opens with Root for the given position and yaw, hangs drawn parts under it in
 * the root's own frame with y = 0 as the ground, then gives the root one simple collider through
 * Solid and returns it. Parts that reach outside that collider and must still block things go
 * through SolidAsDrawn as well. The builders keep no state, so calls may come in any order;
 * MakeLoose is a separate, later step on a finished piece.
 */
namespace KelPrisoner.Game.Content.Art.Kit;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Names;
using static KelPrisoner.Game.Content.Art.Kit.KitParts;

public static partial class JailKit
{
    /// <summary>A weight bench with uprights and a loaded barbell on them.</summary>
    public static GameObject WeightBench(Vector3 position, float yaw)
    {
        GameObject root = Root("WeightBench", position, yaw);
        // The frame below spans y 0 to 0.4 and the pad 0.4 to 0.5, so the pad rests on it; change
        // one height and the other must follow.
        Box(root.transform, "Pad", new Vector3(0.3f, 0.1f, 1.2f), new Vector3(0f, 0.45f, 0f), KitMaterials.Leather);
        Box(root.transform, "Frame", new Vector3(0.08f, 0.4f, 1.0f), new Vector3(0f, 0.2f, 0f), KitMaterials.Steel);
        // The uprights end at y = 1.1, the height of the bar's axis, and stand at x = ±0.45,
        // inside the inner plates at ±0.56.
        foreach (float x in new[] { -0.45f, 0.45f })
            Box(root.transform, "Upright", new Vector3(0.06f, 1.1f, 0.06f), new Vector3(x, 0.55f, -0.5f), KitMaterials.Steel);
        Barbell(root.transform, new Vector3(0f, 1.1f, -0.5f));
        // This reaches only x = ±0.5, while the bar runs to ±0.8, which is why Barbell makes its
        // own parts solid.
        Solid(root, new Vector3(1.0f, 1.1f, 1.2f), new Vector3(0f, 0.55f, 0f));
        return root;
    }

    /// <summary>A rack of weight plates and dumbbells, 1.6 m along x.</summary>
    public static GameObject WeightRack(Vector3 position, float yaw)
    {
        GameObject root = Root("WeightRack", position, yaw);
        Box(root.transform, "Frame", new Vector3(1.6f, 0.06f, 0.5f), new Vector3(0f, 0.35f, 0f), KitMaterials.Steel);
        Box(root.transform, "Shelf", new Vector3(1.6f, 0.06f, 0.5f), new Vector3(0f, 0.8f, 0f), KitMaterials.Steel);
        // At ±0.77 and 0.06 thick, the sides end at ±0.8, flush with the ends of the 1.6 m boards.
        foreach (float x in new[] { -0.77f, 0.77f })
            Box(root.transform, "Side", new Vector3(0.06f, 0.85f, 0.5f), new Vector3(x, 0.425f, 0f), KitMaterials.Steel);
        for (int i = 0; i < 5; i++)
        {
            // Five columns 0.3 apart, from -0.6 to 0.6, centred between the sides.
            float x = -0.6f + i * 0.3f;
            // Each row lies 0.08 above the top of its board (0.38 and 0.83), more than the plates'
            // radius of 0.065, so they don't sink into it.
            foreach (float y in new[] { 0.46f, 0.91f })
            {
                Round(root.transform, "Dumbbell", PartShape.Cylinder, new Vector3(0.04f, 0.32f, 0.04f), new Vector3(x, y, 0f), KitMaterials.Steel, Quat.Euler(90f, 0f, 0f));
                foreach (float z in new[] { -0.13f, 0.13f })
                    SolidAsDrawn(Round(root.transform, "Plate", PartShape.Cylinder, new Vector3(0.13f, 0.05f, 0.13f), new Vector3(x, y, z), KitMaterials.Rubber, Quat.Euler(90f, 0f, 0f)));
            }
        }
        // Taller than the 0.85 sides, so that it takes in the upper plates, which top out at
        // 0.975.
        Solid(root, new Vector3(1.6f, 1.0f, 0.5f), new Vector3(0f, 0.5f, 0f));
        return root;
    }

    /// <summary>
    /// Adds a bar and four plates straight to the parent, without a root of their own; the given
    /// point is the middle of the bar in the parent's frame. A cylinder's length is its y, so the
    /// 90 degree turn about z lays the bar along x and sets the plates upright across it.
    /// </summary>
    static void Barbell(Transform parent, Vector3 at)
    {
        SolidAsDrawn(Round(parent, "Bar", PartShape.Cylinder, new Vector3(0.03f, 1.6f, 0.03f), at, KitMaterials.Steel, Quat.Euler(0f, 0f, 90f)));
        // Two plates a side, 0.06 between centres and 0.04 thick, which leaves a gap of 0.02.
        foreach (float x in new[] { -0.62f, -0.56f, 0.56f, 0.62f })
            SolidAsDrawn(Round(parent, "Plate", PartShape.Cylinder, new Vector3(0.36f, 0.04f, 0.36f), at + new Vector3(x, 0f, 0f), KitMaterials.Rubber, Quat.Euler(0f, 0f, 90f)));
    }

    /// <summary>A punching bag on a stand; the child "Bag" hangs from its pivot at the top and can swing.</summary>
    public static GameObject PunchingBag(Vector3 position, float yaw)
    {
        GameObject root = Root("PunchingBag", position, yaw);
        Box(root.transform, "Post", new Vector3(0.1f, 2.4f, 0.1f), new Vector3(0f, 1.2f, -0.8f), KitMaterials.PaintedMetal);
        Box(root.transform, "Boom", new Vector3(0.08f, 0.08f, 0.85f), new Vector3(0f, 2.36f, -0.4f), KitMaterials.PaintedMetal);
        Box(root.transform, "Foot", new Vector3(0.8f, 0.06f, 0.8f), new Vector3(0f, 0.03f, -0.8f), KitMaterials.PaintedMetal);
        // The pivot sits just under the boom, whose underside is at 2.32. Everything in the bag
        // hangs at negative y from here, so turning this child swings it from the top.
        GameObject bag = Child(root.transform, "Bag", new Vector3(0f, 2.3f, 0f));
        Round(bag.transform, "Chain", PartShape.Cylinder, new Vector3(0.02f, 0.35f, 0.02f), new Vector3(0f, -0.175f, 0f), KitMaterials.Steel);
        Round(bag.transform, "Body", PartShape.Capsule, new Vector3(0.42f, 1.1f, 0.42f), new Vector3(0f, -0.9f, 0f), KitMaterials.Leather);
        // The collider belongs to the bag, not the root, so it moves with the swing. It matches
        // the body, from 0.35 to 1.45 below the pivot, and leaves out the chain.
        BoxCollider c = bag.AddComponent<BoxCollider>();
        c.size = new Vector3(0.42f, 1.1f, 0.42f);
        c.center = new Vector3(0f, -0.9f, 0f);
        // Covers the post alone, which keeps the root's collider out of the bag's path.
        Solid(root, new Vector3(0.12f, 2.4f, 0.12f), new Vector3(0f, 1.2f, -0.8f));
        return root;
    }

    /// <summary>A wooden crate of edge <paramref name="size"/> (its collider on the root, so the game can make it loose).</summary>
    public static GameObject Crate(Vector3 position, float yaw, float size = 0.9f)
    {
        GameObject root = Root("Crate", position, yaw);
        Box(root.transform, "Body", new Vector3(size, size, size), new Vector3(0f, size / 2f, 0f), KitMaterials.Wood);
        // The band height scales with the crate: 0.108 for the default 0.9, with centres at 0.054
        // and 0.846, so the bands end level with the bottom and the top. They stand out 0.01 on
        // each side, clear of the body's side faces.
        float e = size * 0.12f;
        foreach (float y in new[] { e / 2f, size - e / 2f })
            Box(root.transform, "Band", new Vector3(size + 0.02f, e, size + 0.02f), new Vector3(0f, y, 0f), KitMaterials.Bark);
        Solid(root, new Vector3(size, size, size), new Vector3(0f, size / 2f, 0f));
        return root;
    }

    /// <summary>An oil barrel 0.9 m tall with two rings.</summary>
    public static GameObject Barrel(Vector3 position, float yaw = 0f)
    {
        GameObject root = Root("Barrel", position, yaw);
        Round(root.transform, "Drum", PartShape.Cylinder, new Vector3(0.6f, 0.9f, 0.6f), new Vector3(0f, 0.45f, 0f), KitMaterials.PaintedMetal);
        foreach (float y in new[] { 0.3f, 0.6f })
            Round(root.transform, "Ring", PartShape.Cylinder, new Vector3(0.63f, 0.04f, 0.63f), new Vector3(0f, y, 0f), KitMaterials.Bars);
        Solid(root, new Vector3(0.6f, 0.9f, 0.6f), new Vector3(0f, 0.45f, 0f));
        return root;
    }

    /// <summary>A tree: a trunk and a crown of three low-poly clumps; tagged "tree" (struck trees barely budge).</summary>
    public static GameObject Tree(Vector3 position, float height = 5f, float yaw = 0f)
    {
        GameObject root = Root("Tree", position, yaw);
        root.tag = Tags.Tree;
        // With the default height of 5, trunk and crown are 2.25 each. The trunk is drawn 0.4
        // longer so that it ends inside the crown, and the highest clump tops out at 0.99 of the
        // height, here 4.95.
        float trunk = height * 0.45f;
        Round(root.transform, "Trunk", PartShape.Cylinder, new Vector3(0.3f, trunk + 0.4f, 0.3f), new Vector3(0f, (trunk + 0.4f) / 2f, 0f), KitMaterials.Bark);
        float crown = height * 0.45f;
        SolidAsDrawn(Round(root.transform, "Crown", PartShape.Sphere, new Vector3(crown * 1.2f, crown, crown * 1.2f), new Vector3(0f, trunk + crown * 0.45f, 0f), KitMaterials.Foliage));
        SolidAsDrawn(Round(root.transform, "Crown", PartShape.Sphere, new Vector3(crown * 0.8f, crown * 0.7f, crown * 0.8f), new Vector3(crown * 0.35f, trunk + crown * 0.85f, crown * 0.1f), KitMaterials.FoliageDark));
        SolidAsDrawn(Round(root.transform, "Crown", PartShape.Sphere, new Vector3(crown * 0.7f, crown * 0.6f, crown * 0.7f), new Vector3(-crown * 0.3f, trunk + crown * 0.7f, -crown * 0.25f), KitMaterials.Foliage));
        // Stops at the bare trunk's height; the clumps above carry their own colliders, and the
        // lowest starts at 2.14, so no gap is left between them.
        Solid(root, new Vector3(0.35f, trunk, 0.35f), new Vector3(0f, trunk / 2f, 0f));
        return root;
    }

    /// <summary>
    /// The prison bus, 11 m long along z (front at +z), 2.5 m wide; its door ("Door") on the right side near the front.
    /// </summary>
    public static GameObject Bus(Vector3 position, float yaw)
    {
        GameObject root = Root("Bus", position, yaw);
        const float length = 11f, width = 2.5f;
        // The body spans y 0.6 to 3.1. Stripe, windows and door each stand out from its sides by a
        // different small amount, so no two of their faces share a plane.
        Box(root.transform, "Body", new Vector3(width, 2.5f, length), new Vector3(0f, 1.85f, 0f), KitMaterials.BusWhite);
        Box(root.transform, "Stripe", new Vector3(width + 0.02f, 0.3f, length + 0.02f), new Vector3(0f, 1.2f, 0f), KitMaterials.BusStripe);
        Box(root.transform, "Windows", new Vector3(width + 0.03f, 0.8f, length - 2.4f), new Vector3(0f, 2.3f, -0.6f), KitMaterials.Glass);
        Box(root.transform, "Windscreen", new Vector3(width - 0.3f, 1.0f, 0.05f), new Vector3(0f, 2.2f, length / 2f + 0.01f), KitMaterials.Glass);
        Box(root.transform, "Bumper", new Vector3(width, 0.3f, 0.15f), new Vector3(0f, 0.6f, length / 2f + 0.05f), KitMaterials.Rubber);
        Box(root.transform, "Door", new Vector3(0.05f, 2.1f, 1.1f), new Vector3(width / 2f + 0.01f, 1.55f, length / 2f - 1.3f), KitMaterials.Glass);
        // One axle at z = 3.7 and two at -3.3 and -4.3. With a radius of 0.475 and centres at
        // 0.48, the wheels just clear the ground.
        foreach (float z in new[] { length / 2f - 1.8f, -length / 2f + 2.2f, -length / 2f + 1.2f })
            foreach (float x in new[] { -width / 2f + 0.15f, width / 2f - 0.15f })
                Round(root.transform, "Wheel", PartShape.Cylinder, new Vector3(0.95f, 0.32f, 0.95f), new Vector3(x, 0.48f, z), KitMaterials.Rubber, Quat.Euler(0f, 0f, 90f));
        foreach (float x in new[] { -0.8f, 0.8f })
            Box(root.transform, "Headlight", new Vector3(0.3f, 0.15f, 0.03f), new Vector3(x, 0.95f, length / 2f + 0.02f), KitMaterials.LampGlow);
        // Over the bumper, windscreen, door and stripe too, which stand a little out of the body.
        Solid(root, new Vector3(width + 0.1f, 2.9f, length + 0.3f), new Vector3(0f, 1.65f, 0f));
        return root;
    }

    /// <summary>A basketball hoop: post, board and ring facing +z at 3 m.</summary>
    public static GameObject Hoop(Vector3 position, float yaw)
    {
        GameObject root = Root("Hoop", position, yaw);
        Round(root.transform, "Post", PartShape.Cylinder, new Vector3(0.14f, 3.4f, 0.14f), new Vector3(0f, 1.7f, -0.4f), KitMaterials.PaintedMetal);
        SolidAsDrawn(Box(root.transform, "Board", new Vector3(1.8f, 1.05f, 0.05f), new Vector3(0f, 3.4f, 0f), KitMaterials.Ceramic));
        // Its front face is 0.01 ahead of the board's, which keeps the mark visible.
        SolidAsDrawn(Box(root.transform, "Square", new Vector3(0.6f, 0.45f, 0.06f), new Vector3(0f, 3.2f, 0.005f), KitMaterials.LinePaint));
        // Drawn as a full disc and not passed to SolidAsDrawn: a collider of that shape would
        // close the hoop to a ball.
        Round(root.transform, "Ring", PartShape.Cylinder, new Vector3(0.46f, 0.03f, 0.46f), new Vector3(0f, 3.05f, 0.28f), KitMaterials.LinePaint);
        Solid(root, new Vector3(0.2f, 3.4f, 0.2f), new Vector3(0f, 1.7f, -0.4f));
        return root;
    }

    /// <summary>
    /// Makes a kit piece a loose prop: a kinematic rigid body (at rest until something knocks it free, then
    /// physics takes it) of the given mass on its root.
    /// </summary>
    public static Rigidbody MakeLoose(GameObject piece, float mass = 20f)
    {
        // Reuses a body already on the root, so a second call adds none but does set the mass
        // again and makes a freed piece kinematic once more. The caller frees the piece by
        // clearing isKinematic on the returned body.
        Rigidbody body = piece.GetComponent<Rigidbody>() ?? piece.AddComponent<Rigidbody>();
        body.mass = mass;
        body.isKinematic = true;
        return body;
    }
}
