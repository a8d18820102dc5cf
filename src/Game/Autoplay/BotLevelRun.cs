namespace KelPrisoner.Game.Autoplay;

using System.Globalization;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game;
using KelPrisoner.Game.Content.Scenes;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.Player;
using KelPrisoner.Game.Settings;

/// <summary>How a bot's run of one level ended, against the level's time limit.</summary>
public readonly record struct BotLevelResult(int Mode, int Level, bool Won, float Seconds, int LimitSeconds, int Errors = 0, string? FirstError = null)
{
    /// <summary>
    /// One line of the runner's table: mode, level, won or lost, seconds of game time, the level's time limit
    /// (and errors in game code, if any), as "mode 1 level 0 won 123.4 s of 300 s".
    /// </summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"mode {Mode} level {Level} {(Won ? "won" : "lost")} {Seconds:F1} s of {LimitSeconds} s{(Errors > 0 ? $", {Errors} errors in game code" : "")}");
}

/// <summary>Which bot plays a level.</summary>
public enum BotKind
{
    /// <summary>The bot that knows the jail: it walks the walkable ground to the places it knows.</summary>
    Knowing,
    /// <summary>The bot that plays from the screen only, as a first-time player (<see cref="AsPlayerBot"/>).</summary>
    AsPlayer,
}

/// <summary>
/// Plays one level of the gameplay scene headless with the bot, from a fresh store, as
/// "--headless --autoplay --mode M --level L" would: until the success or failure dialog opens, or until the
/// game-time limit runs out (a loss).
/// </summary>
public static class BotLevelRun
{
    public const float DefaultLimitSeconds = 300f;
    /// <summary>
    /// Game seconds a run goes on past the level's own time limit: the countdown stands still at times (a task,
    /// the player hidden), and the level's own time-up is the loss to see, not the runner's.
    /// </summary>
    public const float PastTheLimitSeconds = 120f;

    /// <summary>
    /// Plays the level with the bot until it ends, or until <paramref name="limitSeconds"/> of game time have
    /// passed and the level's own limit with <see cref="PastTheLimitSeconds"/> has too (a loss).
    /// </summary>
    public static BotLevelResult Play(int mode, int level, float limitSeconds = DefaultLimitSeconds, int seed = 1, BotKind bot = BotKind.Knowing)
    {
        HeadlessWorld world = Launch(mode, level, seed);
        try
        {
            if (bot == BotKind.AsPlayer) Autoplay.AddPlayerLikeBot();
            else Autoplay.AddBot();
            int timeLimit = TimeLimitOf(level);
            float start = world.Time.time;
            bool ended = world.StepUntil(() => Ended(out _), System.MathF.Max(limitSeconds, timeLimit + PastTheLimitSeconds));
            Ended(out bool won);
            return new BotLevelResult(mode, level, ended && won, world.Time.time - start, timeLimit, world.Runtime.ExceptionCount, world.Runtime.FirstError);
        }
        // The level ends as leaving it in the game does: its scene unloaded, every object destroyed, so a run of
        // many levels in one process holds only the one being played.
        finally { world.Unload(); }
    }

    /// <summary>The level's time limit in seconds, from the level time table.</summary>
    public static int TimeLimitOf(int level) => LevelTimeLimits.CreateTable()[level];

    /// <summary>The gameplay scene at that mode and level, headless, from a fresh store, loaded but not stepped yet.</summary>
    public static HeadlessWorld Launch(int mode, int level, int seed = 1)
    {
        // A fresh process: nothing of an earlier level's run lingers in the statics.
        GameDialogs_Vrel.isGameOver = false;
        TimeController.isTimeOver = false;
        TimeController.isGamePaused = false;
        Prison_TransformManager_Vrel.isHulk = false;
        var store = new KeyValueStore();
        string? refused = GameLaunch.Apply(store, mode, level);
        if (refused != null) throw new System.ArgumentException(refused);
        BuildList scenes = GameBuildList.Create();
        var world = new HeadlessWorld(scenes, scenes.IndexOf(SceneNames.Gameplay), rethrow: false, seed: seed, store: store);
        // The game's controls, as a fresh run starts with them: the player-like bot presses real keys.
        world.Input.Bindings = DefaultBindings.Create();
        return world;
    }

    /// <summary>The level's result dialog is open: true when it is the success dialog.</summary>
    public static bool Ended(out bool won)
    {
        GameDialogs_Vrel? dialogs = GameDialogs_Vrel.instance;
        won = dialogs != null && dialogs.successPanel.activeInHierarchy;
        return won || (dialogs != null && dialogs.failedPanel.activeInHierarchy);
    }
}
