namespace KelPrisoner.Engine.Animation;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;

/// <summary>
/// A procedural clip: a pose function over normalised time (0..1), a length in seconds, looping,
/// a root-motion velocity and events at normalised times. Content builds clips in code.
/// </summary>
public sealed class AnimationClip : Motion
{
    const float MinLength = 1e-3f;

    readonly List<AnimationEvent> _events = new();
    float _length;

    public AnimationClip(string name, float length, bool loop = false, Action<Pose, float>? sample = null) : base(name)
    {
        this.length = length;
        this.loop = loop;
        this.sample = sample;
    }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float length
    {
        get => _length;
        set => _length = MathF.Max(MinLength, value);
    }

    public bool loop { get; set; }

    public override bool isLooping => loop;

    /// <summary>Writes the bones' rotations (relative to bind) and the Hips offset for a normalised time 0..1.</summary>
    public Action<Pose, float>? sample { get; set; }

    /// <summary>Root-motion velocity in the object's local space, m/s (used when no curve is set).</summary>
    public Vector3 rootMotion { get; set; }

    /// <summary>Root-motion velocity as a function of normalised time; overrides <see cref="rootMotion"/>.</summary>
    public Func<float, Vector3>? rootMotionCurve { get; set; }

    /// <summary>
    /// Animation of an object without a humanoid rig (a gate, a door): called with the animator's own
    /// transform and the normalised time while this clip is the heaviest motion playing.
    /// </summary>
    public Action<Transform, float>? animateObject { get; set; }

    public IReadOnlyList<AnimationEvent> events => _events;

    /// <summary>Whether the clip moves its object (a clip without root motion leaves the object's motion alone).</summary>
    public bool hasRootMotion => rootMotionCurve != null || rootMotion != Vector3.Zero;

    public AnimationClip WithRootMotion(Vector3 velocity)
    {
        rootMotion = velocity;
        return this;
    }

    public AnimationClip WithRootMotion(Func<float, Vector3> curve)
    {
        rootMotionCurve = curve;
        return this;
    }

    public AnimationClip WithEvent(float normalizedTime, string methodName, object? argument = null)
    {
        AddEvent(new AnimationEvent(normalizedTime, methodName, argument));
        return this;
    }

    public AnimationClip Animating(Action<Transform, float> animate)
    {
        animateObject = animate;
        return this;
    }

    public void AddEvent(AnimationEvent e)
    {
        if (e.time < 0f || e.time > 1f || float.IsNaN(e.time))
            throw new ArgumentOutOfRangeException(nameof(e), $"Event {e.methodName} of clip {name} lies outside 0..1");
        int i = _events.Count;
        while (i > 0 && _events[i - 1].time > e.time) i--;
        _events.Insert(i, e);
    }

    /// <summary>Where within one pass a normalised state time falls: wraps for loops, holds the last frame otherwise.</summary>
    public float LocalTime(float normalizedTime) =>
        loop ? normalizedTime - MathF.Floor(normalizedTime) : Mathf.Clamp01(normalizedTime);

    public Vector3 RootVelocityAt(float normalizedTime) =>
        rootMotionCurve != null ? rootMotionCurve(LocalTime(normalizedTime)) : rootMotion;

    internal override float Length(MotionContext context) => _length;

    internal override void Sample(Pose into, float normalizedTime, MotionContext context)
    {
        into.Clear();
        sample?.Invoke(into, LocalTime(normalizedTime));
        into.rootVelocity = RootVelocityAt(normalizedTime);
        into.rootMotionWeight = hasRootMotion ? 1f : 0f;
    }

    internal override void CollectEvents(float from, float to, bool includeFrom, MotionContext context, List<AnimationEvent> fired)
    {
        if (_events.Count == 0 || !(to >= from)) return;
        // Pass k of a loop holds the events at k + time; a non-looping clip has the one pass 0.
        // An event fires when playback moves past it, or sits on it as the state begins.
        int firstPass = loop ? (int)MathF.Floor(from) - 1 : 0, lastPass = loop ? (int)MathF.Floor(to) : 0;
        for (int pass = firstPass; pass <= lastPass; pass++)
            foreach (AnimationEvent e in _events)
            {
                float at = pass + e.time;
                if ((at > from || includeFrom && at == from) && at <= to) fired.Add(e);
            }
    }

    internal override AnimationClip? DominantClip(MotionContext context) => this;
}
