/*
 * Steps iterator routines on behalf of the behaviours that own them. Start runs a routine at once
 * up to its first wait; after that, RunFrame asks Ready whether the wait is over and lets Advance
 * continue it. Each routine holds a stack of nested iterators, of which only the top one is
 * stepped. Iterators and conditions may start or stop routines while they run, so the loops work
 * on a copied list and check isDone again after each step.
 */
namespace KelPrisoner.Engine.Runtime;

using System;
using System.Collections;
using System.Collections.Generic;
using KelPrisoner.Engine.Objects;

/// <summary>A running resumable routine.</summary>
public sealed class Coroutine : IAsyncWait
{
    internal readonly Behaviour Owner;
    internal readonly Stack<IEnumerator> Stack = new();
    internal readonly IEnumerator Root;
    /// <summary>
    /// The last yielded object, whose type tells Ready what to test; null waits for ResumeFrame
    /// alone.
    /// </summary>
    internal object? Wait;
    internal float ResumeAt;
    internal int ResumeFrame;
    public bool isDone { get; internal set; }

    internal Coroutine(Behaviour owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
        Stack.Push(root);
    }
}

/// <summary>Runs every routine once per frame, after Update, until it ends or its owner stops it.</summary>
public sealed class Coroutines
{
    readonly Runtime _runtime;
    readonly List<Coroutine> _running = new();
    readonly List<Coroutine> _pass = new(); // this frame's routines: ones started or stopped meanwhile don't disturb the pass

    internal Coroutines(Runtime runtime) => _runtime = runtime;

    public int RunningCount => _running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner.destroyed || !owner.IsAttached || !owner.gameObject.activeInHierarchy)
        {
            _runtime.Logger.Error($"Coroutine couldn't be started: {owner} is not active");
            // Marked done so that another routine that yields this one resumes instead of waiting
            // forever.
            co.isDone = true;
            return co;
        }
        // Listed before the first step, because a routine that ends within it is removed by
        // Finish, which must find it here.
        _running.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Behaviour owner, Coroutine? co)
    {
        if (co == null || co.Owner != owner) return;
        Finish(co);
    }

    internal void Stop(Behaviour owner, IEnumerator? routine)
    {
        if (routine == null) return;
        foreach (Coroutine co in _running.ToArray())
            if (co.Owner == owner && co.Root == routine) Finish(co);
    }

    internal void StopAll(Behaviour owner)
    {
        // Backwards, since Finish removes the entry and shifts those after it.
        for (int i = _running.Count - 1; i >= 0; i--)
            if (_running[i].Owner == owner) Finish(_running[i]);
    }

    void Finish(Coroutine co)
    {
        co.isDone = true;
        co.Stack.Clear();
        _running.Remove(co);
    }

    internal void RunFrame()
    {
        if (_running.Count == 0) return;
        _pass.AddRange(_running);
        try
        {
            foreach (Coroutine co in _pass)
            {
                if (co.isDone || !Ready(co)) continue;
                Advance(co);
            }
        }
        finally { _pass.Clear(); }
    }

    bool Ready(Coroutine co)
    {
        GameTime t = _runtime.Time;
        // Tested first, so even a zero-second wait lasts until a later frame and conditions aren't
        // called before then.
        if (t.frameCount < co.ResumeFrame) return false;
        switch (co.Wait)
        {
            case null: return true;
            // The tolerance absorbs float rounding: with ResumeAt 2, a time of 1.999995 already
            // resumes.
            case WaitForSeconds: return t.time + 1e-5f >= co.ResumeAt;
            case WaitForSecondsRealtime: return t.realtimeSinceStartup + 1e-5f >= co.ResumeAt;
            case WaitUntil w: return Check(co, w.condition, true);
            case WaitWhile w: return Check(co, w.condition, false);
            // Includes a yielded Coroutine, which counts as done whether it ended, failed or was
            // stopped.
            case IAsyncWait a: return a.isDone;
            default: return true;
        }
    }

    bool Check(Coroutine co, Func<bool> condition, bool wanted)
    {
        try { return condition() == wanted; }
        catch (Exception e)
        {
            _runtime.ReportException(e, co.Owner, "routine condition");
            Finish(co);
            return false;
        }
    }

    /// <summary>Steps the routine until it yields something to wait for, or ends.</summary>
    void Advance(Coroutine co)
    {
        while (co.Stack.Count > 0 && !co.isDone)
        {
            IEnumerator top = co.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                _runtime.ReportException(e, co.Owner, "routine");
                Finish(co);
                return;
            }
            // The step may have stopped its own routine; Finish has then emptied the stack, and
            // Pop would throw.
            if (co.isDone) return;
            if (!more)
            {
                co.Stack.Pop();
                continue;
            }
            object? y = top.Current;
            if (y is IEnumerator nested)
            {
                // The nested iterator starts in this same call, and when it ends its parent
                // continues without losing a frame.
                co.Stack.Push(nested);
                continue;
            }
            GameTime t = _runtime.Time;
            co.Wait = y;
            // A yield in frame 10 resumes in frame 11 at the earliest, or 12 while StartingScene
            // is true.
            co.ResumeFrame = t.frameCount + (_runtime.StartingScene ? 2 : 1);
            co.ResumeAt = y switch
            {
                WaitForSeconds w => t.time + w.seconds,
                WaitForSecondsRealtime r => t.realtimeSinceStartup + r.seconds,
                _ => 0f,
            };
            return;
        }
        if (co.Stack.Count == 0) Finish(co);
    }

    internal void Clear()
    {
        // The flag makes a RunFrame pass already under way skip these routines, as _pass still
        // holds them.
        foreach (Coroutine co in _running) co.isDone = true;
        _running.Clear();
    }
}
