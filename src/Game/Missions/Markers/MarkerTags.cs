namespace KelPrisoner.Game.Missions.Markers;


/// <summary>The tags the checkpoints, pickups and markers compare.</summary>
public static class MarkerTags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string GameController = "GameController";
}
