/*
 * Builds the jail's furniture from boxes, cylinders and spheres. Each builder makes a root at the
 * given position and yaw, hangs the parts under it and returns it, keeping no record of its own.
 * Part sizes and centres are metres in the root's frame with y = 0 at the floor, so a part's
 * underside is its centre less half its height. Every builder but Shower adds one coarse Solid box
 * for the bulk of the piece, and SolidAsDrawn covers parts that reach outside that box. Table
 * reuses Bench for its seats.
 */
namespace KelPrisoner.Game.Content.Art.Kit;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Content.Art.Characters;
using static KelPrisoner.Game.Content.Art.Kit.KitParts;

public static partial class JailKit
{
    /// <summary>
    /// Benches, tables, the desk and its chair derive their heights from these two, but some
    /// neighbours are plain numbers: the desk's front panel stays at 0.2 to 0.7 m whatever
    /// TableHeight becomes.
    /// </summary>
    public const float SeatHeight = 0.42f, TableHeight = 0.76f;

    /// <summary>A wooden bench, <paramref name="length"/> along x, seat top at <see cref="SeatHeight"/> (a seated rig's thighs).</summary>
    public static GameObject Bench(Vector3 position, float yaw, float length = 1.8f)
    {
        GameObject root = Root("Bench", position, yaw);
        // The centre lies half the 0.07 thickness below SeatHeight, which puts the top face
        // exactly at 0.42.
        Box(root.transform, "Seat", new Vector3(length, 0.07f, 0.4f), new Vector3(0f, SeatHeight - 0.035f, 0f), KitMaterials.Wood);
        // Legs stand 0.15 in from each end, at x = ±0.75 for the default 1.8 m. They are 0.35 high
        // and centred at 0.175, so they reach from the floor to the seat's underside.
        foreach (float x in new[] { -length / 2f + 0.15f, length / 2f - 0.15f })
            Box(root.transform, "Leg", new Vector3(0.08f, SeatHeight - 0.07f, 0.34f), new Vector3(x, (SeatHeight - 0.07f) / 2f, 0f), KitMaterials.PaintedMetal);
        Solid(root, new Vector3(length, SeatHeight, 0.4f), new Vector3(0f, SeatHeight / 2f, 0f));
        return root;
    }

    /// <summary>A two-tier steel bunk, 2 m long along z, mattresses at 0.45 m and 1.35 m.</summary>
    public static GameObject Bunk(Vector3 position, float yaw)
    {
        GameObject root = Root("Bunk", position, yaw);
        foreach (float x in new[] { -0.42f, 0.42f })
            foreach (float z in new[] { -0.97f, 0.97f })
                Box(root.transform, "Post", new Vector3(0.05f, 1.75f, 0.05f), new Vector3(x, 0.875f, z), KitMaterials.Steel);
        // y is the centre of a tier's frame, and the rest stacks on it: frame top at y + 0.03,
        // mattress up to y + 0.17, pillow from there up. The mattress tops come out at 0.50 and
        // 1.40.
        foreach (float y in new[] { 0.33f, 1.23f })
        {
            Box(root.transform, "Frame", new Vector3(0.9f, 0.06f, 2f), new Vector3(0f, y, 0f), KitMaterials.Steel);
            Box(root.transform, "Mattress", new Vector3(0.82f, 0.14f, 1.9f), new Vector3(0f, y + 0.1f, 0f), KitMaterials.Mattress);
            Box(root.transform, "Pillow", new Vector3(0.5f, 0.08f, 0.3f), new Vector3(0f, y + 0.21f, -0.75f), KitMaterials.Ceramic);
        }
        // Only the lower bunk has a blanket. Its height is tied by hand to that mattress top at
        // 0.50, so move both together; being 0.02 wider than the mattress keeps their side faces
        // from coinciding.
        Box(root.transform, "Blanket", new Vector3(0.84f, 0.03f, 1.2f), new Vector3(0f, 0.5f, 0.3f), KitMaterials.Blanket);
        // The box also fills the space between the tiers, so nothing solid fits on the lower bunk
        // without overlapping it.
        Solid(root, new Vector3(0.95f, 1.75f, 2.0f), new Vector3(0f, 0.875f, 0f));
        return root;
    }

    /// <summary>A ceramic toilet; its back (the tank) is at -z, the seat faces +z.</summary>
    public static GameObject Toilet(Vector3 position, float yaw)
    {
        GameObject root = Root("Toilet", position, yaw);
        Round(root.transform, "Bowl", PartShape.Cylinder, new Vector3(0.38f, 0.4f, 0.46f), new Vector3(0f, 0.2f, 0.05f), KitMaterials.Ceramic);
        Box(root.transform, "Seat", new Vector3(0.4f, 0.04f, 0.46f), new Vector3(0f, 0.42f, 0.06f), KitMaterials.Ceramic);
        Box(root.transform, "Tank", new Vector3(0.42f, 0.42f, 0.18f), new Vector3(0f, 0.63f, -0.22f), KitMaterials.Ceramic);
        Box(root.transform, "Flush", new Vector3(0.06f, 0.03f, 0.03f), new Vector3(0.14f, 0.86f, -0.22f), KitMaterials.Steel);
        // Reaches from the tank's back to the seat's front edge and up to about the tank's top;
        // the flush button sticks out above it.
        Solid(root, new Vector3(0.45f, 0.85f, 0.62f), new Vector3(0f, 0.42f, -0.02f));
        return root;
    }

