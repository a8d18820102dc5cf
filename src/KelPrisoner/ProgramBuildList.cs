using KelPrisoner.Demo;
using KelPrisoner.Engine;
using KelPrisoner.Game.Content;

namespace KelPrisoner;

/// <summary>
/// The scenes the program runs: the game's build list (so build indices and scene names are the game's own),
/// followed by a two-scene demo. A run starts in the demo until the game's first scene has content.
/// </summary>
public static class ProgramBuildList
{
    public static BuildList Create()
    {
        BuildList list = GameBuildList.Create();
        DemoBuildList.AddTo(list);
        return list;
    }

    /// <summary>Where a run starts without --scene.</summary>
    public static int FirstScene(BuildList list) => list.IndexOf(DemoBuildList.Yard);
}
