namespace KelPrisoner.Engine.Animation;

using System;
using System.Collections.Generic;
using KelPrisoner.Engine.Logging;

/// <summary>
/// A state machine of one layer: parameters, states with their motions, transitions from states and
/// from Any State, and a default state. Content builds one with <see cref="AnimatorControllerBuilder"/>;
/// once built it is shared by every animator that plays it.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>The name of the one layer; full state paths are "Base Layer.StateName".</summary>
    public const string LayerName = "Base Layer";

    readonly AnimatorControllerParameter[] _parameters;
    readonly AnimatorState[] _states;
    readonly AnimatorStateTransition[] _anyStateTransitions;
    readonly Dictionary<int, int> _parameterByHash = new();
    readonly Dictionary<int, AnimatorState> _stateByHash = new();

    // Problems already written to the log (unknown parameters, states), so each is reported once.
    // A controller is content shared by every animator (and every runtime) that plays it.
    readonly HashSet<string> _reported = new();

    /// <summary>Logs a problem of this controller's use the first time it comes up.</summary>
    internal void ReportOnce(string problem)
    {
        lock (_reported)
            if (!_reported.Add(problem)) return;
        Log.Warning($"Animator controller {name}: {problem}");
    }

    // The events already reported as unheard, by method and object name: an unheard footstep comes round
    // every stride, and the line is written (and its text made) only the first time.
    readonly HashSet<(string method, string target)> _unheard = new();

    /// <summary>Logs, the first time only, that an animation event found no method to call on an object.</summary>
    internal void ReportUnheard(string method, string target)
    {
        lock (_unheard)
            if (!_unheard.Add((method, target))) return;
        ReportOnce($"animation event \"{method}\" on {target} has no receiver");
    }

    internal AnimatorController(string name, AnimatorControllerParameter[] parameters, AnimatorState[] states,
        AnimatorStateTransition[] anyStateTransitions, AnimatorState defaultState)
    {
        this.name = name;
        _parameters = parameters;
        _states = states;
        _anyStateTransitions = anyStateTransitions;
        this.defaultState = defaultState;
        for (int i = 0; i < parameters.Length; i++)
            if (!_parameterByHash.TryAdd(parameters[i].nameHash, i))
                throw new ArgumentException($"Controller {name}: parameter {parameters[i].name} is declared twice");
        foreach (AnimatorState s in states)
        {
            if (!_stateByHash.TryAdd(s.nameHash, s)) throw new ArgumentException($"Controller {name}: state {s.name} is declared twice");
            _stateByHash[s.fullPathHash] = s;
        }
        foreach (AnimatorState s in states)
        {
            if (s.speedParameter != null)
                s.speedParameterIndex = RequireParameter(s.speedParameter, AnimatorControllerParameterType.Float, $"state {s.name}");
            s.motion?.Validate(this);
            foreach (AnimatorStateTransition t in s.transitions) ResolveConditions(t, $"transition {s.name} {t}");
        }
        foreach (AnimatorStateTransition t in anyStateTransitions) ResolveConditions(t, $"transition Any State {t}");
    }

    public string name { get; }
    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;
    public IReadOnlyList<AnimatorState> states => _states;
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => _anyStateTransitions;
    public AnimatorState defaultState { get; }

    /// <summary>A state by short name, full path ("Base Layer.Name") or the hash of either.</summary>
    public AnimatorState? FindState(string stateName) => FindState(Animator.StringToHash(stateName));

    public AnimatorState? FindState(int hash) => _stateByHash.TryGetValue(hash, out AnimatorState? s) ? s : null;

    /// <summary>Index of a parameter in <see cref="parameters"/>, or -1.</summary>
    public int IndexOfParameter(int nameHash) => _parameterByHash.TryGetValue(nameHash, out int i) ? i : -1;

    internal int RequireParameter(string parameterName, AnimatorControllerParameterType type, string user)
    {
        int i = IndexOfParameter(Animator.StringToHash(parameterName));
        if (i < 0) throw new ArgumentException($"Controller {name}: {user} uses the undeclared parameter {parameterName}");
        if (_parameters[i].type != type)
            throw new ArgumentException($"Controller {name}: {user} needs {parameterName} to be a {type} parameter, not {_parameters[i].type}");
        return i;
    }

    void ResolveConditions(AnimatorStateTransition t, string user)
    {
        var indices = new int[t.conditions.Count];
        for (int c = 0; c < indices.Length; c++)
        {
            AnimatorCondition cond = t.conditions[c];
            int i = IndexOfParameter(Animator.StringToHash(cond.parameter));
            if (i < 0) throw new ArgumentException($"Controller {name}: {user} uses the undeclared parameter {cond.parameter}");
            if (!Fits(_parameters[i].type, cond.mode))
                throw new ArgumentException($"Controller {name}: {user} tests {cond.parameter} ({_parameters[i].type}) with {cond.mode}");
            indices[c] = i;
        }
        t.conditionParameters = indices;
    }

    static bool Fits(AnimatorControllerParameterType type, AnimatorConditionMode mode) => type switch
    {
        AnimatorControllerParameterType.Float => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
        AnimatorControllerParameterType.Int => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less
            or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual,
        AnimatorControllerParameterType.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
        AnimatorControllerParameterType.Trigger => mode is AnimatorConditionMode.If,
        _ => false,
    };

    public override string ToString() => name;
}
