namespace KelPrisoner.Engine.Animation;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;

public enum AnimatorUpdateMode
{
    /// <summary>Advances with scaled game time (stands still at time scale 0).</summary>
    Normal,
    /// <summary>Advances with real time, also while the game is paused (interface animations).</summary>
    UnscaledTime,
}

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the humanoid model its <see cref="avatar"/> names.
/// Parameters are set by name or by id (<see cref="StringToHash"/>); the <see cref="AnimatorSystem"/>
/// advances every enabled animator once per frame after the behaviours' Update, writes the pose to the
/// bones (so colliders on the limbs follow), fires the clips' events and applies root motion.
/// Unknown parameters and states are reported once in the log and otherwise ignored.
/// </summary>
public sealed class Animator : Behaviour
{
    [SerializeField] AnimatorController? _controller;
    [SerializeField] Avatar? _avatar;

    /// <summary>Playback rate of the whole animator.</summary>
    public float speed = 1f;

    /// <summary>Whether the motions' root-motion velocity moves the object (through its rigid body if it has one).</summary>
    public bool applyRootMotion;

    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    /// <summary>
    /// Keep parameters and state through a disable or deactivation. Otherwise they are dropped then: the next
    /// use starts from the default values and the default state (values set while disabled are kept).
    /// </summary>
    public bool keepAnimatorStateOnDisable;

