/*
 * Reduces a type to a bit mask of the Behaviour hooks it overrides. For answers from a cache
 * shared by all callers and, on a miss, lets Build reflect over the type. Build searches by enum
 * member name, so renaming a member of Hook changes which method it stands for.
 */
namespace KelPrisoner.Engine.Objects;

using System;
using System.Collections.Concurrent;
using System.Reflection;

[Flags]
internal enum Hook
{
    None = 0,
    Awake = 1 << 0, OnEnable = 1 << 1, Start = 1 << 2, FixedUpdate = 1 << 3, Update = 1 << 4,
    LateUpdate = 1 << 5, OnGUI = 1 << 6, OnDisable = 1 << 7, OnDestroy = 1 << 8, OnApplicationQuit = 1 << 9,
    OnTriggerEnter = 1 << 10, OnTriggerStay = 1 << 11, OnTriggerExit = 1 << 12,
    OnCollisionEnter = 1 << 13, OnCollisionStay = 1 << 14, OnCollisionExit = 1 << 15, OnMouseDrag = 1 << 16,
}

/// <summary>Which lifecycle hooks a behaviour type overrides, found once per type.</summary>
internal sealed class HookInfo
{
    static readonly ConcurrentDictionary<Type, HookInfo> Cache = new();
    public readonly Hook Mask;

    HookInfo(Hook mask) => Mask = mask;

    public bool Has(Hook h) => (Mask & h) != 0;

    public static HookInfo For(Type type) => Cache.GetOrAdd(type, Build);

    static HookInfo Build(Type type)
    {
        Hook mask = Hook.None;
        foreach (Hook h in Enum.GetValues<Hook>())
        {
            if (h == Hook.None) continue;
            string name = h.ToString();
            for (Type? t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
            {
                MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                // The root definition must lie in Behaviour, so a method that merely shares the
                // name or hides the hook does not count. The walk ends before Behaviour, since its
                // own declarations are not overrides.
                if (m != null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                {
                    mask |= h;
                    break;
                }
            }
        }
        return new HookInfo(mask);
    }
}
