namespace KelPrisoner.Game.Content.Opponents;

/// <summary>The kind of melee opponent a fight level sends.</summary>
public enum FighterKind { Officer, Prisoner }
