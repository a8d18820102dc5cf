namespace KelPrisoner.Game.Player;

using System.Numerics;

/// <summary>Something that turns the gameplay camera for a while in place of the look input (a lock on an opponent).</summary>
public interface IViewSteer
{
    /// <summary>
    /// Turns the camera's look angles (degrees) one frame toward what it wants to show from <paramref name="camera"/>;
    /// false when it has nothing to show, and the look input turns the camera as usual.
    /// </summary>
    bool Steer(ref float yaw, ref float pitch, Vector3 camera, float dt);
}
