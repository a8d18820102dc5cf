/*
 * Holds an object's pose relative to its parent and its place in the object tree. Only local
 * values are stored: world values are worked out on each read by recursing through the parents,
 * and world setters convert back to local ones before storing. A parent's move therefore changes a
 * child's world pose without touching the child's version. The parent link and the parent's child
 * list describe the same edge, so they must change together.
 */
namespace KelPrisoner.Engine.Objects;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Math;

public enum Space { World, Self }

/// <summary>Position, rotation and scale of an object, relative to its parent.</summary>
public sealed class Transform : Component
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    readonly List<Transform> _children = new();

    /// <summary>Bumped whenever this transform's own local pose changes (physics uses it to notice teleports).</summary>
    public int version { get; private set; }

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; version++; } }
    /// <summary>
    /// Normalizing on each write keeps rounding errors from building up when Rotate multiplies onto
    /// the stored value again and again.
    /// </summary>
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); version++; } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; version++; } }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root => _parent == null ? this : _parent.root;
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> children => _children;
    public int GetSiblingIndex() => _parent == null ? 0 : _parent._children.IndexOf(this);

    public Vector3 position
    {
        get => _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => _parent == null ? _localRotation : _parent.rotation * _localRotation;
        // In a product the right-hand rotation applies first, so the getter turns by the local
        // rotation and then the parent's; the inverse on the left cancels the parent's part.
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    public Vector3 localEulerAngles
    {
        get => Quat.ToEuler(_localRotation);
        set => localRotation = Quat.Euler(value);
    }

    /// <summary>
    /// Multiplies scales axis by axis and ignores rotation. Under a parent scaled (2,1,1), a child
    /// turned 90° about Y still reports 2 on X, though the stretch falls along its Z.
    /// </summary>
    public Vector3 lossyScale => _parent == null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vec.Forward, rotation);
        set => rotation = Quat.LookRotation(value, Vec.Up);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vec.Right, rotation);
        set => rotation = Quat.FromToRotation(Vec.Right, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vec.Up, rotation);
        set => rotation = Quat.FromToRotation(Vec.Up, value);
    }

    /// <summary>Local space to world space as a row-vector matrix (scale, then rotation, then translation).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return _parent == null ? local : local * _parent.localToWorldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 p)
    {
        Vector3 local = _localPosition + Vector3.Transform(p * _localScale, _localRotation);
        return _parent == null ? local : _parent.TransformPoint(local);
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        // Undoes TransformPoint in reverse: ancestors first, then own offset, rotation and scale.
        // For a root at X 10 with scale 2 and no rotation, world X 14 becomes 4, then 2.
        Vector3 inParent = _parent == null ? p : _parent.InverseTransformPoint(p);
        return SafeDivide(Vector3.Transform(inParent - _localPosition, Quaternion.Inverse(_localRotation)), _localScale);
    }

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    /// <summary>
    /// Subtracting the transformed origin cancels the translation, leaving rotation and scale;
    /// TransformDirection applies rotation alone.
    /// </summary>
    public Vector3 TransformVector(Vector3 v) => TransformPoint(v) - TransformPoint(Vector3.Zero);

    /// <summary>
    /// An axis scaled to 0 has no inverse, so it yields 0 instead of infinity or NaN.
    /// </summary>
    static Vector3 SafeDivide(Vector3 v, Vector3 s) =>
        new(s.X == 0 ? 0 : v.X / s.X, s.Y == 0 ? 0 : v.Y / s.Y, s.Z == 0 ? 0 : v.Z / s.Z);

    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        rotation = r;
        position = p;
    }

    public void Translate(Vector3 delta, Space space = Space.Self) =>
        position += space == Space.Self ? TransformDirection(delta) : delta;

    public void Rotate(Vector3 eulers, Space space = Space.Self)
    {
        Quaternion q = Quat.Euler(eulers);
        // On the right, q turns about the object's own axes; on the left, about the world's.
        if (space == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(new Vector3(x, y, z), space);

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        Quaternion q = Quat.AngleAxis(degrees, axis);
        if (space == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion q = Quat.AngleAxis(degrees, axis);
        // The offset from the point is turned, then added back: X 3 turned 180° about Y around X 1
        // goes from offset 2 to -2, ending at X -1.
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vec.Up);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        Vector3 d = target - position;
        // Targets within about 1e-6 units give no usable direction, so the rotation stays as it
        // was.
        if (d.LengthSquared() > 1e-12f) rotation = Quat.LookRotation(d, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // Walking up from the new parent also catches this transform itself. It runs before any
        // link changes, so a throw leaves the tree intact; a cycle would make the recursive
        // getters endless.
        for (Transform? t = newParent; t != null; t = t._parent)
            if (t == this) throw new System.InvalidOperationException("A transform cannot be parented to its own child");
        // Active state and world pose must be read while the old parent is still linked.
        bool wasActive = gameObject.activeInHierarchy;
        Vector3 p = position;
        Quaternion r = rotation;
        Vector3 s = lossyScale;
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        if (worldPositionStays)
        {
            rotation = r;
            position = p;
            // World scale 2 under a parent of scale 4 becomes local scale 0.5.
            Vector3 ps = newParent?.lossyScale ?? Vector3.One;
            localScale = SafeDivide(s, ps);
        }
        // Needed when the local pose is kept, because the world pose may still have changed.
        version++;
        gameObject.OnParentChanged(wasActive);
    }

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (string part in path.Split('/'))
        {
            // Each name is matched among direct children only. The first match is final: a
            // same-named sibling is not tried if the rest of the path fails.
            Transform? next = null;
            foreach (Transform c in current._children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Finds a descendant at any depth by name.</summary>
    public Transform? FindDeep(string childName)
    {
        // A child's whole subtree is searched before its next sibling, so a deep match can win
        // over a later direct child.
        foreach (Transform c in _children)
        {
            if (c.gameObject.name == childName) return c;
            Transform? deeper = c.FindDeep(childName);
            if (deeper != null) return deeper;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (Transform? t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Parents without keeping the world pose and without lifecycle side effects (copying trees).</summary>
    internal void SetParentRaw(Transform newParent)
    {
        // Unlike SetParent, nothing here tests for cycles, so the caller must not pass this
        // transform or a descendant.
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent._children.Add(this);
        version++;
    }

    internal void ChildrenRemove(Transform child)
    {
        _children.Remove(child);
        // A child already linked to another parent keeps that link.
        if (child._parent == this) child._parent = null;
    }

    internal void CopyLocalPoseFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        version++;
    }
}
