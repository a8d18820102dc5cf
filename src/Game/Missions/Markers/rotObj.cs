using System.Numerics;
using KelPrisoner.Engine;

namespace KelPrisoner.Game;

/// <summary>A model the player turns by dragging the pointer across it.</summary>
public sealed class rotObj : Behaviour
{
    float rotSpeed = 20f;

    protected override void OnMouseDrag() =>
        transform.RotateAround(transform.position, Vector3.UnitY, -(Input.GetAxis("Mouse X") * rotSpeed));
}
