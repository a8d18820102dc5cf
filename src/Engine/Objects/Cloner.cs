/*
 * Copies a tree of objects in two passes, so references between copies come out right whatever
 * order the tree lists them in. CopyTree first builds bare objects and components outside any
 * scene and records each original with its copy in a map. CopyFields then fills the components,
 * with CopyValue looking references up in the finished map. The copies are registered with a scene
 * and woken last, after their settings are in place.
 */
namespace KelPrisoner.Engine.Objects;

using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Numerics;
using System.Reflection;
using KelPrisoner.Engine.Scenes;

/// <summary>
/// Deep copy of an object tree for Instantiate. Settings are copied (public fields and fields marked
/// [SerializeField]); references that point inside the copied tree are re-pointed to the copies;
/// everything else starts fresh as a new component would.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Reflecting over a type's fields happens once; later clones of the same type reuse the list.
    /// </summary>
    static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static GameObject Clone(GameObject template, Vector3 position, Quaternion rotation, Transform? parent, bool keepName)
    {
        // The parent's scene wins. With no parent, or a parent outside any scene, the active scene
        // is used, and if that is null too the copy stays unregistered, like a template.
        Scene? target = parent?.gameObject.scene ?? Scene.Active;
        // Keys compare by reference, so an Equals override on a component cannot make two
        // originals share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component src, Component dst)>();
        GameObject root = CopyTree(template, null, target, map, pairs);
        root.name = keepName ? template.name : template.name + "(Clone)";
        if (parent != null) root.transform.SetParentRaw(parent);
        root.transform.SetPositionAndRotation(position, rotation);
        foreach (var (src, dst) in pairs) CopyFields(src, dst, map);
        // A separate loop, so OnCloned finds the settings of the whole tree copied, not just those
        // of components earlier in the list.
        foreach (var (src, dst) in pairs) dst.OnCloned(src);
        if (target != null)
        {
            // Register parents before children so Awake runs in tree order, then wake the copy.
            foreach (GameObject o in root.SelfAndDescendants()) { o.scene = target; target.Register(o); }
            if (root.activeInHierarchy) target.OnActiveChanged(root, true);
        }
        return root;
    }

    static GameObject CopyTree(GameObject src, Transform? parent, Scene? target, Dictionary<object, object> map,
        List<(Component, Component)> pairs)
    {
        GameObject dst = GameObject.CreateIn(src.name, null);
        dst.tag = src.tag;
        dst.layer = src.layer;
        dst.SetActiveSilently(src.activeSelf);
        dst.transform.CopyLocalPoseFrom(src.transform);
        if (parent != null) dst.transform.SetParentRaw(parent);
        map[src] = dst;
        map[src.transform] = dst.transform;
        foreach (Component c in src.components)
        {
            // The new object has already made its own transform, and its pose was copied above.
            if (c is Transform || c.destroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType(), true)!;
            copy.Attach(dst);
            dst.components.Add(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        for (int i = 0; i < src.transform.childCount; i++)
            CopyTree(src.transform.GetChild(i).gameObject, dst.transform, target, map, pairs);
        return dst;
    }

    static FieldInfo[] CopiedFields(Type type) => Fields.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        // GetFields leaves out the private fields of base classes, so each level is read by
        // itself. Stopping before Component keeps the owner and the destroyed flag from being
        // copied.
        for (Type? k = t; k != null && k != typeof(Component); k = k.BaseType)
        {
            foreach (FieldInfo f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonCopiedAttribute))) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) list.Add(f);
            }
        }
        return list.ToArray();
    });

    static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (FieldInfo f in CopiedFields(src.GetType()))
            f.SetValue(dst, CopyValue(f.GetValue(src), map, 0));
    }

    static object? CopyValue(object? value, Dictionary<object, object> map, int depth)
    {
        switch (value)
        {
            case null: return null;
            // An object inside the copied tree has a map entry and yields its copy; one outside
            // has none, so the copy refers to the same object as the original.
            case GameObject or Component: return map.TryGetValue(value, out object? m) ? m : value;
            case string: return value;
        }
        Type t = value.GetType();
        // The depth limit ends the recursion when plain objects refer to each other in a circle:
        // beyond eight levels the original value is shared instead of copied.
        if (t.IsValueType || depth > 8) return value;
        if (value is Array arr)
        {
            var copy = Array.CreateInstance(t.GetElementType()!, arr.Length);
            for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map, depth + 1), i);
            return copy;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(t, src.Count)!;
            foreach (object? item in src) copy.Add(CopyValue(item, map, depth + 1));
            return copy;
        }
        if (t.IsDefined(typeof(SerializableAttribute)) && t.GetConstructor(Type.EmptyTypes) != null)
        {
            object copy = Activator.CreateInstance(t)!;
            // Unlike on a component, non-public fields need no mark here. Readonly fields keep
            // what the constructor gave them.
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (!f.IsInitOnly) f.SetValue(copy, CopyValue(f.GetValue(value), map, depth + 1));
            return copy;
        }
        return value; // shared assets: materials, meshes, clips, controllers
    }
}
