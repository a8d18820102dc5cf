/*
 * Keeps one animator's live parameter values in parallel arrays, indexed by the parameter's
 * position in the controller. Reset sizes and fills them, so it must run with a controller before
 * access by index. Index turns a name hash into that position; AnimatorPlayback tests transitions
 * through Holds and clears consumed triggers through SetBool.
 */
namespace KelPrisoner.Engine.Animation;

using System;
using KelPrisoner.Engine.Math;

/// <summary>The parameter values of one animator, laid out as its controller declares them.</summary>
internal sealed class AnimatorParameters
{
    AnimatorController? _controller;
    float[] _floats = Array.Empty<float>();
    /// <summary>
    /// Velocity that SmoothDamp carries from one call to the next, per parameter.
    /// </summary>
    float[] _dampVelocity = Array.Empty<float>();
    int[] _ints = Array.Empty<int>();
    bool[] _bools = Array.Empty<bool>();   // bools and triggers

    public AnimatorController? controller => _controller;

    /// <summary>
    /// Allocates new arrays, dropping old values and velocities; with null they are empty and Index
    /// returns -1.
    /// </summary>
    public void Reset(AnimatorController? controller)
    {
        _controller = controller;
        int n = controller?.parameters.Count ?? 0;
        _floats = new float[n];
        _dampVelocity = new float[n];
        _ints = new int[n];
        _bools = new bool[n];
        for (int i = 0; i < n; i++)
        {
            AnimatorControllerParameter p = controller!.parameters[i];
            _floats[i] = p.defaultFloat;
            _ints[i] = p.defaultInt;
            // A trigger starts unset whatever its declared default.
            _bools[i] = p.type != AnimatorControllerParameterType.Trigger && p.defaultBool;
        }
    }

    public int Index(int nameHash) => _controller?.IndexOfParameter(nameHash) ?? -1;

    public AnimatorControllerParameterType Type(int index) => _controller!.parameters[index].type;

    public float FloatByHash(int nameHash)
    {
        int i = Index(nameHash);
        return i >= 0 ? _floats[i] : 0f;
    }

    public float GetFloat(int i) => _floats[i];

    public void SetFloat(int i, float value)
    {
        _floats[i] = value;
        // A direct write ends damping; leftover velocity would otherwise push the next DampFloat.
        _dampVelocity[i] = 0f;
    }

    /// <summary>Moves the float toward the target like a critically damped spring taking about dampTime.</summary>
    public void DampFloat(int i, float target, float dampTime, float deltaTime)
    {
        if (dampTime <= 0f) { SetFloat(i, target); return; }
        float v = _dampVelocity[i];
        _floats[i] = Mathf.SmoothDamp(_floats[i], target, ref v, dampTime, deltaTime);
        _dampVelocity[i] = v;
    }

    public int GetInt(int i) => _ints[i];
    public void SetInt(int i, int value) => _ints[i] = value;
    public bool GetBool(int i) => _bools[i];
    public void SetBool(int i, bool value) => _bools[i] = value;

    /// <summary>
    /// Ints compare with the float threshold for Greater and Less, so 1 passes Greater 0.5, but
    /// Equals and NotEqual truncate it first: 2.9 matches 2.
    /// </summary>
    public bool Holds(AnimatorCondition condition, int i) => condition.mode switch
    {
        AnimatorConditionMode.If => _bools[i],
        AnimatorConditionMode.IfNot => !_bools[i],
        AnimatorConditionMode.Greater => Type(i) == AnimatorControllerParameterType.Int ? _ints[i] > condition.threshold : _floats[i] > condition.threshold,
        AnimatorConditionMode.Less => Type(i) == AnimatorControllerParameterType.Int ? _ints[i] < condition.threshold : _floats[i] < condition.threshold,
        AnimatorConditionMode.Equals => _ints[i] == (int)condition.threshold,
        AnimatorConditionMode.NotEqual => _ints[i] != (int)condition.threshold,
        _ => false,
    };
}
