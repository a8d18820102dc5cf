namespace KelPrisoner.Game.Content.Missions.Story.Staging;

using System;
using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Services;
using KelPrisoner.Game.Effects;
using KelPrisoner.Game.Play.Intro;
using S = KelPrisoner.Game.Content.Art.InterfaceStyle;

/// <summary>
/// The look of the story's messages: a card along the bottom of the screen with the speaker's name in gold
/// over the text, and its button at the card's lower right. Cards and buttons are placed against the screen,
/// so a button built apart from its card (a conversation's) still sits on it.
/// </summary>
static class MessageCard
{
    static readonly Vector2 CardAt = new(0f, -36f), CardSize = new(860f, 200f);
    static readonly Vector2 ButtonAt = new(330f, -58f), ButtonSize = new(170f, 58f);
    const int SpeakerSize = 24, TextSize = 24;

    /// <summary>A card (active) under <paramref name="parent"/>; its speaker and text labels.</summary>
    public static (GameObject Card, Text Speaker, Text Body) Card(Transform parent, string name, string speaker, string text)
    {
        Image card = S.CardPanel(parent, name, Anchor.BottomCentre, CardAt, CardSize);
        Text who = UIFactory.Label(card.transform, "Speaker", speaker, SpeakerSize, TextAnchor.UpperLeft, S.Gold);
        who.rectTransform.Stretch(28f, 16f, 28f, 150f);
        who.fontStyle = FontStyle.Bold;
        Text body = UIFactory.Label(card.transform, "Text", text, TextSize, TextAnchor.UpperLeft, S.Ink);
        body.rectTransform.Stretch(28f, 56f, 230f, 18f);
        body.wrap = true;
        TypedLabel.Over(body);
        return (card.transform.parent!.gameObject, who, body);
    }

    /// <summary>
    /// A button on a card's lower right that the "Interact" input presses too. While a line of the card (or of the
    /// conversation the button belongs to) is still typing, a press shows the whole line; the next press acts.
    /// </summary>
    public static Button Button(Transform parent, string name, string label, Action onClick)
    {
        Button b = S.CardButton(parent, name, label, () =>
        {
            if (!TypeWriterEffect.FinishTyping(parent)) onClick();
        }, S.Prison);
        b.rectTransform.Place(Anchor.BottomCentre, ButtonAt, ButtonSize);
        b.gameObject.AddComponent<InteractKey>().button = b;
        return b;
    }
}
