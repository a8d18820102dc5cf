namespace KelPrisoner.Game.Play;

/// <summary>How a scripted run ends a level: a win or a loss reported to the game manager.</summary>
public enum ScriptedOutcome { Success, Fail }