    /// <summary>
    /// A shower on the wall behind it (-z): pipe, tap and head. The child "HosePoint" sits at the head with its
    /// forward pointing down, where the water comes out.
    /// </summary>
    public static GameObject Shower(Vector3 position, float yaw)
    {
        GameObject root = Root("Shower", position, yaw);
        // The parts are solid one by one because a single box around them would also fill the
        // standing room under the head.
        SolidAsDrawn(Round(root.transform, "Pipe", PartShape.Cylinder, new Vector3(0.05f, 2.1f, 0.05f), new Vector3(0f, 1.05f, -0.12f), KitMaterials.Steel));
        SolidAsDrawn(Box(root.transform, "Arm", new Vector3(0.04f, 0.04f, 0.4f), new Vector3(0f, 2.1f, 0.06f), KitMaterials.Steel));
        SolidAsDrawn(Round(root.transform, "Head", PartShape.Cylinder, new Vector3(0.2f, 0.05f, 0.2f), new Vector3(0f, 2.06f, 0.26f), KitMaterials.Steel));
        SolidAsDrawn(Box(root.transform, "Tap", new Vector3(0.12f, 0.05f, 0.08f), new Vector3(0f, 1.1f, -0.08f), KitMaterials.Steel));
        Round(root.transform, "Drain", PartShape.Cylinder, new Vector3(0.14f, 0.01f, 0.14f), new Vector3(0f, 0.005f, 0.3f), KitMaterials.Steel);
        // Sits 0.015 below the head's underside. Water effects added here keep this downward turn,
        // since ArtEffects.Add only replaces a child's rotation for looks marked Rising.
        Child(root.transform, "HosePoint", new Vector3(0f, 2.02f, 0.26f), Quat.Euler(90f, 0f, 0f));
        return root;
    }

    /// <summary>A canteen table, <paramref name="length"/> along x, top at 0.76 m; with fixed benches on both long sides.</summary>
    public static GameObject Table(Vector3 position, float yaw, float length = 2.4f, bool withBenches = true)
    {
        GameObject root = Root("Table", position, yaw);
        Box(root.transform, "Top", new Vector3(length, 0.05f, 0.9f), new Vector3(0f, TableHeight - 0.025f, 0f), KitMaterials.Steel);
        foreach (float x in new[] { -length / 2f + 0.12f, length / 2f - 0.12f })
            Box(root.transform, "Leg", new Vector3(0.08f, TableHeight - 0.05f, 0.7f), new Vector3(x, (TableHeight - 0.05f) / 2f, 0f), KitMaterials.PaintedMetal);
        Solid(root, new Vector3(length, TableHeight, 0.9f), new Vector3(0f, TableHeight / 2f, 0f));
        // Each bench is 0.4 deep, so at z = ±0.75 it starts 0.1 m clear of the table's edge at
        // 0.45. It matches the table's length and brings its own solid box.
        if (withBenches)
            foreach (float z in new[] { -0.75f, 0.75f })
                Attach(root, Bench(new Vector3(0f, 0f, z), 0f, length));
        return root;
    }

    /// <summary>A steel serving counter, <paramref name="length"/> along x, with food pans and a glass guard; servers stand at -z.</summary>
    public static GameObject ServingCounter(Vector3 position, float yaw, float length = 4f)
    {
        GameObject root = Root("ServingCounter", position, yaw);
        Box(root.transform, "Base", new Vector3(length, 0.9f, 0.7f), new Vector3(0f, 0.45f, 0f), KitMaterials.PaintedMetal);
        Box(root.transform, "Top", new Vector3(length + 0.05f, 0.05f, 0.75f), new Vector3(0f, 0.92f, 0f), KitMaterials.Steel);
        // Spans 1.1 to 1.5 m, leaving an open gap above the counter top at 0.945.
        SolidAsDrawn(Box(root.transform, "Guard", new Vector3(length, 0.4f, 0.02f), new Vector3(0f, 1.3f, 0.1f), KitMaterials.Glass));
        // One pan per full 0.8 m, rounded down: 4 m gives 5, and anything shorter than 0.8 m gives
        // none.
        int pans = (int)(length / 0.8f);
        for (int i = 0; i < pans; i++)
        {
            // Spreads the pans evenly with the outer ones centred 0.4 from the ends: for 4 m, x
            // runs from -1.6 to 1.6 in steps of 0.8. Max keeps a single pan from dividing zero by
            // zero, which would make x NaN.
            float x = -length / 2f + 0.4f + i * (length - 0.8f) / System.Math.Max(1, pans - 1);
            Box(root.transform, "Pan", new Vector3(0.6f, 0.04f, 0.4f), new Vector3(x, 0.96f, -0.08f), i % 2 == 0 ? KitMaterials.Food : KitMaterials.Greens);
        }
        // Reaches out to z = 0.65, well past the counter's solid box, which ends at 0.375.
        SolidAsDrawn(Box(root.transform, "TrayRail", new Vector3(length, 0.04f, 0.3f), new Vector3(0f, 0.88f, 0.5f), KitMaterials.Steel));
        Solid(root, new Vector3(length, 0.95f, 0.75f), new Vector3(0f, 0.475f, 0f));
        return root;
    }

