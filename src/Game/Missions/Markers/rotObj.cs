namespace KelPrisoner.Game.Missions.Markers;

using System.Numerics;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Names;

/// <summary>A model the player turns by dragging the pointer across it.</summary>
public sealed class rotObj : Behaviour
{
    float rotSpeed = 20f;

    protected override void OnMouseDrag() =>
        transform.RotateAround(transform.position, Vector3.UnitY, -(Input.GetAxis(InputNames.MouseX) * rotSpeed));
}
