using KelPrisoner.Engine;
using KelPrisoner.Game;
using KelPrisoner.Game.Content;

namespace KelPrisoner.Bench.Render;

/// <summary>A windowed runtime started straight in the gameplay scene at a mode and level, as the selection screen would.</summary>
public static class GameplayLevel
{
    public static Engine.Runtime Open(int mode, int level, Logger log)
    {
        // Each level starts as in a fresh process: nothing of the level before lingers in the statics.
        GameDialogs_Vrel.isGameOver = false;
        TimeController.isTimeOver = false;
        TimeController.isGamePaused = false;
        Prison_TransformManager_Vrel.isHulk = false;
        var store = new KeyValueStore();
        string? refused = GameLaunch.Apply(store, mode, level);
        if (refused != null) throw new System.ArgumentException(refused);
        var runtime = new Engine.Runtime(new RuntimeOptions { BuildList = GameBuildList.Create(), Store = store, Logger = log, Headless = false, Seed = 1 });
        runtime.LoadSceneNow(GameBuildList.Gameplay);
        return runtime;
    }
}
