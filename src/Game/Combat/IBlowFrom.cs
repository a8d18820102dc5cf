namespace KelPrisoner.Game.Combat;

using System.Numerics;

/// <summary>A body that shows where a blow landing on it came from (the player's hit-direction arc, his reel away from it); every one on the body hears each blow.</summary>
public interface IBlowFrom
{
    /// <summary>A blow (a fist, a foot or a bullet) struck from <paramref name="striker"/>.</summary>
    void HitFrom(Vector3 striker);
}
