namespace KelPrisoner.Engine.Desktop.Rendering;

using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;

/// <summary>
/// GPU copies of engine assets (meshes, textures), made on first use and remade when the asset's version
/// changes. Copies of assets nobody holds any more are freed by <see cref="Sweep"/> (at scene changes).
/// </summary>
public sealed class GpuCache<TAsset, TGpu> where TAsset : class
{
    public sealed class Entry
    {
        public required TGpu Gpu;
        public required int Version;
        public required int Key;
    }

    readonly ConditionalWeakTable<TAsset, Entry> _entries = new();
    readonly List<(WeakReference<TAsset> asset, Entry entry)> _all = new();
    readonly Func<TAsset, TGpu> _upload;
    readonly Func<TAsset, int> _version;
    readonly Action<TGpu> _free;
    int _nextKey;

    /// <summary>Raised with the key of a copy that was replaced or freed.</summary>
    public event Action<int>? Dropped;

    public GpuCache(Func<TAsset, TGpu> upload, Func<TAsset, int> version, Action<TGpu> free)
    {
        _upload = upload;
        _version = version;
        _free = free;
    }

    public int Count => _all.Count;
    public int Uploads { get; private set; }

    /// <summary>The GPU copy of an asset, current with its version.</summary>
    public Entry Get(TAsset asset)
    {
        int version = _version(asset);
        if (_entries.TryGetValue(asset, out Entry? e))
        {
            if (e.Version == version) return e;
            _free(e.Gpu);
            Dropped?.Invoke(e.Key);
            e.Gpu = _upload(asset);
            e.Version = version;
            e.Key = ++_nextKey;
            Uploads++;
            return e;
        }
        e = new Entry { Gpu = _upload(asset), Version = version, Key = ++_nextKey };
        Uploads++;
        _entries.Add(asset, e);
        _all.Add((new WeakReference<TAsset>(asset), e));
        return e;
    }

    /// <summary>Frees the copies of assets that have been collected.</summary>
    public void Sweep()
    {
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            if (_all[i].asset.TryGetTarget(out _)) continue;
            _free(_all[i].entry.Gpu);
            Dropped?.Invoke(_all[i].entry.Key);
            _all.RemoveAt(i);
        }
    }

    public void Clear()
    {
        foreach (var (_, e) in _all) _free(e.Gpu);
        _all.Clear();
        _entries.Clear();
    }
}
