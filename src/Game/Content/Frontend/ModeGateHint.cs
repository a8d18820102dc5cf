using KelPrisoner.Engine;
using S = KelPrisoner.Game.Content.InterfaceStyle;

namespace KelPrisoner.Game.Content;

/// <summary>The line at the foot of a mode card: open, or what opens it, with a padlock on the card while it is shut.</summary>
public sealed class ModeGateHint : Behaviour
{
    public int mode;
    public Text label = null!;
    public GameObject? padlock;

    protected override void Update()
    {
        bool open = MissionSelections_Vrel.IsModeOpen(mode);
        label.text = open ? (mode == 1 ? "Always open" : "Open") : mode == 2 ? "Needs 4 Story levels" : "Needs 5 Police levels";
        label.color = open ? S.Gold : S.Alarm;
        padlock?.SetActive(!open);
    }
}
