/*
 * Keeps a transform, a component list and an active flag together, and tells the owning scene
 * whenever one of its objects is created, moved, switched on or off, or given a component. An
 * object without a scene is a template: the same calls work on it, but nobody is notified and
 * destruction happens at once instead of being scheduled. Parent and child links live in the
 * transforms, so hierarchy searches and the effective active state are worked out by walking them.
 * Messages go out over a rented snapshot of the component list, because a handler may change that
 * list while it runs.
 */
namespace KelPrisoner.Engine.Objects;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;

/// <summary>A scene object: name, tag, layer, active flag, a transform and components.</summary>
public sealed class GameObject
{
    /// <summary>
    /// Shared by scene objects and templates alike; the increment returns the new value, so the
    /// first object gets id 1.
    /// </summary>
    static int _nextId;

    public string name;
    public string tag = BuiltInTags.Untagged;
    public int layer;
    public readonly int id = System.Threading.Interlocked.Increment(ref _nextId);

    bool _activeSelf = true;
    /// <summary>
    /// In order of adding, with the transform at index 0. CloneOf relies on a copy having the same
    /// order.
    /// </summary>
    internal readonly List<Component> components = new();

    public Transform transform { get; }

    /// <summary>The scene this object lives in; null for templates that only serve to be copied.</summary>
    public Scene? scene { get; internal set; }

    /// <summary>
    /// Set from outside this class. Here it turns SetActive, SendHook and a repeated Destroy into
    /// no-ops.
    /// </summary>
    public bool destroyed { get; internal set; }

    internal int sceneSlot = -1;

    /// <summary>Creates an object in the scene being built or played.</summary>
    public GameObject(string name = "GameObject") : this(name, Scene.Active) { }

