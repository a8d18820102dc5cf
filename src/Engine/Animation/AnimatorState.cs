namespace KelPrisoner.Engine.Animation;

using System.Collections.Generic;

/// <summary>A state of the controller's layer: what it plays, how fast, and where it may go next.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorStateTransition> transitionList = new();

    internal AnimatorState(string name, Motion? motion, float speed, string? speedParameter)
    {
        this.name = name;
        this.motion = motion;
        this.speed = speed;
        this.speedParameter = speedParameter;
        nameHash = Animator.StringToHash(name);
        fullPathHash = Animator.StringToHash(AnimatorController.LayerName + "." + name);
    }

    public string name { get; }
    /// <summary>Hash of the short name (what <see cref="AnimatorStateInfo.shortNameHash"/> reports).</summary>
    public int nameHash { get; }
    public int fullPathHash { get; }
    /// <summary>The clip or blend tree; a state without one holds the rest pose.</summary>
    public Motion? motion { get; }
    public float speed { get; }
    /// <summary>Float parameter that multiplies <see cref="speed"/>, if any.</summary>
    public string? speedParameter { get; }
    public IReadOnlyList<AnimatorStateTransition> transitions => transitionList;

    internal int speedParameterIndex = -1;

    public override string ToString() => name;
}
