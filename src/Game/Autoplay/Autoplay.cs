namespace KelPrisoner.Game.Autoplay;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;

/// <summary>
/// Switches the autoplay bot on for a run: every scene the runtime loads from then on gets an "Autoplay"
/// object with an <see cref="AutoplayBot"/>, which plays through the same input a player uses.
/// </summary>
public static class Autoplay
{
    public const string ObjectName = "Autoplay";

    /// <summary>Adds the bot to each scene <paramref name="runtime"/> loads after this call.</summary>
    public static void Attach(Runtime runtime)
    {
        // The bot's clicks own the pointer, so a window's idle mouse never undoes them.
        runtime.Input.PointerScripted = true;
        runtime.SceneLoaded += scene => AddBot(scene);
    }

    /// <summary>Adds the bot to a scene that is already playing.</summary>
    public static AutoplayBot AddBot(Scene scene) => new GameObject(ObjectName).AddComponent<AutoplayBot>();
}
