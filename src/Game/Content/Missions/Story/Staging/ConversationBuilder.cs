namespace KelPrisoner.Game.Content.Missions.Story.Staging;

using System;
using System.Collections.Generic;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Missions;
using KelPrisoner.Game.Missions.Intro;
using KelPrisoner.Game.Play.Intro;

/// <summary>One panel of the opening conversation: who speaks and what he says.</summary>
public readonly record struct ConversationLine(string Speaker, string Text);

/// <summary>Builds the first story level's opening conversation: five panels, one further per press.</summary>
public static class ConversationBuilder
{
    public const int PanelCount = 5;

    /// <summary>
    /// The conversation (switched off: the officer's desk shows it). Its button, or the "Interact" input, steps
    /// through the five panels; on the last one the gameplay camera comes back and the button reads
    /// <paramref name="nextLabel"/>: pressing it hides the conversation and runs <paramref name="onNext"/>.
    /// </summary>
    public static GameObject Build(StoryScreens screens, string name, IReadOnlyList<ConversationLine> lines, Action? onNext = null, string nextLabel = "OK")
    {
        if (lines.Count != PanelCount) throw new ArgumentException($"the conversation has {PanelCount} panels", nameof(lines));
        GameObject root = UIFactory.Group(screens.Panels, name);
        Conversation_Manager talk = root.AddComponent<Conversation_Manager>();
        talk.TalkFirst = new GameObject[PanelCount];
        for (int i = 0; i < PanelCount; i++)
        {
            GameObject card = MessageCard.Card(root.transform, "Talk" + i, lines[i].Speaker, lines[i].Text).Card;
            card.SetActive(i == 0);
            talk.TalkFirst[i] = card;
        }
        talk.thibtn = MessageCard.Button(root.transform, "TalkButton", "Next", talk.FirstLevelbtn).gameObject;
        GameObject next = MessageCard.Button(root.transform, "NextButton", nextLabel, () =>
        {
            root.SetActive(false);
            onNext?.Invoke();
        }).gameObject;
        next.SetActive(false);
        talk.nextbtn = next;
        root.AddComponent<PointerFree>();
        root.AddComponent<HoldsPlayer>();
        root.SetActive(false);
        return root;
    }
}
