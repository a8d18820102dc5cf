/*
 * Checks the two-step press on typed lines, on a message panel and in a conversation, and that a
 * line can be completed before it has begun. Each test lets a TypeWriterEffect run for a few
 * frames at most, then compares what the label shows with the whole line. Tap holds a key for one
 * frame and releases it in the next, so each tap must count as one press: either it completes the
 * line or it moves on, never both.
 */
namespace KelPrisoner.Game.Tests.Play;

using System.Linq;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Missions.Story.Staging;
using KelPrisoner.Game.Effects;
using KelPrisoner.Game.Missions.Intro;
using KelPrisoner.Game.Play.Intro;
using Xunit;

/// <summary>
/// A press while a line of a story card is still typing shows the whole line and goes no further; the next
/// press turns the page. A fast reader never loses a line.
/// </summary>
[Collection("GameState")]
public sealed class TypingSkipTests
{
    /// <summary>
    /// Long enough that three frames type no more than half of it, so the first press is sure to
    /// come while the line is still running.
    /// </summary>
    const string Long = "As long as the judge said. The rules are simple: work, eat, keep your hands to yourself.";

    /// <summary>
    /// Finds the one effect that is live under an object. Single throws if there is none or more
    /// than one, so the call also checks that just one line is on show.
    /// </summary>
    static TypeWriterEffect Typing(GameObject under) =>
        under.GetComponentsInChildren<TypeWriterEffect>().Single(t => t.isActiveAndEnabled);

    [Theory]
    [InlineData(Key.R)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void On_a_message_the_first_press_shows_the_whole_line_and_the_second_turns_the_page(Key key)
    {
        GameObject panel = null!;
        using var w = new StagingWorld(s => panel = MessagePanelBuilder.Build(s.Screens, "BossMsg", "Boss", new[] { Long, "Go." }, null, "OK"));
        panel.SetActive(true);
        w.World.Step(3);
        MessagePanel msg = panel.GetComponent<MessagePanel>()!;
        TypeWriterEffect typer = Typing(panel);
        Assert.True(typer.IsTyping);
        Assert.InRange(typer.CurrentText.Length, 1, Long.Length / 2);

        // The first tap must leave the page alone and put the whole text into the label, not just
        // stop the typing.
        w.Tap(key);
        Assert.Equal(0, msg.Page);
        Assert.False(typer.IsTyping);
        Assert.Equal(Long, typer.GetComponent<Text>()!.text);

        w.Tap(key);
        Assert.Equal(1, msg.Page);
        // The second line is so short that it may be complete by the end of the tap's two frames,
        // so either state shows that the new page has started.
        Assert.True(typer.IsTyping || typer.CurrentText == "Go.");
    }

    [Fact]
    public void In_the_conversation_the_first_press_shows_the_whole_line_and_the_second_shows_the_next_panel()
    {
        // Every panel gets the long line, the last included, so each one is still typing when its
        // first press arrives.
        ConversationLine[] lines = Enumerable.Range(0, ConversationBuilder.PanelCount).Select(i => new ConversationLine("Officer", Long)).ToArray();
        GameObject talk = null!;
        int closed = 0;
        using var w = new StagingWorld(s => talk = ConversationBuilder.Build(s.Screens, "OfficerTalk", lines, () => closed++, "OK"));
        Conversation_Manager manager = talk.GetComponent<Conversation_Manager>()!;
        talk.SetActive(true);
        w.World.Step(3);

        // Each panel takes a pair of taps. After the first the counter still equals the panel's
        // index; the second moves to the next panel or, on the last one, closes the conversation.
        for (int panel = 0; panel < ConversationBuilder.PanelCount; panel++)
        {
            TypeWriterEffect typer = Typing(manager.TalkFirst[panel]);
            Assert.True(typer.IsTyping, $"panel {panel} shows typing");
            w.Tap(Key.R);
            Assert.Equal(panel, manager.Counter);
            Assert.Equal(Long, typer.GetComponent<Text>()!.text);
            w.Tap(Key.R);
        }
        // The last panel's own button waited for its line too: the fifth pair of presses closed the conversation.
        Assert.Equal(1, closed);
        Assert.False(talk.activeSelf);
    }

    [Fact]
    public void A_line_finished_before_its_first_frame_stays_whole()
    {
        using var w = new StagingWorld();
        Text label = UIFactory.Label(w.Screens.Panels, "Line", "");
        TypeWriterEffect typer = label.gameObject.AddComponent<TypeWriterEffect>();
        typer.fullText = "Orange suits everyone here.";
        // Finishing comes before any frame has run, so the effect's own start must not wipe the
        // label and begin typing again. The label was created empty, so the text found there can
        // only have come from the effect.
        typer.Finish();
        w.World.Step(2);
        Assert.Equal("Orange suits everyone here.", label.text);
        Assert.False(typer.IsTyping);
    }
}
