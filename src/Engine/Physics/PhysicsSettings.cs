namespace KelPrisoner.Engine.Physics;

using System.Numerics;
using System.Runtime.CompilerServices;
using KelPrisoner.Engine.Runtime;

/// <summary>
/// Settings that outlive a scene (gravity, the layer collision matrix, whether queries hit triggers).
/// Each runtime has its own, so tests running side by side do not disturb one another.
/// </summary>
internal sealed class PhysicsSettings
{
    static readonly ConditionalWeakTable<Runtime, PhysicsSettings> PerRuntime = new();
    static readonly PhysicsSettings Detached = new();

    public Vector3 gravity = new(0f, -9.81f, 0f);
    public bool queriesHitTriggers;
    /// <summary>Bit b of row a set: layers a and b do not collide (kept symmetric).</summary>
    readonly int[] _ignored = new int[32];

    public static PhysicsSettings For(Runtime? runtime) => runtime == null ? Detached : PerRuntime.GetValue(runtime, _ => new PhysicsSettings());

    public static PhysicsSettings Current => For(Runtime.Current);

    public bool LayersCollide(int a, int b) => (uint)a >= 32 || (uint)b >= 32 || (_ignored[a] & (1 << b)) == 0;

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if ((uint)a >= 32 || (uint)b >= 32) return;
        if (ignore)
        {
            _ignored[a] |= 1 << b;
            _ignored[b] |= 1 << a;
        }
        else
        {
            _ignored[a] &= ~(1 << b);
            _ignored[b] &= ~(1 << a);
        }
    }
}