    /// <summary>
    /// The transform goes straight into the list because AddComponent refuses transforms.
    /// Registering comes last, so the scene receives an object that already has its name, transform
    /// and scene.
    /// </summary>
    GameObject(string name, Scene? scene)
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        this.scene = scene;
        scene?.Register(this);
    }

    /// <summary>Creates a template: an object outside any scene that is only copied with <see cref="Instantiate(GameObject)"/>.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null);

    internal static GameObject CreateIn(string name, Scene? scene) => new(name, scene);

    public bool activeSelf => _activeSelf;

    /// <summary>
    /// True when this object's own flag and that of every ancestor are set: a child with activeSelf
    /// true under a switched-off parent gives false. Nothing is cached, so each read walks up to
    /// the root.
    /// </summary>
    public bool activeInHierarchy
    {
        get
        {
            for (Transform? t = transform; t != null; t = t.parent)
                if (!t.gameObject._activeSelf) return false;
            return true;
        }
    }

    public bool isTemplate => scene == null;

    /// <summary>
    /// The flag is stored even under an inactive parent, but the scene hears of it only when the
    /// parent chain is active, since otherwise the effective state stays false either way.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || destroyed) return;
        bool parentActive = transform.parent?.gameObject.activeInHierarchy ?? true;
        _activeSelf = value;
        if (parentActive) scene?.OnActiveChanged(this, value);
    }

    /// <summary>
    /// Changes the flag without telling the scene, so the caller has to account for any change in
    /// effective state.
    /// </summary>
    internal void SetActiveSilently(bool value) => _activeSelf = value;

    /// <summary>
    /// Runs after the transform has its new parent, so the caller must have read the old effective
    /// state before the change. An object takes over its new parent's scene, and one left without a
    /// parent stays in the scene it had. Moving comes first, so that the new scene is the one told
    /// of a change in active state.
    /// </summary>
    internal void OnParentChanged(bool wasActiveInHierarchy)
    {
        Scene? target = transform.parent != null ? transform.parent.gameObject.scene : scene;
        if (target != scene) MoveToScene(target);
        bool nowActive = activeInHierarchy;
        if (nowActive != wasActiveInHierarchy) scene?.OnActiveChanged(this, nowActive);
    }

    void MoveToScene(Scene? target)
    {
        // The whole subtree moves, so parent and child never end up in different scenes. The field
        // changes between the two calls: the old scene drops the object while it still belongs
        // there, and the new one receives it as its own.
        foreach (GameObject o in SelfAndDescendants())
        {
            o.scene?.Unregister(o);
            o.scene = target;
            target?.Register(o);
        }
    }

    public bool CompareTag(string t) => tag == t;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>
    /// Also accepts a non-public parameterless constructor; a type that is not a component fails at
    /// the cast.
    /// </summary>
    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type, true)!);

    internal Component AddComponent(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("An object has exactly one transform");
        c.Attach(this);
        components.Add(c);
        // Told only after attaching and listing, so the scene can already reach the owner and its
        // other components.
        scene?.OnComponentAdded(c);
        return c;
    }

    /// <summary>
    /// Returns the first match in order of adding. T may be an interface, and a component marked
    /// destroyed is passed over even while it is still listed.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        T? c = GetComponent<T>();
        // The out value is null when the result is false, despite its non-nullable type.
        component = c!;
        return c != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (Component c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (GameObject o in SelfAndDescendants())
        {
            if (!includeInactive && !o.activeInHierarchy) continue;
            T? c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Refills <paramref name="results"/> with the components of this object and everything under it, for a caller that asks every frame.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        AddComponentsInChildren(results, includeInactive);
    }

    // Parents before children, as SelfAndDescendants walks them, without an iterator to allocate.
    void AddComponentsInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        // Tested per object, because a child can be switched off under an active parent.
        if (includeInactive || activeInHierarchy)
            foreach (Component c in components)
                if (c is T t && !c.destroyed) results.Add(t);
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.AddComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// Starts at this object and ignores active flags on the way up.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t != null; t = t.parent)
        {
            T? c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>This object and every descendant, parents before children.</summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        var stack = new Stack<Transform>();
        stack.Push(transform);
        while (stack.Count > 0)
        {
            Transform t = stack.Pop();
            yield return t.gameObject;
            // Pushed last to first so that child 0 is popped first: A with children B and C, where
            // B has child D, gives A, B, D, C. Children are read only after the caller has
            // finished with the yielded object.
            for (int i = t.childCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    /// <summary>
    /// Same order as SelfAndDescendants, but gathered at once and appended without clearing the
    /// list, so later hierarchy changes do not affect the result.
    /// </summary>
    internal void CollectSelfAndDescendants(List<GameObject> into)
    {
        into.Add(this);
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.CollectSelfAndDescendants(into);
    }

    // Look-up across the active scene (active objects only).
    public static GameObject? Find(string name) => Scene.Active?.Find(name);
    public static GameObject? FindWithTag(string tag) => Scene.Active?.FindWithTag(tag);
    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => Scene.Active?.FindAllWithTag(tag) ?? Array.Empty<GameObject>();

    // Copies and removal.
    public static GameObject Instantiate(GameObject template) =>
        Cloner.Clone(template, template.transform.position, template.transform.rotation, null, keepName: false);

    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation) =>
        Cloner.Clone(template, position, rotation, null, keepName: false);

    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform parent) =>
        Cloner.Clone(template, position, rotation, parent, keepName: false);

    /// <summary>
    /// Keeps the template's local pose relative to the new parent: local position (1, 0, 0) under
    /// an unrotated, unscaled parent at (10, 0, 0) lands at (11, 0, 0).
    /// </summary>
    public static GameObject Instantiate(GameObject template, Transform parent) =>
        Cloner.Clone(template, parent.TransformPoint(template.transform.localPosition), parent.rotation * template.transform.localRotation, parent, keepName: false);

    public static T Instantiate<T>(T template) where T : Component => CloneOf(template, Instantiate(template.gameObject));

    public static T Instantiate<T>(T template, Vector3 position, Quaternion rotation) where T : Component =>
        CloneOf(template, Instantiate(template.gameObject, position, rotation));

    /// <summary>
    /// Needs the copy to hold its components in the template's order, and the template component to
    /// be still listed on its object.
    /// </summary>
    static T CloneOf<T>(T template, GameObject copyRoot) where T : Component
    {
        // The copied component sits at the same index on the copied object as the template's.
        int componentIndex = template.gameObject.components.IndexOf(template);
        return (T)copyRoot.components[componentIndex];
    }

    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.destroyed) return;
        // A template has no scene to schedule with, so it goes immediately and the delay is
        // ignored.
        if (obj.scene == null) { Scene.DestroyNow(obj); return; }
        obj.scene.ScheduleDestroy(obj, null, delay);
    }

    public static void Destroy(Component? component, float delay = 0f)
    {
        if (component == null || component.destroyed) return;
        if (component is Transform) throw new InvalidOperationException("Destroy the object, not its transform");
        GameObject o = component.gameObject;
        // On a template the component is flagged and removed on the spot, whatever the delay.
        if (o.scene == null) { component.destroyed = true; o.components.Remove(component); return; }
        o.scene.ScheduleDestroy(o, component, delay);
    }

    /// <summary>Calls a method by name on every behaviour of this object that has it (animation events use this).</summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        // A message goes out often (every blow and recovery of an animation): the component snapshot is
        // rented and the method is called through a delegate made once, so a message allocates nothing.
        int count = components.Count;
        // The rented array may be longer than asked for, so the loop is bounded by count and not
        // by its length.
        Component[] snapshot = System.Buffers.ArrayPool<Component>.Shared.Rent(count);
        components.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++)
            {
                // Checked at each turn, since an earlier handler may have destroyed this one.
                // Unlike SendHook, neither the active state nor live is asked for.
                if (snapshot[i] is not Behaviour b || b.destroyed) continue;
                System.Reflection.MethodInfo? m = MethodCache.Find(b.GetType(), methodName, argument);
                if (m == null) continue;
                // An exception is reported and the remaining behaviours still get the message.
                try { MethodCache.Caller(m)(b, argument); }
                catch (System.Exception e) { Runtime.Current?.ReportException(e, b, methodName); }
            }
        }
        finally { System.Buffers.ArrayPool<Component>.Shared.Return(snapshot, clearArray: true); }
    }

    /// <summary>Delivers a physics message to the enabled behaviours of this object that override its hook.</summary>
    internal void SendHook(Hook hook, object argument)
    {
        if (destroyed || !activeInHierarchy) return;
        // Most objects a trigger stays on have nobody listening: those cost no snapshot. The snapshot (a handler
        // may add or remove components) is a rented array, given back after.
        if (!AnyListens(hook)) return;
        int count = components.Count;
        Component[] snapshot = System.Buffers.ArrayPool<Component>.Shared.Rent(count);
        components.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++) Deliver(snapshot[i], hook, argument);
        }
        finally { System.Buffers.ArrayPool<Component>.Shared.Return(snapshot, clearArray: true); }
    }

    /// <summary>
    /// Only reads flags and runs no handler, so it can walk the real list without a snapshot.
    /// </summary>
    bool AnyListens(Hook hook)
    {
        foreach (Component c in components)
            if (c is Behaviour b && b.live && b.Hooks.Has(hook)) return true;
        return false;
    }

    static void Deliver(Component c, Hook hook, object argument)
    {
        // Tested again after AnyListens, because a handler earlier in the snapshot may have
        // disabled this behaviour.
        if (c is not Behaviour b || !b.live || !b.Hooks.Has(hook)) return;
        try
        {
            // The argument's type must fit the hook, or the cast throws and is reported like a
            // handler's own failure. OnMouseDrag ignores its argument.
            switch (hook)
            {
                case Hook.OnTriggerEnter: b.OnTriggerEnter((Collider)argument); break;
                case Hook.OnTriggerStay: b.OnTriggerStay((Collider)argument); break;
                case Hook.OnTriggerExit: b.OnTriggerExit((Collider)argument); break;
                case Hook.OnCollisionEnter: b.OnCollisionEnter((Collision)argument); break;
                case Hook.OnCollisionStay: b.OnCollisionStay((Collision)argument); break;
                case Hook.OnCollisionExit: b.OnCollisionExit((Collision)argument); break;
                case Hook.OnMouseDrag: b.OnMouseDrag(); break;
            }
        }
        catch (Exception e) { Runtime.Current?.ReportException(e, b, hook.ToString()); }
    }

    /// <summary>
    /// These typed senders pair each hook with the argument type that Deliver casts to.
    /// </summary>
    internal void SendTriggerEnter(Collider other) => SendHook(Hook.OnTriggerEnter, other);
    internal void SendTriggerStay(Collider other) => SendHook(Hook.OnTriggerStay, other);
    internal void SendTriggerExit(Collider other) => SendHook(Hook.OnTriggerExit, other);
    internal void SendCollisionEnter(Collision c) => SendHook(Hook.OnCollisionEnter, c);
    internal void SendCollisionStay(Collision c) => SendHook(Hook.OnCollisionStay, c);
    internal void SendCollisionExit(Collision c) => SendHook(Hook.OnCollisionExit, c);

    public override string ToString() => name;
}
