namespace KelPrisoner.Game.Missions.Markers;

using System.Numerics;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;

/// <summary>A diagnostic that logs every frame whether this character and <see cref="target"/> face each other.</summary>
public sealed class PositionChecker : Behaviour
{
    public Transform? target;

    /// <summary>Positive when <paramref name="obj2"/> stands in front of <paramref name="obj1"/>.</summary>
    public float getfacing(Transform obj1, Transform obj2) => Vector3.Dot(obj2.position - obj1.position, obj1.forward);

    protected override void Update()
    {
        if (target == null) return;
        if (getfacing(transform, target) > 0f)
        {
            Log.Info("Player is facing");
            Log.Info(getfacing(target, transform) > 0f ? "enemy is facing" : "enemy is not facing");
        }
        else Log.Info("player is not facing");
    }
}
