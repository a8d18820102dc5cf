namespace KelPrisoner.Game.Autoplay;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;

/// <summary>
/// Switches the autoplay bot on for a run: every scene the runtime loads from then on gets an "Autoplay"
/// object with an <see cref="AutoplayBot"/>, which plays through the same input a player uses.
/// </summary>
public static class Autoplay
{
    public const string ObjectName = "Autoplay";

    /// <summary>Adds the bot to each scene <paramref name="runtime"/> loads after this call.</summary>
    public static void Attach(Runtime runtime, BotKind bot = BotKind.Knowing)
    {
        // The bot's clicks own the pointer, so a window's idle mouse never undoes them.
        runtime.Input.PointerScripted = true;
        runtime.SceneLoaded += _ =>
        {
            if (bot == BotKind.AsPlayer) AddPlayerLikeBot();
            else AddBot();
        };
    }

    /// <summary>Adds the bot to the scene that is playing now.</summary>
    public static AutoplayBot AddBot() => new GameObject(ObjectName).AddComponent<AutoplayBot>();

    /// <summary>Adds the bot that plays from the screen only, as a first-time player (<see cref="AsPlayerBot"/>), to the scene that is playing now.</summary>
    public static AsPlayerBot AddPlayerLikeBot() => new GameObject(ObjectName).AddComponent<AsPlayerBot>();
}