    /// <summary>A food tray (0.45 × 0.32 m) with a meal on it; rest it on a table top at 0.76 m.</summary>
    public static GameObject Tray(Vector3 position, float yaw)
    {
        GameObject root = Root("Tray", position, yaw);
        // The plate's underside is at the root's y = 0, so a tray placed at TableHeight rests on
        // the table.
        Box(root.transform, "Plate", new Vector3(0.45f, 0.03f, 0.32f), new Vector3(0f, 0.015f, 0f), KitMaterials.Steel);
        Round(root.transform, "Meal", PartShape.Sphere, new Vector3(0.15f, 0.06f, 0.13f), new Vector3(-0.1f, 0.05f, 0f), KitMaterials.Food);
        Round(root.transform, "Salad", PartShape.Sphere, new Vector3(0.1f, 0.05f, 0.1f), new Vector3(0.11f, 0.05f, 0.04f), KitMaterials.Greens);
        Round(root.transform, "Cup", PartShape.Cylinder, new Vector3(0.07f, 0.1f, 0.07f), new Vector3(0.15f, 0.08f, -0.1f), KitMaterials.Ceramic);
        Solid(root, new Vector3(0.45f, 0.1f, 0.32f), new Vector3(0f, 0.05f, 0f));
        return root;
    }

    /// <summary>The officer's desk, 1.6 m wide, with a monitor, papers and a chair behind it (-z).</summary>
    public static GameObject OfficeDesk(Vector3 position, float yaw)
    {
        GameObject root = Root("OfficeDesk", position, yaw);
        Box(root.transform, "Top", new Vector3(1.6f, 0.05f, 0.8f), new Vector3(0f, TableHeight - 0.025f, 0f), KitMaterials.Wood);
        // Each pedestal runs from 0.4 to 0.8 either side of the middle, flush with the ends of the
        // top; the front panel closes the 0.8 m between them.
        foreach (float x in new[] { -0.6f, 0.6f })
            Box(root.transform, "Pedestal", new Vector3(0.4f, TableHeight - 0.05f, 0.75f), new Vector3(x, (TableHeight - 0.05f) / 2f, 0f), KitMaterials.Wood);
        Box(root.transform, "Front", new Vector3(0.8f, 0.5f, 0.03f), new Vector3(0f, 0.45f, 0.37f), KitMaterials.Wood);
        SolidAsDrawn(Box(root.transform, "Monitor", new Vector3(0.55f, 0.35f, 0.05f), new Vector3(0.2f, TableHeight + 0.3f, -0.1f), KitMaterials.Rubber));
        Box(root.transform, "Stand", new Vector3(0.06f, 0.12f, 0.06f), new Vector3(0.2f, TableHeight + 0.06f, -0.1f), KitMaterials.Rubber);
        Box(root.transform, "Papers", new Vector3(0.3f, 0.02f, 0.22f), new Vector3(-0.4f, TableHeight + 0.01f, 0.05f), KitMaterials.Ceramic);
        // The chair's parts are placed relative to this child, so moving it moves the whole chair.
        GameObject chair = Child(root.transform, "Chair", new Vector3(0f, 0f, -0.75f));
        // Centred on SeatHeight rather than hung below it, so this seat's top is at 0.46, 0.04
        // above a bench's.
        SolidAsDrawn(Box(chair.transform, "Seat", new Vector3(0.5f, 0.08f, 0.5f), new Vector3(0f, SeatHeight, 0f), KitMaterials.Rubber));
        SolidAsDrawn(Box(chair.transform, "Back", new Vector3(0.5f, 0.55f, 0.06f), new Vector3(0f, SeatHeight + 0.32f, -0.24f), KitMaterials.Rubber));
        Round(chair.transform, "Column", PartShape.Cylinder, new Vector3(0.06f, SeatHeight, 0.06f), new Vector3(0f, SeatHeight / 2f, 0f), KitMaterials.Steel);
        // Fills the knee space as well, and stops 0.1 m short of the chair seat's front edge.
        Solid(root, new Vector3(1.6f, TableHeight, 0.8f), new Vector3(0f, TableHeight / 2f, 0f));
        return root;
    }
}
