namespace KelPrisoner.Game.Content.Play;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Play.Overlays;
using KelPrisoner.Game.Settings;
using S = KelPrisoner.Game.Content.Art.InterfaceStyle;

/// <summary>
/// The card a level opens with, under the countdown: which level this is and at what difficulty its opponents
/// fight. It goes by itself a few seconds later (<see cref="offme"/>).
/// </summary>
public static class LevelCard
{
    public const string CardName = "LevelCard", DifficultyName = "Difficulty";
    static readonly Vector2 At = new(0f, 90f), Size = new(380f, 70f);

    /// <summary>The card, shown, under <paramref name="root"/>.</summary>
    public static GameObject Build(Transform root, string level, Difficulty difficulty)
    {
        Image card = UIFactory.Panel(root, CardName, S.Hud, Anchor.TopCentre, At, Size, 16f);
        card.raycastTarget = false;
        Text name = UIFactory.Label(card.transform, "LevelName", level, 22, TextAnchor.MiddleCenter, S.Ink);
        name.rectTransform.Stretch(12f, 6f, 12f, 34f);
        name.fontStyle = FontStyle.Bold;
        Text shown = UIFactory.Label(card.transform, DifficultyName, DifficultyLine(difficulty), 18, TextAnchor.MiddleCenter, S.MutedInk);
        shown.rectTransform.Stretch(12f, 36f, 12f, 6f);
        name.raycastTarget = shown.raycastTarget = false;
        card.gameObject.AddComponent<offme>();
        return card.gameObject;
    }

    public static string DifficultyLine(Difficulty difficulty) => "Difficulty: " + difficulty;
}
