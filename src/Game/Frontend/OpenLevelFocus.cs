namespace KelPrisoner.Game.Frontend;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;

/// <summary>The level panel opens with the focus on the furthest open level of the mode, where the player goes on.</summary>
public sealed class OpenLevelFocus : Behaviour
{
    public MissionSelections_Vrel selection = null!;
    public NavigationScope scope = null!;

    protected override void Update()
    {
        int count = selection.levelsContent.Count;
        if (count == 0) return;
        int furthest = System.Math.Clamp(selection.levelOpen - 1, 0, count - 1);
        scope.firstSelected = selection.levelsContent[furthest].GetComponent<Button>();
    }
}
