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

/// <summary>How a bot's run of one level ended.</summary>
public readonly record struct BotLevelResult(int Mode, int Level, bool Won, float Seconds, int Errors = 0)
{
    /// <summary>One line of the runner's table: mode, level, won or lost, seconds of game time (and errors in game code, if any).</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"mode {Mode} level {Level} {(Won ? "won" : "lost")} {Seconds:F1} s{(Errors > 0 ? $", {Errors} errors in game code" : "")}");
}

/// <summary>
/// Plays one level of the gameplay scene headless with the bot, from a fresh store, as
/// "--headless --autoplay --mode M --level L" would: until the success or failure dialog opens, or until the
/// game-time limit runs out (a loss).
/// </summary>
public static class BotLevelRun
{
    public const float DefaultLimitSeconds = 300f;

    public static BotLevelResult Play(int mode, int level, float limitSeconds = DefaultLimitSeconds, int seed = 1)
    {
        HeadlessWorld world = Launch(mode, level, seed);
        Autoplay.AddBot();
        float start = world.Time.time;
        bool ended = world.StepUntil(() => Ended(out _), limitSeconds);
        Ended(out bool won);
        return new BotLevelResult(mode, level, ended && won, world.Time.time - start, world.Runtime.ExceptionCount);
    }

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
        return new HeadlessWorld(scenes, scenes.IndexOf(SceneNames.Gameplay), rethrow: false, seed: seed, store: store);
    }

    /// <summary>The level's result dialog is open: true when it is the success dialog.</summary>
    public static bool Ended(out bool won)
    {
        GameDialogs_Vrel? dialogs = GameDialogs_Vrel.instance;
        won = dialogs != null && dialogs.successPanel.activeInHierarchy;
        return won || (dialogs != null && dialogs.failedPanel.activeInHierarchy);
    }
}
