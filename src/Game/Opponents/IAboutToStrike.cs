namespace KelPrisoner.Game.Opponents;

/// <summary>An opponent that shows when its next blow or shot is coming (a fighter's wind-up, an officer taking aim).</summary>
public interface IAboutToStrike
{
    bool AboutToStrike { get; }
}
