namespace KelPrisoner.Bench.Render;

using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Autoplay;

/// <summary>A runtime started straight in the gameplay scene at a mode and level, as the selection screen would, for the window to draw.</summary>
public static class GameplayLevel
{
    /// <summary>The bot runs' launch, fresh statics and store included; the desktop host then drives it with real frame times.</summary>
    public static Runtime Open(int mode, int level) => BotLevelRun.Launch(mode, level).Runtime;
}
