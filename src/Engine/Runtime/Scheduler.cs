/*
 * Keeps a list of pending calls that Schedule fills, Cancel trims and RunDue works through once
 * per frame with the current game time. RunDue first copies the due entries into a second list, so
 * the methods it invokes can schedule or cancel freely while it iterates. A call scheduled from
 * inside such a method therefore waits for the next RunDue, even with zero delay.
 */
namespace KelPrisoner.Engine.Runtime;

using System;
using System.Collections.Generic;
using System.Reflection;
using KelPrisoner.Engine.Objects;

/// <summary>
/// Method calls by name scheduled in scaled time. They keep running while the object is inactive
/// and end with the component.
/// </summary>
public sealed class Scheduler
{
    sealed class Entry
    {
        public Behaviour Target = null!;
        public string Name = "";
        public MethodInfo Method = null!;
        public float Due;
        public float Repeat;
        public long Seq;
        /// <summary>
        /// Reaches an entry already copied into the due list, where removal from the pending list
        /// alone would not stop it.
        /// </summary>
        public bool Cancelled;
    }

    readonly Runtime _runtime;
    readonly List<Entry> _entries = new();
    readonly List<Entry> _due = new();
    long _seq;

    internal Scheduler(Runtime runtime) => _runtime = runtime;

    public int PendingCount => _entries.Count;

    internal void Schedule(Behaviour target, string methodName, float delay, float repeat)
    {
        MethodInfo? m = MethodCache.FindParameterless(target.GetType(), methodName);
        if (m == null)
        {
            _runtime.Logger.Error($"Invoke: {target.GetType().Name} has no parameterless method \"{methodName}\"");
            return;
        }
        if (target.destroyed) return;
        _entries.Add(new Entry
        {
            Target = target,
            Name = methodName,
            Method = m,
            Due = _runtime.Time.time + Math.Max(0f, delay),
            Repeat = repeat,
            Seq = _seq++,
        });
    }

    internal void Cancel(Behaviour target, string? methodName)
    {
        // Walks backwards so that RemoveAt does not shift entries still to be checked.
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            Entry e = _entries[i];
            if (e.Target == target && (methodName == null || e.Name == methodName))
            {
                e.Cancelled = true;
                _entries.RemoveAt(i);
            }
        }
    }

    internal bool IsInvoking(Behaviour target, string? methodName)
    {
        foreach (Entry e in _entries)
            if (e.Target == target && (methodName == null || e.Name == methodName)) return true;
        return false;
    }

    /// <summary>Runs every call whose time has come, earliest first.</summary>
    internal void RunDue(float now)
    {
        if (_entries.Count == 0) return;
        _due.Clear();
        foreach (Entry e in _entries)
            if (e.Due <= now + 1e-5f) _due.Add(e);
        if (_due.Count == 0) return;
        // List.Sort is not stable, so Seq keeps calls with equal due times in scheduling order.
        _due.Sort((a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq));
        foreach (Entry e in _due)
        {
            if (e.Cancelled) continue;
            // Advances from the old due time, not from now, so late frames cause no drift. Due 1.0
            // with repeat 0.5, run at 1.2, is next due at 1.5. An entry runs at most once per
            // pass, so missed repeats catch up one per frame.
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else
            {
                // Retired before the call, so the method sees itself as no longer pending and may
                // schedule itself again.
                e.Cancelled = true;
                _entries.Remove(e);
            }
            if (e.Target.destroyed) continue;
            try { MethodCache.Caller(e.Method)(e.Target, null); }
            catch (Exception ex) { _runtime.ReportException(ex, e.Target, e.Name); }
        }
        _due.Clear();
    }

    internal void Clear() => _entries.Clear();
}
