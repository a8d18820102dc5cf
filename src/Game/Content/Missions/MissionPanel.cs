namespace KelPrisoner.Game.Content.Missions;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Missions;
using S = KelPrisoner.Game.Content.Art.InterfaceStyle;

/// <summary>
/// The objective display of a level, under the pause button: the mission statement (what the level is about),
/// under it the line of the step the player is on (what to do now, and where), and the opponents still to defeat.
/// </summary>
public sealed class MissionPanel
{
    /// <summary>The name of the step line's label, which a player-like bot reads too.</summary>
    public const string StepLineName = "StepLine";
    public static readonly Vector2 Size = new(400f, 176f);

    public required GameObject Panel { get; init; }
    public required Text Statement { get; init; }
    public required Text StepLine { get; init; }
    public required Text OpponentsLeft { get; init; }

    /// <summary>Builds the panel (switched off: the level set-up shows it) under <paramref name="parent"/>.</summary>
    public static MissionPanel Build(Transform parent)
    {
        Image panel = UIFactory.Panel(parent, "Objective", S.Hud, Anchor.TopRight, new Vector2(-22f, 100f), Size, 14f);
        panel.raycastTarget = false;
        // Up to three lines of statement, two of step, one of the count: the longest texts of the tables fit.
        Text statement = UIFactory.Label(panel.transform, "MissionStatement", "", 18, TextAnchor.UpperLeft, S.MutedInk);
        statement.rectTransform.Stretch(16f, 10f, 16f, 100f);
        statement.wrap = true;
        Text step = UIFactory.Label(panel.transform, StepLineName, "", 20, TextAnchor.UpperLeft, S.Ink);
        step.rectTransform.Stretch(16f, 80f, 16f, 40f);
        step.wrap = true;
        step.fontStyle = FontStyle.Bold;
        Text left = UIFactory.Label(panel.transform, "OpponentsLeft", "", 22, TextAnchor.LowerLeft, S.Gold);
        left.rectTransform.Stretch(16f, 136f, 16f, 8f);
        left.fontStyle = FontStyle.Bold;
        panel.gameObject.AddComponent<OpponentsLeftDisplay>().label = left;
        panel.gameObject.SetActive(false);
        return new MissionPanel { Panel = panel.gameObject, Statement = statement, StepLine = step, OpponentsLeft = left };
    }
}
