namespace KelPrisoner.Engine.Animation;

using System.Collections.Generic;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;

/// <summary>
/// Advances every enabled animator of the scene once per frame, after the behaviours' Update, in the
/// order they were enabled.
/// </summary>
public sealed class AnimatorSystem : SceneSystem
{
    readonly List<Animator> _animators = new();
    readonly List<Animator> _running = new();

    public IReadOnlyList<Animator> animators => _animators;

    internal void Add(Animator a)
    {
        if (!_animators.Contains(a)) _animators.Add(a);
    }

    internal void Remove(Animator a) => _animators.Remove(a);

    public override void Update(float dt)
    {
        float unscaled = Scene.Runtime.Time.unscaledDeltaTime;
        _running.Clear();
        _running.AddRange(_animators);   // events may enable or disable animators meanwhile
        foreach (Animator a in _running)
        {
            if (!a.isActiveAndEnabled) continue;
            try { a.Tick(dt, unscaled); }
            catch (System.Exception e) { Scene.Runtime.ReportException(e, a, "Animator"); }
        }
    }

    public override void Dispose()
    {
        _animators.Clear();
        _running.Clear();
    }
}
