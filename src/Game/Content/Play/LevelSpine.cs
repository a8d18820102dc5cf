namespace KelPrisoner.Game.Content.Play;

using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Play;

/// <summary>
/// The spine of a played level: the game manager and its dialogs on one object, the in-level interface
/// whose buttons call the manager, and the countdown on the interface's display, wired to each other as
/// the gameplay scene has them. Tests that need a level's spine build it here too.
/// </summary>
public sealed class LevelSpine
{
    public required GameManager_Vrel Manager { get; init; }
    public required GameDialogs_Vrel Dialogs { get; init; }
    public required InLevelInterface Interface { get; init; }
    public required TimeController Timer { get; init; }

    /// <summary>
    /// Builds the spine in the scene being built, naming <paramref name="played"/> on its panels; without one
    /// (a spine built on its own), the level the selection left.
    /// </summary>
    public static LevelSpine Build(PlayedLevel? played = null)
    {
        var spine = new GameObject("GameManager");
        AudioSource sound = spine.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        GameDialogs_Vrel dialogs = spine.AddComponent<GameDialogs_Vrel>();
        dialogs.lvlComplete = Sounds.LevelComplete;
        dialogs.lvlFail = Sounds.Fail;
        dialogs.buttonSound = Sounds.ButtonClick;
        GameManager_Vrel manager = spine.AddComponent<GameManager_Vrel>();

        InLevelInterface hud = InLevelInterface.Build(manager, played ?? PlayedLevel.Chosen());
        TimeController timer = BuildTimer(hud.Countdown);
        hud.Wire(manager, dialogs, timer);
        return new LevelSpine { Manager = manager, Dialogs = dialogs, Interface = hud, Timer = timer };
    }

    // The countdown runs on its own display, so a level set-up that hides the display also stops the clock.
    static TimeController BuildTimer(GameObject display)
    {
        display.AddComponent<AudioSource>().playOnAwake = false;
        return display.AddComponent<TimeController>();
    }
}
