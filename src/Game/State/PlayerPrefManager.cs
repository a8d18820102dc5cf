namespace KelPrisoner.Game.State;

using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.Storage;

/// <summary>
/// The small currency service placed once in a scene: coin, diamond and gem totals in the store.
/// Buttons and events wired in the scenes call it; it does not survive a scene load.
/// </summary>
public sealed class PlayerPrefManager : Behaviour
{
    static PlayerPrefManager? _instance;

    /// <summary>The live instance; when none is registered the loaded scene is searched for one.</summary>
    public static PlayerPrefManager? Instance
    {
        get
        {
            if (!IsLive(_instance)) _instance = FindObjectOfType<PlayerPrefManager>();
            return _instance;
        }
    }

    protected override void Awake()
    {
        if (!IsLive(_instance)) _instance = this;
        else if (_instance != this) Destroy(gameObject);
    }

    // An instance left behind by an unloaded scene (or another run) no longer counts as registered.
    static bool IsLive(PlayerPrefManager? p) => p != null && !p.destroyed && p.gameObject.scene == Scene.Active;

    protected override void Start() => Log.Info("initialized PlayerPrefManager");

    public void SetGameCoins(int coins) => Add(StoredKeys.CurrencyCoins, coins);
    public void SetGameDiamonds(int diamond) => Add(StoredKeys.CurrencyDiamonds, diamond);
    public void SetGameGems(int Gems) => Add(StoredKeys.CurrencyGems, Gems);

    public void SetGameReward(int coins, int diamond, int Gems)
    {
        SetGameCoins(coins);
        SetGameDiamonds(diamond);
        SetGameGems(Gems);
    }

    public int GetGameCoins() => PlayerPrefs.GetInt(StoredKeys.CurrencyCoins, 0);
    public int GetGameDiamonds() => PlayerPrefs.GetInt(StoredKeys.CurrencyDiamonds, 0);
    public int GetGameGems() => PlayerPrefs.GetInt(StoredKeys.CurrencyGems, 0);

    // Totals may go negative and are not checked for overflow: the service adds what it is given.
    static void Add(string key, int amount) => PlayerPrefs.SetInt(key, unchecked(PlayerPrefs.GetInt(key, 0) + amount));
}
