using KelPrisoner.Engine;

namespace KelPrisoner.Game;

/// <summary>Names the game's content folder: when it wakes it logs its id and stores it under "GameId".</summary>
public sealed class GameId : Behaviour
{
    public string gameid = ContentLocation.BuiltInGameId;

    protected override void Awake()
    {
        Log.Info(LogText.Escape(gameid));
        PlayerPrefs.SetString(StoredKeys.GameId, gameid);
    }
}
