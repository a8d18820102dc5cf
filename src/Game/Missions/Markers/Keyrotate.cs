namespace KelPrisoner.Game.Missions.Markers;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;

/// <summary>Spins its object about its own vertical axis at a steady rate.</summary>
public sealed class Keyrotate : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float RotationSpeed = 90f;

    protected override void Update() => transform.Rotate(0f, RotationSpeed * Time.deltaTime, 0f);
}
