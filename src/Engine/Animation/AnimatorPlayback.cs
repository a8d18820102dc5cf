namespace KelPrisoner.Engine.Animation;

using System;
using System.Collections.Generic;
using KelPrisoner.Engine.Math;

/// <summary>
/// The running state machine of one animator: the current state and its time, the transition in
/// progress, and the pose they make. Transitions are checked after time advances: Any State's first,
/// then the current state's, in declaration order; the first whose conditions hold is taken and consumes
/// its triggers. A running transition is not interrupted; triggers set meanwhile wait for it to end.
/// </summary>
internal sealed class AnimatorPlayback
{
    struct Playing
    {
        public AnimatorState? state;
        public float time;      // normalised
        public bool fresh;      // not advanced yet since it was entered
    }

    Playing _current, _next;
    bool _inTransition;
    float _elapsed, _duration;
    readonly Pose _blend = new();
    // The pose last shown, and the frozen copy a cross-fade that interrupts another one blends away from.
    readonly Pose _shown = new(), _frozen = new();
    bool _fromFrozen;

    public AnimatorState? current => _current.state;
    public AnimatorState? next => _inTransition ? _next.state : null;
    public float currentTime => _current.time;
    public float nextTime => _next.time;
    public bool inTransition => _inTransition;
    public float transitionProgress => _inTransition && _duration > 0f ? Mathf.Clamp01(_elapsed / _duration) : 0f;

    public void Reset(AnimatorController? controller)
    {
        _current = new Playing { state = controller?.defaultState, time = 0f, fresh = true };
        _next = default;
        _inTransition = false;
    }

    public void Jump(AnimatorState state, float normalizedTime)
    {
        _inTransition = false;
        _fromFrozen = false;
        _next = default;
        _current = new Playing { state = state, time = normalizedTime, fresh = true };
    }

    public void CrossFade(AnimatorState state, float seconds, float normalizedOffset)
    {
        if (_inTransition)
        {
            // A new cross-fade starts from where the last one was heading, but the bones leave the pose they
            // were shown in, so the body does not snap to the old destination first.
            _current = _next;
            _frozen.CopyFrom(_shown);
            _fromFrozen = true;
        }
        if (seconds <= 0f) { Jump(state, normalizedOffset); return; }
        _next = new Playing { state = state, time = normalizedOffset, fresh = true };
        _inTransition = true;
        _elapsed = 0f;
        _duration = seconds;
    }

    public static float StateSpeed(AnimatorState state, AnimatorParameters parameters) =>
        state.speed * (state.speedParameterIndex >= 0 ? parameters.GetFloat(state.speedParameterIndex) : 1f);

    public static float MotionLength(AnimatorState state, MotionContext context) =>
        state.motion?.Length(context) ?? 1f;

    /// <summary>Advances by <paramref name="dt"/> seconds (already scaled by the animator's speed), takes
    /// transitions, writes the resulting pose and collects the events passed.</summary>
    public void Tick(float dt, AnimatorParameters parameters, MotionContext context, Pose output, List<AnimationEvent> fired)
    {
        if (_current.state == null) { output.Clear(); return; }
        float before = _current.time;
        bool wasFresh = _current.fresh;
        Advance(ref _current, dt, parameters, context, fired);
        if (_inTransition)
        {
            Advance(ref _next, dt, parameters, context, fired);
            _elapsed += MathF.Abs(dt);
            if (_elapsed >= _duration)
            {
                before = _next.time;  // the destination's exit times count from here on
                _current = _next;
                _next = default;
                _inTransition = false;
                _fromFrozen = false;
                wasFresh = false;
            }
        }
        if (!_inTransition) TakeTransition(before, wasFresh, parameters);
        Sample(output, parameters, context);
    }

    void Advance(ref Playing p, float dt, AnimatorParameters parameters, MotionContext context, List<AnimationEvent> fired)
    {
        if (dt == 0f) return;   // paused: no time passes, no event fires
        AnimatorState state = p.state!;
        float from = p.time;
        float rate = StateSpeed(state, parameters) / MotionLength(state, context);
        p.time = from + dt * rate;
        state.motion?.CollectEvents(from, p.time, p.fresh, context, fired);
        p.fresh = false;
    }

    void TakeTransition(float before, bool wasFresh, AnimatorParameters parameters)
    {
        AnimatorState state = _current.state!;
        AnimatorController controller = parameters.controller!;
        foreach (AnimatorStateTransition t in controller.anyStateTransitions)
        {
            if (!t.canTransitionToSelf && t.destination == state) continue;
            if (Fire(t, parameters)) return;
        }
        bool looping = state.motion?.isLooping ?? false;
        foreach (AnimatorStateTransition t in state.transitions)
        {
            if (t.hasExitTime && !ExitTimeReached(t.exitTime, before, _current.time, wasFresh, looping)) continue;
            if (Fire(t, parameters)) return;
        }
    }

    /// <summary>
    /// In a looping state an exit time below 1 comes round once per pass (the fraction is passed);
    /// otherwise it is a point in the state's time which, once reached, stays reached.
    /// </summary>
    static bool ExitTimeReached(float exitTime, float before, float now, bool wasFresh, bool looping)
    {
        if (!looping || exitTime >= 1f) return now >= exitTime;
        float a = before - exitTime, b = now - exitTime;
        return MathF.Floor(b) > MathF.Floor(a) || wasFresh && a == MathF.Floor(a);
    }

    bool Fire(AnimatorStateTransition t, AnimatorParameters parameters)
    {
        for (int c = 0; c < t.conditions.Count; c++)
            if (!parameters.Holds(t.conditions[c], t.conditionParameters[c])) return false;
        for (int c = 0; c < t.conditions.Count; c++)
        {
            int i = t.conditionParameters[c];
            if (parameters.Type(i) == AnimatorControllerParameterType.Trigger) parameters.SetBool(i, false);
        }
        if (t.duration <= 0f) Jump(t.destination, t.offset);
        else CrossFade(t.destination, t.duration, t.offset);
        return true;
    }

    void Sample(Pose output, AnimatorParameters parameters, MotionContext context)
    {
        SampleState(_current, output, parameters, context);
        if (_inTransition)
        {
            if (_fromFrozen) output.TakeBonesFrom(_frozen);
            SampleState(_next, _blend, parameters, context);
            output.BlendToward(_blend, transitionProgress);
        }
        _shown.CopyFrom(output);
    }

    static void SampleState(in Playing p, Pose into, AnimatorParameters parameters, MotionContext context)
    {
        if (p.state?.motion == null) { into.Clear(); return; }
        p.state.motion.Sample(into, p.time, context);
        // A state played faster covers more ground.
        into.rootVelocity *= StateSpeed(p.state, parameters);
    }

    /// <summary>The clip whose object animation plays: the heavier side of a transition.</summary>
    public AnimationClip? DominantClip(MotionContext context)
    {
        Playing p = _inTransition && transitionProgress >= 0.5f ? _next : _current;
        return p.state?.motion?.DominantClip(context);
    }

    public float DominantTime => _inTransition && transitionProgress >= 0.5f ? _next.time : _current.time;
}
