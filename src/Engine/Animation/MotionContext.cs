namespace KelPrisoner.Engine.Animation;

using System.Collections.Generic;

/// <summary>What evaluating a motion needs from its animator: float parameters and scratch poses.</summary>
internal sealed class MotionContext
{
    readonly Stack<Pose> _free = new();
    readonly AnimatorParameters _parameters;

    public MotionContext(AnimatorParameters parameters) => _parameters = parameters;

    public float GetFloat(int nameHash) => _parameters.FloatByHash(nameHash);

    public Pose Rent() => _free.Count > 0 ? _free.Pop() : new Pose();

    public void Return(Pose pose) => _free.Push(pose);
}
