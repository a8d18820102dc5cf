namespace KelPrisoner.Engine.Animation;

using System;
using System.Collections.Generic;

/// <summary>
/// Builds a controller in code, as an editor would lay it out:
/// <code>
/// var controller = new AnimatorControllerBuilder("Fighter")
///     .Float("speed").Bool("canPunch").Int("hitnumber").Trigger("Dead")
///     .State("Firststate", BlendTree.Simple1D("speed", (0f, idle), (1f, run)))
///     .State("Punch", punchClip)
///     .Transition("Firststate", "Punch", t => t.Greater("hitnumber", 0).Duration(0.1f))
///     .Transition("Punch", "Firststate", t => t.ExitTime(0.9f).Duration(0.2f))
///     .AnyState("Death", t => t.Trigger("Dead").NotToSelf())
///     .Build();
/// </code>
/// The first state declared is the default one unless <see cref="Default"/> names another.
/// Transitions may name states declared later; everything is checked in <see cref="Build"/>.
/// </summary>
public sealed class AnimatorControllerBuilder
{
    readonly string _name;
    readonly List<AnimatorControllerParameter> _parameters = new();
    readonly List<AnimatorState> _states = new();
    readonly List<(string? from, string to, TransitionBuilder builder)> _transitions = new();
    string? _default;

    public AnimatorControllerBuilder(string name) => _name = name;

    public AnimatorControllerBuilder Float(string name, float defaultValue = 0f) =>
        Parameter(new AnimatorControllerParameter(name, AnimatorControllerParameterType.Float, defaultValue, 0, false));

    public AnimatorControllerBuilder Int(string name, int defaultValue = 0) =>
        Parameter(new AnimatorControllerParameter(name, AnimatorControllerParameterType.Int, 0f, defaultValue, false));

    public AnimatorControllerBuilder Bool(string name, bool defaultValue = false) =>
        Parameter(new AnimatorControllerParameter(name, AnimatorControllerParameterType.Bool, 0f, 0, defaultValue));

    public AnimatorControllerBuilder Trigger(string name) =>
        Parameter(new AnimatorControllerParameter(name, AnimatorControllerParameterType.Trigger, 0f, 0, false));

    AnimatorControllerBuilder Parameter(AnimatorControllerParameter p)
    {
        _parameters.Add(p);
        return this;
    }

    /// <summary>A state playing <paramref name="motion"/> (null: holds the rest pose) at <paramref name="speed"/>,
    /// optionally multiplied by the float parameter <paramref name="speedParameter"/>.</summary>
    public AnimatorControllerBuilder State(string name, Motion? motion, float speed = 1f, string? speedParameter = null)
    {
        _states.Add(new AnimatorState(name, motion, speed, speedParameter));
        return this;
    }

    public AnimatorControllerBuilder Default(string stateName)
    {
        _default = stateName;
        return this;
    }

    public AnimatorControllerBuilder Transition(string from, string to, Action<TransitionBuilder>? configure = null) =>
        AddTransition(from, to, configure);

    /// <summary>A transition from Any State: checked before the current state's own transitions.</summary>
    public AnimatorControllerBuilder AnyState(string to, Action<TransitionBuilder>? configure = null) =>
        AddTransition(null, to, configure);

    AnimatorControllerBuilder AddTransition(string? from, string to, Action<TransitionBuilder>? configure)
    {
        var t = new TransitionBuilder();
        configure?.Invoke(t);
        _transitions.Add((from, to, t));
        return this;
    }

    public AnimatorController Build()
    {
        if (_states.Count == 0) throw new ArgumentException($"Controller {_name} has no states");
        AnimatorState State(string stateName, string user) =>
            _states.Find(s => s.name == stateName) ?? throw new ArgumentException($"Controller {_name}: {user} names the unknown state {stateName}");
        var any = new List<AnimatorStateTransition>();
        foreach (var (from, to, builder) in _transitions)
        {
            string user = $"transition {from ?? "Any State"} -> {to}";
            if (builder.conditions.Count == 0 && !builder.hasExitTime)
                throw new ArgumentException($"Controller {_name}: {user} has neither a condition nor an exit time, so it could never be taken");
            if (from == null && builder.hasExitTime)
                throw new ArgumentException($"Controller {_name}: {user} has an exit time, which Any State has not");
            AnimatorStateTransition t = builder.Create(State(to, user));
            if (from == null) any.Add(t);
            else State(from, user).transitionList.Add(t);
        }
        AnimatorState defaultState = _default == null ? _states[0] : State(_default, "the default");
        return new AnimatorController(_name, _parameters.ToArray(), _states.ToArray(), any.ToArray(), defaultState);
    }

    /// <summary>Conditions and timing of one transition.</summary>
    public sealed class TransitionBuilder
    {
        internal readonly List<AnimatorCondition> conditions = new();
        internal bool hasExitTime;
        float _exitTime;
        float _duration;
        float _offset;
        bool _toSelf = true;

        internal TransitionBuilder() { }

        public TransitionBuilder When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
        {
            conditions.Add(new AnimatorCondition(mode, parameter, threshold));
            return this;
        }

        /// <summary>The trigger is set; taking the transition consumes it.</summary>
        public TransitionBuilder Trigger(string parameter) => When(parameter, AnimatorConditionMode.If);
        public TransitionBuilder If(string boolParameter) => When(boolParameter, AnimatorConditionMode.If);
        public TransitionBuilder IfNot(string boolParameter) => When(boolParameter, AnimatorConditionMode.IfNot);
        public TransitionBuilder Greater(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Greater, threshold);
        public TransitionBuilder Less(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Less, threshold);
        public TransitionBuilder Equal(string intParameter, int value) => When(intParameter, AnimatorConditionMode.Equals, value);
        public TransitionBuilder NotEqual(string intParameter, int value) => When(intParameter, AnimatorConditionMode.NotEqual, value);

        /// <summary>The source state must have played to this normalised time.</summary>
        public TransitionBuilder ExitTime(float normalizedTime)
        {
            hasExitTime = true;
            _exitTime = normalizedTime;
            return this;
        }

        /// <summary>Blend time in seconds.</summary>
        public TransitionBuilder Duration(float seconds)
        {
            _duration = MathF.Max(0f, seconds);
            return this;
        }

        /// <summary>Normalised time at which the destination starts.</summary>
        public TransitionBuilder Offset(float normalizedTime)
        {
            _offset = normalizedTime;
            return this;
        }

        /// <summary>Any State only: do not fire while the destination is already playing.</summary>
        public TransitionBuilder NotToSelf() => ToSelf(false);

        public TransitionBuilder ToSelf(bool allowed)
        {
            _toSelf = allowed;
            return this;
        }

        internal AnimatorStateTransition Create(AnimatorState destination) =>
            new(destination, conditions.ToArray(), hasExitTime, _exitTime, _duration, _offset, _toSelf);
    }
}
