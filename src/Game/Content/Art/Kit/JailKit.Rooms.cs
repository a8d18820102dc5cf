namespace KelPrisoner.Game.Content.Art.Kit;

using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Names;
using static KelPrisoner.Game.Content.Art.Kit.KitParts;

public static partial class JailKit
{
    public const float CellWidth = 3f, CellDepth = 3.6f;

    /// <summary>
    /// A furnished cell whose barred front (with its "CellDoor") faces +Z at z = +depth/2: back and side walls,
    /// a bunk along the left wall and a toilet in the back right corner (the floor is the block's own). Cells side by side at
    /// <see cref="CellWidth"/> spacing share their side walls when <paramref name="rightWall"/> is off on all but the last.
    /// </summary>
    public static GameObject Cell(Vector3 position, float yaw, float width = CellWidth, float depth = CellDepth, bool leftWall = true, bool rightWall = true)
    {
        GameObject root = Root("Cell", position, yaw);
        float hw = width / 2f, hd = depth / 2f;
        Attach(root, Wall(new Vector3(-hw, 0f, -hd), new Vector3(hw, 0f, -hd), WallHeight, WallKind.Cell, 0.25f));
        if (leftWall) Attach(root, Wall(new Vector3(-hw, 0f, -hd), new Vector3(-hw, 0f, hd), WallHeight, WallKind.Cell, 0.25f));
        if (rightWall) Attach(root, Wall(new Vector3(hw, 0f, -hd), new Vector3(hw, 0f, hd), WallHeight, WallKind.Cell, 0.25f));
        // The front: bars either side of a door offset to the right, a concrete beam over them.
        float doorX = hw - 0.35f - DoorWidth / 2f;
        Attach(root, Bars(new Vector3(-hw, 0f, hd), new Vector3(doorX - DoorWidth / 2f, 0f, hd), DoorHeight + 0.1f));
        Attach(root, Bars(new Vector3(doorX + DoorWidth / 2f, 0f, hd), new Vector3(hw, 0f, hd), DoorHeight + 0.1f));
        Attach(root, CellDoor(new Vector3(doorX, 0f, hd), 0f));
        Box(root.transform, "Beam", new Vector3(width, WallHeight - DoorHeight - 0.1f, 0.25f), new Vector3(0f, (WallHeight + DoorHeight + 0.1f) / 2f, hd), KitMaterials.CellWall, solid: true);
        Attach(root, Bunk(new Vector3(-hw + 0.6f, 0f, -0.1f), 0f));
        Attach(root, Toilet(new Vector3(hw - 0.45f, 0f, -hd + 0.45f), 0f));
        return root;
    }

    /// <summary>
    /// Gives a cell door or a gate an opener: a switched-off <see cref="Animator"/> whose only state swings the
    /// door ("Door") or both leaves ("GateLeft", "GateRight") open toward +Z over <paramref name="seconds"/>.
    /// Enabling the animator opens it; the last frame holds it open.
    /// </summary>
    public static Animator AddOpener(GameObject doorOrGate, float seconds = 2f, float degrees = 100f)
    {
        AnimationClip open = doorOrGate.transform.Find("Door") != null ? DoorSwing(seconds, degrees) : GateSwing(seconds, degrees);
        AnimatorController controller = new AnimatorControllerBuilder("Opener").State(AnimatorNames.Opener.OpenState, open).Build();
        Animator animator = doorOrGate.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        animator.enabled = false;
        return animator;
    }

    /// <summary>A clip turning the child "Door" about its hinge from shut to <paramref name="degrees"/> open.</summary>
    public static AnimationClip DoorSwing(float seconds = 2f, float degrees = 100f) =>
        new AnimationClip("DoorOpen", seconds).Animating((t, k) => Swing(t, "Door", -degrees * Ease(k)));

    /// <summary>A clip turning both leaves of a gate outward from shut to <paramref name="degrees"/> open.</summary>
    public static AnimationClip GateSwing(float seconds = 3f, float degrees = 95f) =>
        new AnimationClip("GateOpen", seconds).Animating((t, k) =>
        {
            Swing(t, "GateLeft", -degrees * Ease(k));
            Swing(t, "GateRight", degrees * Ease(k));
        });

    static void Swing(Transform root, string child, float yaw)
    {
        if (root.Find(child) is Transform leaf) leaf.localRotation = Quat.Euler(0f, yaw, 0f);
    }

    static float Ease(float k) => k * k * (3f - 2f * k);
}
