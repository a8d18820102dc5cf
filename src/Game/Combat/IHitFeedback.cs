namespace KelPrisoner.Game.Combat;

/// <summary>What a body shows when a blow lands on it (the player's screen flash and camera shake).</summary>
public interface IHitFeedback
{
    void Hit();
}
