namespace KelPrisoner.Engine.Animation;

using System.Collections.Generic;

public enum AnimatorConditionMode
{
    /// <summary>Bool is true, or trigger is set.</summary>
    If,
    /// <summary>Bool is false.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>One test of a transition against a parameter.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold);

/// <summary>
/// A transition to <see cref="destination"/>: taken when every condition holds and, with an exit
/// time, once the source state has played that far. Blends over <see cref="duration"/> seconds and
/// starts the destination at <see cref="offset"/> (normalised).
/// </summary>
public sealed class AnimatorStateTransition
{
    internal AnimatorStateTransition(AnimatorState destination, IReadOnlyList<AnimatorCondition> conditions,
        bool hasExitTime, float exitTime, float duration, float offset, bool canTransitionToSelf)
    {
        this.destination = destination;
        this.conditions = conditions;
        this.hasExitTime = hasExitTime;
        this.exitTime = exitTime;
        this.duration = duration;
        this.offset = offset;
        this.canTransitionToSelf = canTransitionToSelf;
    }

    public AnimatorState destination { get; }
    public IReadOnlyList<AnimatorCondition> conditions { get; }
    public bool hasExitTime { get; }
    /// <summary>Normalised time of the source state at which the transition may start.</summary>
    public float exitTime { get; }
    /// <summary>Blend time in seconds (0 switches at once).</summary>
    public float duration { get; }
    public float offset { get; }
    /// <summary>For Any State transitions: whether it may fire while the destination already plays.</summary>
    public bool canTransitionToSelf { get; }

    // Parameter indices of the conditions, resolved when the controller is built.
    internal int[] conditionParameters = System.Array.Empty<int>();

    public override string ToString() => $"-> {destination.name}";
}
