namespace KelPrisoner.Game.Missions;

using System.Globalization;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;

/// <summary>Shows the player how many opponents of the level are still standing; blank while the level has no total.</summary>
public sealed class OpponentsLeftDisplay : Behaviour
{
    public const string Caption = "Opponents left: ";

    public Text label = null!;
    int _shown = -1;

    protected override void Update()
    {
        Prisoner_MissionController_Vrel? mission = Prisoner_MissionController_Vrel.ins_MissionController;
        int left = mission == null || mission.TotalEnemy == 0 ? -1 : mission.EnemiesLeft;
        if (left == _shown) return;
        _shown = left;
        label.text = left < 0 ? "" : Caption + left.ToString(CultureInfo.InvariantCulture);
    }
}
