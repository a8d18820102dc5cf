namespace KelPrisoner.Game.Settings;

/// <summary>
/// How hard the opponents fight. Normal is the game as tuned; Easy and Hard scale the opponents' damage,
/// health and reactions. Stored in settings.json by its lower-case name.
/// </summary>
public enum Difficulty
{
    Easy,
    Normal,
    Hard,
}
