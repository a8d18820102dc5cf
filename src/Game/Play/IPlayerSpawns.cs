namespace KelPrisoner.Game.Play;

using System.Collections.Generic;
using KelPrisoner.Engine.Objects;

/// <summary>
/// What the level set-up on the "GameController" object tells the game manager when Play is pressed:
/// the player it placed and the story-mode spawn points, one per level index.
/// </summary>
public interface IPlayerSpawns
{
    Transform? player { get; }
    IReadOnlyList<Transform> playerpos { get; }
}
