namespace KelPrisoner;

using System;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Game.Content.Scenes;
using KelPrisoner.Game.Names;

/// <summary>The scenes the program runs: the game's own build list, so build indices and scene names are the game's.</summary>
public static class ProgramBuildList
{
    public static BuildList Create() => Replacement?.Invoke() ?? GameBuildList.Create();

    /// <summary>For the program's own tests: scenes to run instead of the game's (a scene that fails to build).</summary>
    internal static Func<BuildList>? Replacement;

    /// <summary>
    /// Where a run starts without --scene: the start scene, or the gameplay scene when a mode was chosen on the
    /// command line (as if the player had picked it on the selection screen).
    /// </summary>
    public static int FirstScene(BuildList list, bool modeChosen) =>
        modeChosen ? list.IndexOf(SceneNames.Gameplay) : 0;
}
