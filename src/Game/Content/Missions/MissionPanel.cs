namespace KelPrisoner.Game.Content.Missions;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Missions;
using S = KelPrisoner.Game.Content.Art.InterfaceStyle;

/// <summary>The objective display of a level: the mission statement and the opponents still to defeat, under the pause button.</summary>
public sealed class MissionPanel
{
    public required GameObject Panel { get; init; }
    public required Text Statement { get; init; }
    public required Text OpponentsLeft { get; init; }

    /// <summary>Builds the panel (switched off: the level set-up shows it) under <paramref name="parent"/>.</summary>
    public static MissionPanel Build(Transform parent)
    {
        Image panel = UIFactory.Panel(parent, "Objective", S.Hud, Anchor.TopRight, new Vector2(-22f, 100f), new Vector2(400f, 108f), 14f);
        panel.raycastTarget = false;
        Text statement = UIFactory.Label(panel.transform, "MissionStatement", "", 20, TextAnchor.UpperLeft, S.Ink);
        statement.rectTransform.Stretch(16f, 12f, 16f, 40f);
        statement.wrap = true;
        Text left = UIFactory.Label(panel.transform, "OpponentsLeft", "", 22, TextAnchor.LowerLeft, S.Gold);
        left.rectTransform.Stretch(16f, 60f, 16f, 10f);
        left.fontStyle = FontStyle.Bold;
        panel.gameObject.AddComponent<OpponentsLeftDisplay>().label = left;
        panel.gameObject.SetActive(false);
        return new MissionPanel { Panel = panel.gameObject, Statement = statement, OpponentsLeft = left };
    }
}
