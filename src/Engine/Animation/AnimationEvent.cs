namespace KelPrisoner.Engine.Animation;

/// <summary>
/// A call by name at a normalised time of a clip: when playback passes <see cref="time"/>, the animated
/// object's behaviours that have a method called <see cref="methodName"/> receive it (with the argument
/// when the method takes one). A looping clip fires its events on every pass.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string methodName, object? argument = null)
    {
        this.time = time;
        this.methodName = methodName;
        this.argument = argument;
    }

    /// <summary>Normalised time within one pass of the clip, 0..1.</summary>
    public float time { get; }
    public string methodName { get; }
    public object? argument { get; }

    public override string ToString() => $"{methodName}@{time:0.###}";
}
