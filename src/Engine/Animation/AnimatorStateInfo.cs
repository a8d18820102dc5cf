namespace KelPrisoner.Engine.Animation;

/// <summary>What a layer of an animator is playing: which state and how far into it.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float length, float speed, float speedMultiplier, bool loop)
    {
        shortNameHash = state.nameHash;
        fullPathHash = state.fullPathHash;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.speedMultiplier = speedMultiplier;
        this.loop = loop;
    }

    /// <summary>Whether this is the state of that short name ("Idle") or full path ("Base Layer.Idle").</summary>
    public bool IsName(string name)
    {
        int hash = Animator.StringToHash(name);
        return hash != 0 && (hash == shortNameHash || hash == fullPathHash);
    }

    public int shortNameHash { get; }
    public int fullPathHash { get; }

    /// <summary>
    /// Passes played: 0.5 halfway through the first. Keeps growing past 1 in a looping state
    /// (2.25 is a quarter into the third pass) and past 1 in a finished non-looping one.
    /// </summary>
    public float normalizedTime { get; }

    /// <summary>Seconds of one pass at the state's current speed.</summary>
    public float length { get; }

    public float speed { get; }
    public float speedMultiplier { get; }
    public bool loop { get; }

    public override string ToString() => $"state {shortNameHash} at {normalizedTime:0.###}";
}