    readonly AnimatorParameters _parameters = new();
    readonly AnimatorPlayback _playback = new();
    readonly Pose _pose = new();
    readonly List<AnimationEvent> _fired = new();
    MotionContext? _context;
    AvatarBinding? _binding;
    Avatar? _ownRig;
    bool _initialized;
    bool _reportedNoController;
    bool _movedByRootMotion;
    Transform? _copiedFrom;             // the animator's object this one was copied from, if any

    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            _initialized = false;
        }
    }

    /// <summary>The rig the pose drives. Null: the humanoid bones found under this object.</summary>
    public Avatar? avatar
    {
        get => _avatar;
        set
        {
            if (_avatar == value) return;
            _avatar = value;
            _binding = null;
        }
    }

    public bool isInitialized => _initialized;
    public bool hasRootMotion => _pose.rootMotionWeight > 0f;

    /// <summary>World-space root-motion velocity of the last update (m/s).</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>World-space root-motion displacement of the last update.</summary>
    public Vector3 deltaPosition { get; private set; }

    public int parameterCount => _controller?.parameters.Count ?? 0;
    public IReadOnlyList<AnimatorControllerParameter> parameters => _controller?.parameters ?? Array.Empty<AnimatorControllerParameter>();

    MotionContext Context => _context ??= new MotionContext(_parameters);

    // ---- ids --------------------------------------------------------------------------------

    /// <summary>The id of a parameter or state name (FNV-1a over its UTF-16 code units); stable across runs.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    // ---- parameters -------------------------------------------------------------------------

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);
    public void SetFloat(int id, float value) => SetFloat(id, value, null);

    /// <summary>Moves the float toward <paramref name="value"/>, reaching it in about <paramref name="dampTime"/> seconds over repeated calls.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => DampFloat(StringToHash(name), value, dampTime, deltaTime, name);
    public void SetFloat(int id, float value, float dampTime, float deltaTime) => DampFloat(id, value, dampTime, deltaTime, null);

    public float GetFloat(string name) => GetFloat(StringToHash(name), name);
    public float GetFloat(int id) => GetFloat(id, null);

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);
    public void SetInteger(int id, int value) => SetInteger(id, value, null);
    public int GetInteger(string name) => GetInteger(StringToHash(name), name);
    public int GetInteger(int id) => GetInteger(id, null);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);
    public void SetBool(int id, bool value) => SetBool(id, value, null);
    public bool GetBool(string name) => GetBool(StringToHash(name), name);
    public bool GetBool(int id) => GetBool(id, null);

    /// <summary>Sets the trigger; it stays set until a transition consumes it or it is reset.</summary>
    public void SetTrigger(string name) => SetTriggerValue(StringToHash(name), true, name);
    public void SetTrigger(int id) => SetTriggerValue(id, true, null);
    public void ResetTrigger(string name) => SetTriggerValue(StringToHash(name), false, name);
    public void ResetTrigger(int id) => SetTriggerValue(id, false, null);

    /// <summary>Whether the trigger is set and waiting for a transition.</summary>
    public bool IsTriggerSet(string name)
    {
        int i = Parameter(StringToHash(name), AnimatorControllerParameterType.Trigger, name);
        return i >= 0 && _parameters.GetBool(i);
    }

    void SetFloat(int id, float value, string? name)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Float, name);
        if (i >= 0) _parameters.SetFloat(i, value);
    }

    void DampFloat(int id, float value, float dampTime, float deltaTime, string? name)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Float, name);
        if (i >= 0) _parameters.DampFloat(i, value, dampTime, deltaTime);
    }

    float GetFloat(int id, string? name)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Float, name);
        return i >= 0 ? _parameters.GetFloat(i) : 0f;
    }

    void SetInteger(int id, int value, string? name)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Int, name);
        if (i >= 0) _parameters.SetInt(i, value);
    }

    int GetInteger(int id, string? name)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Int, name);
        return i >= 0 ? _parameters.GetInt(i) : 0;
    }

    void SetBool(int id, bool value, string? name)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Bool, name);
        if (i >= 0) _parameters.SetBool(i, value);
    }

    bool GetBool(int id, string? name)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Bool, name);
        return i >= 0 && _parameters.GetBool(i);
    }

    void SetTriggerValue(int id, bool value, string? name)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Trigger, name);
        if (i >= 0) _parameters.SetBool(i, value);
    }

    /// <summary>The parameter's index when it exists with that type; otherwise reports it (once) and gives -1.</summary>
    int Parameter(int id, AnimatorControllerParameterType type, string? name)
    {
        if (!EnsureInitialized()) return -1;
        int i = _parameters.Index(id);
        if (i < 0)
        {
            ReportOnce($"parameter \"{name ?? "#" + id}\" does not exist");
            return -1;
        }
        AnimatorControllerParameterType actual = _parameters.Type(i);
        if (actual != type)
        {
            ReportOnce($"parameter \"{name ?? "#" + id}\" is a {actual} parameter, not a {type}");
            return -1;
        }
        return i;
    }

    void ReportOnce(string problem)
    {
        _controller!.ReportOnce(problem);
    }

    // ---- states -----------------------------------------------------------------------------

    /// <summary>The state layer 0 plays (during a transition: the state it leaves).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (!CheckLayer(layerIndex) || _playback.current == null) return default;
        return Info(_playback.current, _playback.currentTime);
    }

    /// <summary>During a transition, the state it heads for; otherwise an info that matches no name.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        if (!CheckLayer(layerIndex) || _playback.next == null) return default;
        return Info(_playback.next, _playback.nextTime);
    }

    public bool IsInTransition(int layerIndex) => CheckLayer(layerIndex) && _playback.inTransition;

    /// <summary>How far the running transition is, 0..1 (0 when none runs).</summary>
    public float GetTransitionProgress(int layerIndex) => CheckLayer(layerIndex) ? _playback.transitionProgress : 0f;

    public bool HasState(int layerIndex, int stateHash) => CheckLayer(layerIndex) && _controller!.FindState(stateHash) != null;

    AnimatorStateInfo Info(AnimatorState state, float time)
    {
        float multiplier = state.speedParameterIndex >= 0 ? _parameters.GetFloat(state.speedParameterIndex) : 1f;
        float rate = MathF.Abs(state.speed * multiplier * speed);
        float length = AnimatorPlayback.MotionLength(state, Context);
        return new AnimatorStateInfo(state, time, rate > 0f ? length / rate : float.PositiveInfinity,
            state.speed, multiplier, state.motion?.isLooping ?? false);
    }

    bool CheckLayer(int layerIndex)
    {
        if (!EnsureInitialized()) return false;
        if (layerIndex == 0 || layerIndex == -1) return true;
        ReportOnce($"layer {layerIndex} does not exist (the controller has one layer)");
        return false;
    }

    /// <summary>
    /// Switches to the state at once. Without a time it starts from the beginning, unless that state is
    /// already playing, which then goes on; with one it starts there (normalised).
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(stateNameHash, layer, normalizedTime, null);

    void Play(int hash, int layer, float normalizedTime, string? name)
    {
        AnimatorState? state = State(hash, layer, name);
        if (state == null) return;
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (state == _playback.current && !_playback.inTransition) return;
            normalizedTime = 0f;
        }
        _playback.Jump(state, normalizedTime);
    }

    /// <summary>Blends into the state over a duration given as a fraction of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f)
    {
        AnimatorState? state = State(StringToHash(stateName), layer, stateName);
        if (state == null) return;
        float seconds = normalizedTransitionDuration * GetCurrentAnimatorStateInfo(0).length;
        _playback.CrossFade(state, float.IsFinite(seconds) ? seconds : 0f, normalizedTimeOffset);
    }

    /// <summary>Blends into the state over a duration in seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f)
    {
        AnimatorState? state = State(StringToHash(stateName), layer, stateName);
        if (state != null) _playback.CrossFade(state, fixedTransitionDuration, normalizedTimeOffset);
    }

    AnimatorState? State(int hash, int layer, string? name)
    {
        if (!CheckLayer(layer)) return null;
        AnimatorState? state = _controller!.FindState(hash);
        if (state == null) ReportOnce($"state \"{name ?? "#" + hash}\" does not exist");
        return state;
    }

    /// <summary>Parameters back to their defaults, the default state from its start, the rig looked up again.</summary>
    public void Rebind()
    {
        _initialized = false;
        _binding = null;   // an avatar-less rig keeps the rest pose it was first seen in
        EnsureInitialized();
    }

    /// <summary>The bone object the pose writes for that bone, if the rig has it.</summary>
    public Transform? GetBoneTransform(HumanBone bone) => Binding().Bone(bone);

    bool EnsureInitialized()
    {
        if (_initialized) return true;
        if (_controller == null)
        {
            if (!_reportedNoController && IsAttached)
            {
                _reportedNoController = true;
                Log.Warning($"Animator on {gameObject.name} has no controller");
            }
            return false;
        }
        _parameters.Reset(_controller);
        _playback.Reset(_controller);
        _initialized = true;
        return true;
    }

    AvatarBinding Binding()
    {
        if (_binding != null) return _binding;
        Avatar rig = _avatar ?? (_ownRig ??= new Avatar(transform));
        _binding = new AvatarBinding(rig, rig.ModelFor(transform, _copiedFrom));
        return _binding;
    }

    // ---- lifecycle --------------------------------------------------------------------------

    protected internal override void OnEnable() => gameObject.scene?.GetSystem<AnimatorSystem>().Add(this);

    protected internal override void OnDisable()
    {
        gameObject.scene?.TryGetSystem<AnimatorSystem>()?.Remove(this);
        if (!keepAnimatorStateOnDisable) _initialized = false;
    }

    protected internal override void OnCloned(Component source)
    {
        // The copy drives its own counterparts of the original's models, found the first time it plays.
        _binding = null;
        _ownRig = null;
        _copiedFrom = source.transform;
    }

    /// <summary>One frame of playback: state machine, pose on the bones, events, root motion.</summary>
    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        if (!EnsureInitialized()) return;
        float frame = updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta;
        float dt = frame * speed;
        _fired.Clear();
        MotionContext context = Context;
        _playback.Tick(dt, _parameters, context, _pose, _fired);
        Binding().Apply(_pose);
        AnimationClip? objectClip = _playback.DominantClip(context);
        objectClip?.animateObject?.Invoke(transform, objectClip.LocalTime(_playback.DominantTime));
        MoveRoot(frame);
        foreach (AnimationEvent e in _fired) AnimationEvents.Send(this, e);
    }

    /// <summary>Root motion over a frame of <paramref name="frame"/> seconds; playing faster covers more ground.</summary>
    void MoveRoot(float frame)
    {
        Vector3 local = _pose.rootVelocity * speed;
        velocity = transform.TransformDirection(local * transform.lossyScale);
        deltaPosition = velocity * frame;
        if (!applyRootMotion || _pose.rootMotionWeight <= 0f)
        {
            // Root motion just ended (a punch after a run): the body stops instead of sliding on.
            if (_movedByRootMotion) RootMotion.Release(this);
            _movedByRootMotion = false;
            return;
        }
        RootMotion.Apply(this, velocity, deltaPosition);
        _movedByRootMotion = true;
    }
}
