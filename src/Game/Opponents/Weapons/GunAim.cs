namespace KelPrisoner.Game.Opponents.Weapons;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;

/// <summary>
/// Holds a gun's launcher level with its owner's facing, whatever pose the hand holding it is in, and tips it
/// up or down toward the chest of <see cref="target"/>: a shooter hits what it faces, and misses what it
/// does not face.
/// </summary>
public sealed class GunAim : Behaviour
{
    public Transform? owner;
    public Transform? target;
    /// <summary>Height above the target's feet that the gun is aimed at.</summary>
    public float chestHeight = 1.3f;

    protected override void LateUpdate()
    {
        if (owner == null || target == null) return;
        Vector3 facing = Vec.Flat(owner.forward);
        if (facing.LengthSquared() < 1e-8f) return;
        facing = Vector3.Normalize(facing);
        Vector3 muzzle = transform.position;
        float across = Vec.Flat(target.position - muzzle).Length();
        Vector3 aimAt = muzzle + facing * System.MathF.Max(across, 0.5f);
        aimAt.Y = target.position.Y + chestHeight;
        transform.rotation = Quat.LookRotation(aimAt - muzzle);
    }
}
