namespace KelPrisoner.Engine.Rendering;

using System;
using System.Collections.Generic;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;

/// <summary>
/// Base of everything drawn in the world. <see cref="sharedMaterials"/> are the materials as assigned
/// (shared with other renderers); the first read of <see cref="material"/> or <see cref="materials"/>
/// replaces them by copies that belong to this renderer alone, so tinting one object leaves the others.
/// Live renderers (enabled, on an active object) are listed by the scene's <see cref="RenderRegistry"/>.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] Material?[] _materials = Array.Empty<Material?>();
    // Copies made by this renderer; a clone of the object starts without any (and makes its own).
    readonly HashSet<Material> _owned = new();

    public bool castShadows = true;
    public bool receiveShadows = true;

    /// <summary>The first shared material (null when there is none).</summary>
    public Material? sharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0) _materials = new Material?[1];
            _materials[0] = value;
        }
    }

    /// <summary>A copy of the material list; assign a list to change it.</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set => _materials = value == null ? Array.Empty<Material?>() : (Material?[])value.Clone();
    }

    /// <summary>This renderer's own copy of its first material (made on first use).</summary>
    public Material? material
    {
        get => _materials.Length > 0 ? OwnAt(0) : null;
        set => sharedMaterial = value;
    }

    /// <summary>This renderer's own copies of all its materials (made on first use), as a new array.</summary>
    public Material?[] materials
    {
        get
        {
            for (int i = 0; i < _materials.Length; i++) OwnAt(i);
            return (Material?[])_materials.Clone();
        }
        set => sharedMaterials = value;
    }

    public int materialCount => _materials.Length;

    Material? OwnAt(int i)
    {
        Material? m = _materials[i];
        if (m == null || _owned.Contains(m)) return m;
        var copy = new Material(m) { name = m.name + " (Instance)" };
        _owned.Add(copy);
        _materials[i] = copy;
        return copy;
    }

    /// <summary>The materials as the host draws them, without making copies.</summary>
    public ReadOnlySpan<Material?> DrawMaterials => _materials;

    /// <summary>The world-space box the renderer covers.</summary>
    public abstract Bounds bounds { get; }

    RenderRegistry? Registry => gameObject.scene?.GetSystem<RenderRegistry>();

    protected internal override void OnEnable() => Registry?.Add(this);

    protected internal override void OnDisable() => Registry?.Remove(this);
}
