namespace KelPrisoner.Game.Content.Play;

/// <summary>What the player calls each stored "Mode" on the in-level dialogs.</summary>
static class ModeNames
{
    static readonly string[] Names = { "Story Missions", "Police Fights", "Prisoner Fights" };

    /// <summary>The name of a mode 1 to 3; empty for a mode never chosen.</summary>
    public static string Of(int mode) => mode >= 1 && mode <= Names.Length ? Names[mode - 1] : "";
}
