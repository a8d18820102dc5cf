using KelPrisoner.Engine;
using KelPrisoner.Demo;

namespace KelPrisoner;

/// <summary>The scenes the program runs. Until the game's scenes have content, a two-scene demo.</summary>
public static class ProgramBuildList
{
    public const int FirstScene = 0;

    public static BuildList Create() => DemoBuildList.Create();
}
