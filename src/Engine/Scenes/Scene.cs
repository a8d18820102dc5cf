/*
 * Keeps a scene's game objects in numbered slots and moves their behaviours through waking,
 * enabling, starting, disabling and destruction. While the building flag is set, activity changes
 * are ignored, and WakeAll clears it and wakes what is active. Enabling a behaviour puts it on the
 * hook lists for its phases and queues its Start for FlushStarts. Destroy requests wait in a
 * pending list until ProcessDestroys, which Unload also uses to empty the scene. Hooks can change
 * the scene while they run, so the loops around them work on copies and check state again.
 */
namespace KelPrisoner.Engine.Scenes;

using System;
using System.Collections.Generic;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;

/// <summary>
/// The objects of one loaded scene and the lifecycle of their behaviours.
/// </summary>
public sealed class Scene
{
    public string name { get; }
    public int buildIndex { get; }
    internal Runtime Runtime { get; }

    /// <summary>
    /// An object's sceneSlot is its index here. A null entry is a hole left by Unregister, counted
    /// in _holes until CompactObjects closes it.
    /// </summary>
    readonly List<GameObject?> _objects = new();
    int _holes;
    internal bool building;
    internal bool unloaded;
    bool _unloading;

    // A Start that keeps creating behaviours, or an OnDestroy that keeps destroying, must not hold the
    // frame forever: each flush runs at most this many passes and leaves the rest queued.
    internal const int StartPassLimit = 64;
    internal const int DestroyPassLimit = 16;
    /// <summary>
    /// The frame each warning was last logged in, kept apart so that one does not silence the
    /// other.
    /// </summary>
    int _startLimitWarnedFrame = -1, _destroyLimitWarnedFrame = -1;

