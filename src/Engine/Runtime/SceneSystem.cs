namespace KelPrisoner.Engine.Runtime;

using KelPrisoner.Engine.Scenes;

/// <summary>
/// An engine mechanism that lives as long as one scene (the physics world, the animators, navigation…).
/// Created on first use through <see cref="Scene.GetSystem{T}"/>.
/// </summary>
public abstract class SceneSystem
{
    public Scene Scene { get; internal set; } = null!;

    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;

    /// <summary>Once per frame, right after input is read and before any behaviour runs (pointer routing).</summary>
    public virtual void EarlyUpdate(float dt) { }

    /// <summary>Once per fixed step, after every behaviour's FixedUpdate.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>Once per frame, after every behaviour's Update and before scheduled calls and routines.</summary>
    public virtual void Update(float dt) { }

    /// <summary>Once per frame, after every behaviour's LateUpdate.</summary>
    public virtual void LateUpdate(float dt) { }

    /// <summary>
    /// Once, at the end of the scene's load, after every behaviour present then has run Start: builds what the
    /// first frame would otherwise build lazily, so the loading screen pays for it and the first frame does not.
    /// </summary>
    public virtual void Prepare() { }

    /// <summary>When the scene is torn down, after every object's OnDestroy.</summary>
    public virtual void Dispose() { }
}
