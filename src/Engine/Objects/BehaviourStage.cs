namespace KelPrisoner.Engine.Objects;

/// <summary>
/// How far a behaviour has come through its one-time hooks. It only moves forward, except that a
/// behaviour taken off the start queue while disabled goes back to <see cref="Awoken"/> and queues
/// again the next time it is enabled.
/// </summary>
/// <remarks>
/// Whether the behaviour is live (OnEnable ran and OnDisable has not since) is kept apart: it cycles
/// with every enable and disable in any stage from <see cref="Awoken"/> on, so it cannot be one of
/// these steps.
/// </remarks>
internal enum BehaviourStage
{
    /// <summary>Added to an object, Awake not yet called (its object has not been active in a running scene).</summary>
    Created,
    /// <summary>Awake has run; Start has not and is not waiting.</summary>
    Awoken,
    /// <summary>Became live for the first time: waits in the scene's start queue for its Start.</summary>
    StartQueued,
    /// <summary>Start has run; it never runs again.</summary>
    Started,
}