    internal readonly HookList FixedList = new(0), UpdateList = new(1), LateList = new(2), GuiList = new(3);
    /// <summary>
    /// May hold behaviours that were disabled or destroyed after queuing; FlushStarts sorts them
    /// out when it reaches them.
    /// </summary>
    readonly List<Behaviour> _startQueue = new();
    /// <summary>
    /// A null comp means the whole object goes, with its descendants; otherwise just that
    /// component.
    /// </summary>
    readonly List<(GameObject obj, Component? comp)> _pendingDestroy = new();
    /// <summary>
    /// The due value is a point on the Runtime.Time.time clock, not a remaining delay.
    /// </summary>
    readonly List<(float due, GameObject obj, Component? comp)> _delayedDestroy = new();
    readonly Dictionary<Type, SceneSystem> _systems = new();
    readonly List<SceneSystem> _systemOrder = new();
    SceneSystem[] _systemSnapshot = System.Array.Empty<SceneSystem>();

    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        this.name = name;
        this.buildIndex = buildIndex;
    }

    /// <summary>The scene being built or played by the current runtime.</summary>
    public static Scene? Active => Runtime.Current?.ActiveScene;

    /// <summary>
    /// Stays true while Unload runs the OnDisable and OnDestroy hooks, since unloaded is set after
    /// them.
    /// </summary>
    public bool isLoaded => !unloaded;

    // ---- registry -------------------------------------------------------------------------

    internal void Register(GameObject o)
    {
        o.sceneSlot = _objects.Count;
        _objects.Add(o);
    }

    internal void Unregister(GameObject o)
    {
        // An object with no slot, or whose slot now holds something else, is left alone, so a
        // repeated call cannot count the same hole twice.
        if (o.sceneSlot < 0 || o.sceneSlot >= _objects.Count || _objects[o.sceneSlot] != o) return;
        _objects[o.sceneSlot] = null;
        o.sceneSlot = -1;
        // Compacting costs a full pass, so it waits for more than 64 holes that also fill over
        // half the list: 65 holes among 129 entries trigger it (129 / 2 is 64), 65 among 130 do
        // not.
        if (++_holes > 64 && _holes > _objects.Count / 2) CompactObjects();
    }

    void CompactObjects()
    {
        // The write index never passes the read index, so no unread entry is overwritten and
        // creation order survives. Each moved object needs its new sceneSlot, or Unregister would
        // no longer find it.
        int w = 0;
        for (int r = 0; r < _objects.Count; r++)
        {
            GameObject? o = _objects[r];
            if (o == null) continue;
            o.sceneSlot = w;
            _objects[w++] = o;
        }
        _objects.RemoveRange(w, _objects.Count - w);
        _holes = 0;
    }

    /// <summary>Every live object of the scene, in creation order.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        // Indexing with a fresh Count lets the caller register objects during the walk: they are
        // visited too, where a List enumerator would throw.
        for (int i = 0; i < _objects.Count; i++)
        {
            GameObject? o = _objects[i];
            if (o != null && !o.destroyed) yield return o;
        }
    }

    public List<GameObject> GetRootGameObjects()
    {
        var roots = new List<GameObject>();
        foreach (GameObject o in AllObjects())
            if (o.transform.parent == null) roots.Add(o);
        return roots;
    }

    /// <summary>
    /// For "A/B/C", objects named "A" are tried in creation order, at any depth and not just among
    /// roots, and "B/C" is looked up below each one. If that fails under one "A", the search goes
    /// on to the next.
    /// </summary>
    public GameObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path[..slash];
        foreach (GameObject o in AllObjects())
        {
            if (o.name != first || !o.activeInHierarchy) continue;
            if (slash < 0) return o;
            Transform? t = o.transform.Find(path[(slash + 1)..]);
            if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (GameObject o in AllObjects())
            if (o.tag == tag && o.activeInHierarchy) return o;
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (GameObject o in AllObjects())
            if (o.tag == tag && o.activeInHierarchy) list.Add(o);
        return list.ToArray();
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (GameObject o in AllObjects())
            if (o.activeInHierarchy && o.GetComponent<T>() is T t) return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (GameObject o in AllObjects())
        {
            if (!includeInactive && !o.activeInHierarchy) continue;
            // Looks at each component rather than calling GetComponent, so an object with two
            // matches adds both.
            foreach (Component c in o.components)
                if (c is T t && !c.destroyed) list.Add(t);
        }
        return list;
    }

    // ---- systems --------------------------------------------------------------------------

    /// <summary>The scene's instance of an engine system, created on first use.</summary>
    public T GetSystem<T>() where T : SceneSystem, new()
    {
        // The key is the exact type asked for; asking for a base type does not find a derived
        // system.
        if (_systems.TryGetValue(typeof(T), out SceneSystem? s)) return (T)s;
        // Scene is assigned after the constructor has run, so a system's constructor cannot use
        // it.
        var created = new T { Scene = this };
        _systems[typeof(T)] = created;
        // Stable: systems of the same order run in the order they were created.
        int at = _systemOrder.Count;
        while (at > 0 && _systemOrder[at - 1].Order > created.Order) at--;
        // With orders 10 and 20 present, a new 10 steps back past the 20, stops at the equal 10
        // and goes in at index 1.
        _systemOrder.Insert(at, created);
        _systemSnapshot = _systemOrder.ToArray();
        return created;
    }

    public T? TryGetSystem<T>() where T : SceneSystem =>
        _systems.TryGetValue(typeof(T), out SceneSystem? s) ? (T)s : null;

    /// <summary>
    /// The systems in run order, as an array that is replaced (never changed) when a system is added,
    /// so a hook that creates a system in the middle of a phase does not break the loop running it.
    /// The new system joins from the next phase on. An array, so the frame loops over it allocate nothing.
    /// </summary>
    internal SceneSystem[] Systems => _systemSnapshot;

    // ---- lifecycle ------------------------------------------------------------------------

    /// <summary>After the builder ran: wake every active object in creation order.</summary>
    internal void WakeAll()
    {
        // Must come before the waking, because OnActiveChanged and OnComponentAdded return early
        // while it is set and would miss what Awake hooks switch on or add.
        building = false;
        // Roots go in creation order, but a root's whole active subtree is woken, parents first,
        // before the next root is reached.
        var roots = GetRootGameObjects();
        foreach (GameObject root in roots)
            if (!root.destroyed && root.activeInHierarchy) WakeTree(root);
    }

    internal void OnActiveChanged(GameObject root, bool nowActive)
    {
        if (building || unloaded) return;
        if (nowActive) WakeTree(root);
        else SleepTree(root);
    }

    void WakeTree(GameObject root)
    {
        // The tree is listed before any hook runs, so hooks may reparent or create objects without
        // upsetting the walk.
        var list = new List<GameObject>();
        CollectActive(root, list);
        foreach (GameObject o in list)
        {
            if (o.destroyed) continue;
            foreach (Component c in o.components.ToArray())
            {
                // A hook of an earlier component may have switched the object off; the rest then
                // stay asleep until it is active again.
                if (!o.activeInHierarchy) break;
                if (c is Behaviour b && !b.destroyed) WakeBehaviour(b);
            }
        }
    }

    static void CollectActive(GameObject o, List<GameObject> into)
    {
        // An inactive object cuts off its whole subtree. Ancestors are not checked here.
        if (!o.activeSelf) return;
        into.Add(o);
        for (int i = 0; i < o.transform.childCount; i++) CollectActive(o.transform.GetChild(i).gameObject, into);
    }

    void SleepTree(GameObject root)
    {
        // The root is put in directly because its own activeSelf may already be false, and
        // CollectActive would then drop it and everything below.
        var list = new List<GameObject> { root };
        for (int i = 0; i < root.transform.childCount; i++) CollectActive(root.transform.GetChild(i).gameObject, list);
        foreach (GameObject o in list)
        {
            foreach (Component c in o.components.ToArray())
            {
                if (c is not Behaviour b) continue;
                if (b.live) DisableBehaviour(b);
                // Runs for disabled behaviours as well. Switching an object off therefore stops
                // its routines, while clearing enabled on a behaviour goes through
                // DisableBehaviour alone and does not stop them here.
                Runtime.Coroutines.StopAll(b);
            }
        }
    }

    void WakeBehaviour(Behaviour b)
    {
        if (!b.awoken)
        {
            b.stage = BehaviourStage.Awoken;
            if (b.Hooks.Has(Hook.Awake)) Call(b, Hook.Awake);
        }
        // Read after Awake, which may have disabled the behaviour, switched its object off or
        // already led to its being enabled. If Awake clears enabled, OnEnable and Start wait for a
        // later enable.
        if (b.enabled && !b.live && !b.destroyed && b.gameObject.activeInHierarchy) EnableBehaviour(b);
    }

    void EnableBehaviour(Behaviour b)
    {
        // Set, with the lists joined, before OnEnable runs, so an OnEnable that disables its own
        // behaviour gets a full DisableBehaviour that takes it off them again.
        b.live = true;
        HookInfo h = b.Hooks;
        if (h.Has(Hook.FixedUpdate)) FixedList.Add(b);
        if (h.Has(Hook.Update)) UpdateList.Add(b);
        if (h.Has(Hook.LateUpdate)) LateList.Add(b);
        if (h.Has(Hook.OnGUI)) GuiList.Add(b);
        if (h.Has(Hook.OnEnable)) Call(b, Hook.OnEnable);
        // Queues Start once. A behaviour disabled and enabled again while waiting is still
        // StartQueued and keeps its one entry, and a Started one is not queued again. The live
        // check covers an OnEnable that turned the behaviour off.
        if (b.stage == BehaviourStage.Awoken && b.live)
        {
            b.stage = BehaviourStage.StartQueued;
            _startQueue.Add(b);
        }
    }

    void DisableBehaviour(Behaviour b)
    {
        // Cleared before OnDisable, so a nested change of state does not run the hook a second
        // time.
        b.live = false;
        FixedList.Remove(b);
        UpdateList.Remove(b);
        LateList.Remove(b);
        GuiList.Remove(b);
        if (b.Hooks.Has(Hook.OnDisable)) Call(b, Hook.OnDisable);
    }

    internal void OnEnabledChanged(Behaviour b)
    {
        // A behaviour that is not awoken, or whose object is inactive, needs nothing now:
        // WakeBehaviour reads enabled when its turn comes.
        if (building || unloaded || b.destroyed || !b.awoken || !b.gameObject.activeInHierarchy) return;
        if (b.enabled && !b.live) EnableBehaviour(b);
        else if (!b.enabled && b.live) DisableBehaviour(b);
    }

    internal void OnComponentAdded(Component c)
    {
        if (building || unloaded) return;
        if (c is Behaviour b && c.gameObject.activeInHierarchy) WakeBehaviour(b);
    }

    /// <summary>Runs Start for every behaviour that has become live and has not started yet.</summary>
    internal void FlushStarts()
    {
        for (int pass = 0; _startQueue.Count > 0; pass++)
        {
            // Passes 0 to 63 run; at 64 the method returns with the queue untouched.
            if (pass == StartPassLimit)
            {
                WarnOncePerFrame(ref _startLimitWarnedFrame,
                    $"Scene {name}: start queue still full after {StartPassLimit} passes; the rest start at the next start pass, later this frame or early in the next");
                return;
            }
            // Start hooks may enable other behaviours, which adds to the queue. Copying and
            // clearing it first keeps the loop valid and leaves the newcomers to the next pass.
            Behaviour[] batch = _startQueue.ToArray();
            _startQueue.Clear();
            foreach (Behaviour b in batch)
            {
                if (b.stage != BehaviourStage.StartQueued) continue;
                // Off the queue. One disabled or destroyed while it waited goes back to awake (and queues again
                // when next enabled); a live one starts now.
                b.stage = BehaviourStage.Awoken;
                if (!b.live || b.destroyed) continue;
                // Moved on before the call: a Start that disables and re-enables its behaviour
                // would otherwise find it Awoken and queue it again.
                b.stage = BehaviourStage.Started;
                if (b.Hooks.Has(Hook.Start)) Call(b, Hook.Start);
            }
        }
    }

    void WarnOncePerFrame(ref int warnedFrame, string message)
    {
        int frame = Runtime.Time.frameCount;
        if (warnedFrame == frame) return;
        warnedFrame = frame;
        Runtime.Logger.Warning(message);
    }

    /// <summary>
    /// An exception from a hook is reported with the behaviour and hook name and goes no further,
    /// so the caller's loop carries on. Callers check Hooks.Has first; a hook without a case here
    /// does nothing.
    /// </summary>
    internal void Call(Behaviour b, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: b.Awake(); break;
                case Hook.OnEnable: b.OnEnable(); break;
                case Hook.Start: b.Start(); break;
                case Hook.OnDisable: b.OnDisable(); break;
                case Hook.OnDestroy: b.OnDestroy(); break;
                case Hook.OnApplicationQuit: b.OnApplicationQuit(); break;
            }
        }
        catch (Exception e) { Runtime.ReportException(e, b, hook.ToString()); }
    }

    // ---- destruction ----------------------------------------------------------------------

    internal void ScheduleDestroy(GameObject o, Component? c, float delay)
    {
        // A zero or negative delay joins the next ProcessDestroys batch. A delay of 2 asked at
        // time 10 is stored as due at 12.
        if (delay <= 0f) _pendingDestroy.Add((o, c));
        else _delayedDestroy.Add((Runtime.Time.time + delay, o, c));
    }

    /// <summary>Moves delayed destroys that have come due into this frame's end-of-frame batch.</summary>
    internal void CollectDueDestroys(float now)
    {
        // Walks backwards so RemoveAt does not shift entries still to be checked. Entries that
        // come due together are therefore appended last scheduled first.
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            // The small margin takes an entry whose due time lands a hair above now through float
            // rounding.
            if (_delayedDestroy[i].due > now + 1e-6f) continue;
            _pendingDestroy.Add((_delayedDestroy[i].obj, _delayedDestroy[i].comp));
            _delayedDestroy.RemoveAt(i);
        }
    }

    internal void ProcessDestroys()
    {
        for (int pass = 0; _pendingDestroy.Count > 0; pass++)
        {
            if (pass == DestroyPassLimit)
            {
                WarnOncePerFrame(ref _destroyLimitWarnedFrame, $"Scene {name}: destroy queue still full after {DestroyPassLimit} passes; "
                    + (_unloading ? "the rest go with the scene without OnDestroy" : "the rest are destroyed at the end of the next frame"));
                return;
            }
            // OnDestroy and OnDisable hooks may schedule more destroys; those land in the cleared
            // list and are handled by the next pass, up to the limit.
            var batch = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var (obj, comp) in batch)
            {
                if (comp == null) DestroyObjectNow(obj);
                else DestroyComponentNow(comp);
            }
        }
    }

    void DestroyObjectNow(GameObject root)
    {
        // Reached when the object was scheduled twice or already went with an ancestor earlier on.
        if (root.destroyed) return;
        var list = new List<GameObject>();
        root.CollectSelfAndDescendants(list);
        // The whole tree is retired before the first OnDestroy, so none of these hooks runs beside
        // a listed behaviour that has yet to be disabled. The destroyed flags are set after both
        // rounds.
        foreach (GameObject o in list)
            foreach (Component c in o.components.ToArray())
                if (c is Behaviour b) RetireBehaviour(b);
        foreach (GameObject o in list)
            foreach (Component c in o.components.ToArray())
                if (c is Behaviour b && b.awoken && b.Hooks.Has(Hook.OnDestroy)) Call(b, Hook.OnDestroy);
        // Just the root is unlinked from its parent; the links inside the tree go with it.
        root.transform.parent?.ChildrenRemove(root.transform);
        foreach (GameObject o in list)
        {
            o.destroyed = true;
            foreach (Component c in o.components) c.destroyed = true;
            Unregister(o);
        }
    }

    void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            RetireBehaviour(b);
            if (b.awoken && b.Hooks.Has(Hook.OnDestroy)) Call(b, Hook.OnDestroy);
        }
        c.destroyed = true;
        c.gameObject.components.Remove(c);
    }

    /// <summary>Ends a behaviour's live state, routines and scheduled calls ahead of its removal.</summary>
    void RetireBehaviour(Behaviour b)
    {
        // OnDisable runs first, so routines and calls it starts on this behaviour are stopped by
        // the two lines after it.
        if (b.live) DisableBehaviour(b);
        Runtime.Coroutines.StopAll(b);
        Runtime.Scheduler.Cancel(b, null);
    }

    /// <summary>Destroys an object that belongs to no scene (a template) at once, without hooks.</summary>
    internal static void DestroyNow(GameObject template)
    {
        template.transform.parent?.ChildrenRemove(template.transform);
        foreach (GameObject o in template.SelfAndDescendants())
        {
            o.destroyed = true;
            foreach (Component c in o.components) c.destroyed = true;
        }
    }

    /// <summary>Tears the scene down: every object destroyed (OnDisable, OnDestroy), then the systems.</summary>
    internal void Unload()
    {
        // Earlier requests can be dropped because destroying every root covers their targets too.
        _pendingDestroy.Clear();
        _delayedDestroy.Clear();
        foreach (GameObject root in GetRootGameObjects()) _pendingDestroy.Add((root, null));
        _unloading = true;
        ProcessDestroys();
        // Set after the destroy hooks, so what they enable or add is still handled, and before the
        // systems are disposed, so changes made from there wake nothing.
        unloaded = true;
        foreach (SceneSystem s in _systemSnapshot)
        {
            // Each system has its own try, so one that throws does not keep the later ones from
            // being disposed.
            try { s.Dispose(); }
            catch (Exception e) { Runtime.ReportException(e, null, s.GetType().Name + ".Dispose"); }
        }
        // Drops behaviours still listed, such as those left over when ProcessDestroys stops at its
        // pass limit.
        FixedList.Clear(); UpdateList.Clear(); LateList.Clear(); GuiList.Clear();
    }

    internal void SendApplicationQuit()
    {
        foreach (GameObject o in AllObjects())
        {
            if (!o.activeInHierarchy) continue;
            // Disabled behaviours are passed over. The copy lets a hook add or remove components
            // on its own object.
            foreach (Component c in o.components.ToArray())
                if (c is Behaviour b && b.live && b.Hooks.Has(Hook.OnApplicationQuit)) Call(b, Hook.OnApplicationQuit);
        }
    }

    public override string ToString() => $"{name} (#{buildIndex})";
}
