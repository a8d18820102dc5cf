namespace KelPrisoner.Game.Content.Missions.Story;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Navigation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Names;

/// <summary>What one cue of a cut-scene does: switch an object on or off, or call a method by name on it.</summary>
public enum CueKind { Activate, Deactivate, Message }

/// <summary>One cue of a cut-scene, <see cref="At"/> seconds after the cut-scene is switched on.</summary>
public sealed class TimelineCue
{
    public float At;
    public CueKind Kind;
    public GameObject? Target;
    /// <summary>For <see cref="CueKind.Message"/>: the method called on the target's components.</summary>
    public string Method = "";
}

/// <summary>
/// A cut-scene's script: its cues fire in time order while the object is active, as the scene editor's
/// timeline events would. Switching the object on again starts the cut-scene over.
/// </summary>
public sealed class CutSceneTimeline : Behaviour
{
    public List<TimelineCue> cues = new();
    float elapsed;
    int next;

    protected override void OnEnable()
    {
        elapsed = 0f;
        next = 0;
        cues.Sort((a, b) => a.At.CompareTo(b.At));
    }

    protected override void Update()
    {
        elapsed += Time.deltaTime;
        while (next < cues.Count && cues[next].At <= elapsed)
        {
            TimelineCue cue = cues[next++];
            if (cue.Target == null) continue;
            switch (cue.Kind)
            {
                case CueKind.Activate: cue.Target.SetActive(true); break;
                case CueKind.Deactivate: cue.Target.SetActive(false); break;
                default: cue.Target.SendMessage(cue.Method); break;
            }
        }
    }
}

/// <summary>
/// Moves its object in a straight line to <see cref="to"/> at <see cref="speed"/> m/s once it is switched on
/// (a bus pulling in, officers running up), facing the way it goes; on arrival it plays <see cref="arriveState"/>
/// on its animator, if it has one.
/// </summary>
public sealed class StoryMover : Behaviour
{
    public Vector3 to;
    public float speed = 4f;
    public string arriveState = "";
    bool arrived;

    protected override void OnEnable() => arrived = false;

    protected override void Update()
    {
        if (arrived) return;
        Vector3 at = transform.position, way = to - at;
        float step = speed * Time.deltaTime, left = way.Length();
        if (left <= step)
        {
            transform.position = to;
            arrived = true;
            if (arriveState.Length > 0) GetComponent<Animator>()?.Play(arriveState);
            return;
        }
        Vector3 dir = way / left;
        transform.position = at + dir * step;
        if (MathF.Abs(dir.X) + MathF.Abs(dir.Z) > 1e-4f) transform.rotation = Quat.Euler(0f, MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg, 0f);
    }
}

/// <summary>
/// Shows a smoker's cigarette and its smoke only while his animator plays the smoking state, so a prisoner
/// who has not been given a light stands there with empty hands.
/// </summary>
public sealed class SmokeWhileSmoking : Behaviour
{
    public Animator? anim;
    public GameObject? cigarette;

    protected override void Update()
    {
        if (anim == null || cigarette == null) return;
        bool smoking = anim.GetCurrentAnimatorStateInfo(0).IsName(AnimatorNames.StoryFigure.SmokerState);
        if (cigarette.activeSelf != smoking) cigarette.SetActive(smoking);
    }
}

/// <summary>
/// Opens a gate when switched on: starts its opener (the gate's switched-off animator) and, once the leaves
/// have swung, bakes the walkable ground again so agents can path through the gap.
/// </summary>
public sealed class GateOpener : Behaviour
{
    public Animator? opener;
    public NavMeshSurface? surface;
    public float swingSeconds = 3.2f;

    protected override void OnEnable()
    {
        if (opener == null) return;
        opener.enabled = true;
        if (surface != null) Invoke(nameof(Rebake), swingSeconds);
    }

    void Rebake() => surface?.Bake();
}
