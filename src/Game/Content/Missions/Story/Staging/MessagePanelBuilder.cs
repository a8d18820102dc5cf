namespace KelPrisoner.Game.Content.Missions.Story.Staging;

using System;
using System.Collections.Generic;
using System.Linq;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Missions;
using KelPrisoner.Game.Play.Intro;

/// <summary>Builds a place's message: a speaker, pages of text, and a button whose last press runs an action.</summary>
public static class MessagePanelBuilder
{
    /// <summary>
    /// The message panel (switched off: a destination trigger or a task shows it). Each press of its button,
    /// or of the "Interact" input, shows the next page; on the last page the button reads
    /// <paramref name="doneLabel"/>, hides the panel and runs <paramref name="onDone"/>.
    /// </summary>
    public static GameObject Build(StoryScreens screens, string name, string speaker, IReadOnlyList<string> pages, Action? onDone = null, string doneLabel = "OK")
    {
        (GameObject card, Text who, Text body) = MessageCard.Card(screens.Panels, name, speaker, pages.Count > 0 ? pages[0] : "");
        MessagePanel panel = card.AddComponent<MessagePanel>();
        Button button = MessageCard.Button(card.transform, "Button", doneLabel, panel.Next);
        panel.speakerLabel = who;
        panel.bodyLabel = body;
        panel.buttonLabel = button.GetComponentInChildren<Text>();
        panel.speaker = speaker;
        panel.pages = pages.ToArray();
        panel.doneLabel = doneLabel;
        panel.onDone = onDone;
        card.AddComponent<PointerFree>();
        card.AddComponent<HoldsPlayer>();
        card.SetActive(false);
        return card;
    }
}
