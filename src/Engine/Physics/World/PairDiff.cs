namespace KelPrisoner.Engine.Physics.World;

using System;
using System.Collections.Generic;

/// <summary>
/// The pairs found in this step against those of the last one: pairs that ended get an exit, new pairs an
/// enter, the rest a stay. Exits go first, then enters, then stays, each group in pair-key order.
/// </summary>
internal sealed class PairDiff<T>
{
    Dictionary<long, T> _previous = new(), _current = new();
    readonly List<long> _keys = new();

    /// <summary>The pairs of the step being detected; the tracker clears and fills it.</summary>
    public Dictionary<long, T> Current => _current;

    public void Dispatch(Action<Messages.Phase, T> send)
    {
        var previous = _previous;
        var current = _current;
        _previous = current;
        _current = previous;

        Collect(previous, current, inOther: false);
        foreach (long k in _keys) send(Messages.Phase.Exit, previous[k]);
        Collect(current, previous, inOther: false);
        foreach (long k in _keys) send(Messages.Phase.Enter, current[k]);
        Collect(current, previous, inOther: true);
        foreach (long k in _keys) send(Messages.Phase.Stay, current[k]);
    }

    void Collect(Dictionary<long, T> from, Dictionary<long, T> other, bool inOther)
    {
        _keys.Clear();
        foreach (long k in from.Keys)
            if (other.ContainsKey(k) == inOther) _keys.Add(k);
        _keys.Sort();
    }
}
