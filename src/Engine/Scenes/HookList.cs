/*
 * Keeps the behaviours of one hook in the order they joined, each remembering its own index in
 * hookSlots[_slot] so that Add and Remove need no search. A negative slot means the behaviour is
 * not listed. Run calls the entries and then closes the gaps.
 */
namespace KelPrisoner.Engine.Scenes;

using System.Collections.Generic;
using KelPrisoner.Engine.Objects;

/// <summary>
/// Behaviours that receive one per-frame hook. Removal leaves a hole that is compacted after the pass,
/// and behaviours added during a pass wait for the next one.
/// </summary>
internal sealed class HookList
{
    readonly List<Behaviour?> _items = new();
    readonly int _slot;
    bool _holes;

    public HookList(int slot) => _slot = slot;

    public int Count => _items.Count;

    public void Add(Behaviour b)
    {
        if (b.hookSlots[_slot] >= 0) return;
        b.hookSlots[_slot] = _items.Count;
        _items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        int i = b.hookSlots[_slot];
        if (i < 0) return;
        // Taking the entry out here would shift the others and make their stored indexes wrong,
        // perhaps in the middle of a Run.
        _items[i] = null;
        b.hookSlots[_slot] = -1;
        _holes = true;
    }

    public void Run(System.Action<Behaviour> call)
    {
        int n = _items.Count;
        for (int i = 0; i < n; i++)
        {
            Behaviour? b = _items[i];
            if (b != null) call(b);
        }
        Compact();
    }

    void Compact()
    {
        if (!_holes) return;
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            Behaviour? b = _items[r];
            if (b == null) continue;
            // From [A, null, C], C moves to index 1 and its slot must follow.
            b.hookSlots[_slot] = w;
            _items[w++] = b;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = false;
    }

    public void Clear()
    {
        foreach (Behaviour? b in _items)
            if (b != null) b.hookSlots[_slot] = -1;
        _items.Clear();
        _holes = false;
    }
}
