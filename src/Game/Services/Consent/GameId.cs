namespace KelPrisoner.Game.Services.Consent;

using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game.Services.Settings;
using KelPrisoner.Game.State;

/// <summary>Names the game's content folder: when it wakes it logs its id and stores it under "GameId".</summary>
public sealed class GameId : Behaviour
{
    public string gameid = ContentLocation.BuiltInGameId;

    protected override void Awake()
    {
        Log.Info(OutsideText.Escape(gameid));
        PlayerPrefs.SetString(StoredKeys.GameId, gameid);
    }
}
