namespace KelPrisoner.Engine.Tests.Physics.Fixtures;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Runtime;

/// <summary>Small scene pieces for physics tests.</summary>
public static class Build
{
    /// <summary>A static floor whose top face is at y = 0.</summary>
    public static BoxCollider Floor(float size = 40f)
    {
        var o = new GameObject("Floor");
        o.transform.position = new Vector3(0f, -0.5f, 0f);
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vector3(size, 1f, size);
        return box;
    }

    public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = new GameObject(name);
        o.transform.position = position;
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var o = new GameObject(name);
        o.transform.position = position;
        o.AddComponent<SphereCollider>().radius = radius;
        var rb = o.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    /// <summary>An upright character: a capsule of height 2 whose feet are at the object's origin.</summary>
    public static Rigidbody Character(string name, Vector3 feet, RigidbodyConstraints constraints = RigidbodyConstraints.FreezeRotation)
    {
        var o = new GameObject(name);
        o.transform.position = feet;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 1f, 0f);
        capsule.radius = 0.4f;
        capsule.height = 2f;
        var rb = o.AddComponent<Rigidbody>();
        rb.mass = 70f;
        rb.constraints = constraints;
        return rb;
    }
}

/// <summary>Runs a callback in FixedUpdate (before the physics step), the way game code drives bodies.</summary>
public sealed class FixedDriver : Behaviour
{
    public System.Action<int>? onFixed;
    public int steps;

    protected internal override void FixedUpdate() => onFixed?.Invoke(steps++);
}

/// <summary>Moves its object's local position each frame, as an animation pose would move a bone.</summary>
public sealed class LocalMover : Behaviour
{
    public Vector3 from, to;
    public float seconds = 1f;
    float _t;

    protected internal override void Update()
    {
        _t += Time.deltaTime;
        transform.localPosition = Vector3.Lerp(from, to, System.Math.Clamp(_t / seconds, 0f, 1f));
    }
}
