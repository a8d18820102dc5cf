namespace KelPrisoner.Engine.Physics;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics.World;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;

/// <summary>
/// A simulated body. Its object's solid colliders (on the object and its children) are the shapes of one body;
/// after each physics step the body writes its pose to the object's transform, and a transform moved by game
/// code (a teleport) moves the body. Forces added with <see cref="AddForce(Vector3, ForceMode)"/> take effect
/// in the next physics step.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    [SerializeField] float _mass = 1f;
    [SerializeField] bool _useGravity = true;
    [SerializeField] bool _isKinematic;
    [SerializeField] float _drag;
    [SerializeField] float _angularDrag = 0.05f;
    [SerializeField] RigidbodyConstraints _constraints;
    [SerializeField] CollisionDetectionMode _collisionDetectionMode;

    internal PhysicsWorld? world;
    internal BodyLink? link;

    /// <summary>The library body, brought up to date with colliders added since the last step.</summary>
    BodyLink? Link
    {
        get
        {
            world?.ApplyPendingChanges();
            return link;
        }
    }
    // Velocity set before the body joined the world, and changes requested since the last step.
    internal Vector3 storedVelocity, storedAngularVelocity;
    internal Vector3 pendingVelocityChange, pendingAngularVelocityChange;
    internal Vector3? movePosition;
    internal Quaternion? moveRotation;

    /// <summary>Mass in kilograms (at least 1e-7).</summary>
    public float mass
    {
        get => _mass;
        set => Apply(ref _mass, value < 1e-7f ? 1e-7f : value);
    }

    public bool useGravity
    {
        get => _useGravity;
        set => Apply(ref _useGravity, value);
    }

    /// <summary>A kinematic body is moved only by game code (transform, MovePosition); it pushes dynamic bodies and is not pushed.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set => Apply(ref _isKinematic, value);
    }

    /// <summary>Linear damping per second (0: none).</summary>
    public float drag
    {
        get => _drag;
        set => Apply(ref _drag, value < 0f ? 0f : value);
    }

    /// <summary>Angular damping per second.</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set => Apply(ref _angularDrag, value < 0f ? 0f : value);
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set => Apply(ref _constraints, value);
    }

    /// <summary>Any continuous mode sweeps the body through each step so it cannot tunnel through thin colliders.</summary>
    public CollisionDetectionMode collisionDetectionMode
    {
        get => _collisionDetectionMode;
        set => Apply(ref _collisionDetectionMode, value);
    }

    /// <summary>Shorthand for freezing (or freeing) all three rotation axes.</summary>
    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public Vector3 velocity
    {
        get => Link?.Velocity ?? storedVelocity;
        set { storedVelocity = value; if (link != null) link.Velocity = value; }
    }

    /// <summary>Angular velocity in radians per second.</summary>
    public Vector3 angularVelocity
    {
        get => Link?.AngularVelocity ?? storedAngularVelocity;
        set { storedAngularVelocity = value; if (link != null) link.AngularVelocity = value; }
    }

    /// <summary>World position of the body (its object's position).</summary>
    public Vector3 position
    {
        get => Link?.ObjectPosition ?? transform.position;
        set { transform.position = value; link?.Teleport(); }
    }

    public Quaternion rotation
    {
        get => Link?.ObjectRotation ?? transform.rotation;
        set { transform.rotation = value; link?.Teleport(); }
    }

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 worldCenterOfMass => Link?.CenterOfMassWorld ?? transform.position;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        pendingVelocityChange += mode switch
        {
            ForceMode.Force => force / _mass * StepTime,
            ForceMode.Acceleration => force * StepTime,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the body's local axes, as its object is turned now (a turn made this step counts).</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, transform.rotation), mode);

    /// <summary>A force at a world point: the force itself plus the torque of its lever arm about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - worldCenterOfMass, force), mode);
    }

    /// <summary>A torque in world axes (newton metres for Force mode); the change of angular velocity uses the body's inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        Vector3 scaled = mode is ForceMode.Force or ForceMode.Acceleration ? torque * StepTime : torque;
        bool massless = mode is ForceMode.Acceleration or ForceMode.VelocityChange;
        pendingAngularVelocityChange += Link?.AngularChange(scaled, massless) ?? (massless ? scaled : scaled / _mass);
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>A torque given in the body's local axes, as its object is turned now.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, transform.rotation), mode);

    /// <summary>
    /// Moves the body to a position during the next physics step: a kinematic body travels there with the
    /// matching velocity (pushing what is in its way), a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position) => movePosition = position;

    /// <summary>Turns the body to a rotation during the next physics step (also when its rotation is frozen).</summary>
    public void MoveRotation(Quaternion rotation) => moveRotation = Quaternion.Normalize(rotation);

    /// <summary>Bodies never sleep here, so this is always false.</summary>
    public bool IsSleeping() => false;
    public void WakeUp() { }
    public void Sleep() { }

    /// <summary>Stores a setting and hands the body's settings to the library body at once.</summary>
    void Apply<T>(ref T field, T value)
    {
        field = value;
        link?.ApplySettings();
    }

    static float StepTime => Runtime.Current?.Time.fixedDeltaTime ?? 0.02f;

    protected internal override void OnEnable()
    {
        if (gameObject.scene is Scene s) s.GetSystem<PhysicsWorld>().Register(this);
    }

    protected internal override void OnDisable() => world?.Unregister(this);
}
