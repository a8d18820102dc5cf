namespace KelPrisoner.Game.Autoplay;

using System.Collections.Generic;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Frontend;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.State;

/// <summary>
/// What a player working through the whole game picks on the selection screen: the first mode that is open and
/// not yet played to its end, then the highest level of it that is open. The bot remembers which modes it has
/// won to their last level, as a player would; the rest it reads off the screen (which cards and tiles can be
/// pressed). When every mode is done the campaign is over and the run ends.
/// </summary>
internal static class BotCampaign
{
    const int ModeCount = MissionTable.PrisonerMode - MissionTable.StoryMode + 1;
    static readonly HashSet<int> finishedModes = new();

    /// <summary>True once the bot has won the last level of every mode in this run.</summary>
    public static bool Done => finishedModes.Count == ModeCount;

    /// <summary>Forgets the modes won in an earlier run (tests start runs one after the other in one process).</summary>
    public static void Reset() => finishedModes.Clear();

    /// <summary>A won level: the last one of a mode finishes that mode.</summary>
    public static void NoteWin(int mode, int level)
    {
        if (level != LevelCatalogue.LastLevelIndexOf(mode) || !finishedModes.Add(mode)) return;
        Log.Info($"Autoplay: mode {mode} played to its last level");
    }

    /// <summary>The card or tile to press next on the selection screen, or null when Play or nothing is to be pressed.</summary>
    public static Button? NextChoice()
    {
        if (Scene.Active?.FindObjectOfType<MissionSelections_Vrel>() is not MissionSelections_Vrel screen) return null;
        if (screen.ModeSelection.activeInHierarchy)
        {
            for (int mode = MissionTable.StoryMode; mode <= MissionTable.PrisonerMode; mode++)
                if (!finishedModes.Contains(mode) && MissionSelections_Vrel.IsModeOpen(mode))
                    return ButtonNamed(screen.ModeSelection.transform, "Mode" + mode);
            return null;
        }
        if (!screen.LevelSelection.activeInHierarchy || screen.playbtn.activeInHierarchy) return null;
        // Back to the modes when this one is done; otherwise its highest open level.
        if (finishedModes.Contains(StoredProgress.Mode)) return ButtonNamed(screen.LevelSelection.transform, "ModesButton");
        for (int level = screen.levelsContent.Count - 1; level >= 0; level--)
            if (screen.levelsContent[level].GetComponent<Button>() is { } tile && tile.IsInteractable()) return tile;
        return null;
    }

    static Button? ButtonNamed(Transform panel, string name) =>
        panel.FindDeep(name)?.GetComponent<Button>() is { } b && b.IsInteractable() && b.gameObject.activeInHierarchy ? b : null;
}
