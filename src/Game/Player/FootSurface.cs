namespace KelPrisoner.Game.Player;

/// <summary>What the player's feet stand on, for the sound of his steps.</summary>
public enum FootSurface { Concrete, Tiles, Grass, Wood }
