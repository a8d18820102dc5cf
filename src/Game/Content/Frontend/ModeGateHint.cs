namespace KelPrisoner.Game.Content.Frontend;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Frontend;
using KelPrisoner.Game.State;
using S = KelPrisoner.Game.Content.Art.InterfaceStyle;

/// <summary>The line at the foot of a mode card: open, or what opens it, with a padlock on the card while it is shut.</summary>
public sealed class ModeGateHint : Behaviour
{
    public int mode;
    public Text label = null!;
    public GameObject? padlock;

    /// <summary>
    /// What still opens a shut mode, counted in wins: level 1 of the mode before is open from the start and every
    /// win there opens one more, so POLICE FIGHTS needs 3 wins (4 levels open) and PRISONER FIGHTS 4 (5 open).
    /// </summary>
    public static string Needed(int mode)
    {
        (string key, int levels, string name) = mode == 2 ? (StoredKeys.Tank1, MissionSelections_Vrel.Mode2Gate + 1, "Story") : (StoredKeys.Tank2, MissionSelections_Vrel.Mode3Gate + 1, "Police");
        int open = System.Math.Max(1, PlayerPrefs.GetInt(key));
        int wins = System.Math.Max(1, levels - open);
        return $"Win {wins} more {name} level{(wins == 1 ? "" : "s")}";
    }

    protected override void Update()
    {
        bool open = MissionSelections_Vrel.IsModeOpen(mode);
        label.text = open ? (mode == 1 ? "Always open" : "Open") : Needed(mode);
        label.color = open ? S.Gold : S.Alarm;
        padlock?.SetActive(!open);
    }
}
