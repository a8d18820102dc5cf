namespace KelPrisoner.Engine.Animation;

using System.Collections.Generic;

/// <summary>What an animator state plays: a single clip or a blend tree of motions.</summary>
public abstract class Motion
{
    protected Motion(string name) => this.name = name;

    public string name { get; }

    /// <summary>Whether the motion wraps around at the end of its normalised time.</summary>
    public abstract bool isLooping { get; }

    /// <summary>Length in seconds of one pass at the current parameter values.</summary>
    internal abstract float Length(MotionContext context);

    /// <summary>Writes the pose (and root-motion velocity) at a normalised time into <paramref name="into"/>.</summary>
    internal abstract void Sample(Pose into, float normalizedTime, MotionContext context);

    /// <summary>
    /// Adds the events passed while the normalised time went from <paramref name="from"/> (excluded unless
    /// <paramref name="includeFrom"/>, the state's first advance) to <paramref name="to"/> (included).
    /// </summary>
    internal abstract void CollectEvents(float from, float to, bool includeFrom, MotionContext context, List<AnimationEvent> fired);

    /// <summary>The clip whose object animation plays for this motion now (the heaviest one in a blend).</summary>
    internal abstract AnimationClip? DominantClip(MotionContext context);

    /// <summary>Checks the parameters this motion reads against a controller (blend trees read floats).</summary>
    internal virtual void Validate(AnimatorController controller) { }

    public override string ToString() => name;
}
