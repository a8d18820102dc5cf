/*
 * Plays story levels headless and checks that a fighter's line appears on its card and leaves
 * without the player's help. Each test creates GameStatics for its level first, then launches,
 * finds the card by name through Card, and steps frames until the card should show. Stepping on by
 * CalloutCue.ShownSeconds then has to leave the card inactive.
 */
namespace KelPrisoner.Game.Tests.Missions;

using System.Linq;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Content.Missions.Story;
using KelPrisoner.Game.Effects;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Play.Intro;
using KelPrisoner.Game.Tests.Play;
using KelPrisoner.Game.Tests.Services;
using Xunit;

/// <summary>The story's fighters say their lines on the message card, where the player reads every message, as they show.</summary>
[Collection("GameState")]
public sealed class FightLineTests
{
    /// <summary>
    /// The search includes inactive objects because a card is hidden until its cue. Single throws
    /// when no object, or more than one, has the name; level 2 with "Guards" looks for
    /// "L2GuardsCallout".
    /// </summary>
    static GameObject Card(HeadlessWorld world, int level, string shownWith) =>
        world.Scene.FindObjectsOfType<Transform>(includeInactive: true).Single(t => t.name == $"L{level}{shownWith}Callout").gameObject;

    static bool OnTheMessageLayer(GameObject card)
    {
        // Climbs from the card itself to the root, so the layer may be any ancestor, not just the
        // direct parent.
        for (Transform? t = card.transform; t != null; t = t.parent)
            if (t.name == "MessagePanels") return true;
        return false;
    }

    [Theory]
    [InlineData(0, "New fish! Let's see what you're made of.")]       // the welcome party on the lawn
    [InlineData(1, "Nice and clean? Now you'll get dirty again.")]    // the fighter at the bath-house door
    public void A_fighter_says_his_line_on_the_message_card_when_he_comes_out_and_the_card_goes_by_itself(int level, string line)
    {
        using var statics = new GameStatics(level);
        HeadlessWorld world = BotLevelRun.Launch(MissionTable.StoryMode, level);
        Autoplay.AddBot();
        world.Step();
        StoryCallout callout = StoryLevels.Of(level).Callouts.Single();
        GameObject party = world.Scene.FindObjectsOfType<Transform>(includeInactive: true).Single(t => t.name == callout.ShownWith).gameObject;
        GameObject card = Card(world, level, callout.ShownWith);
        Assert.True(OnTheMessageLayer(card));
        Assert.False(card.activeSelf);

        // The bot has to play the level far enough to bring the party out; the limit turns a
        // stalled run into a failure with a message.
        Assert.True(world.StepUntil(() => party.activeInHierarchy, 200f), "the fighter never came out");
        world.Step(2);
        Assert.True(card.activeInHierarchy);
        TypeWriterEffect typed = card.GetComponentInChildren<TypeWriterEffect>()!;
        // The text is compared after typing ends, since a line still being typed would not match
        // in full.
        Assert.True(world.StepUntil(() => !typed.IsTyping, 3f));
        Assert.Equal(line, typed.GetComponent<Text>()!.text);
        Assert.Contains(card.GetComponentsInChildren<Text>(), t => t.text == "Prisoner");

        // The frames spent on typing already count towards the showing time, so a full
        // ShownSeconds from here runs past its end.
        world.StepSeconds(CalloutCue.ShownSeconds);
        Assert.False(card.activeSelf);
        Assert.Equal(0, world.Runtime.ExceptionCount);
    }

    [Fact]
    public void The_guards_of_the_toilet_level_speak_as_it_starts_and_the_card_takes_no_clicks()
    {
        using var statics = new GameStatics(2);
        HeadlessWorld world = GameplayLaunch.Start(new KeyValueStore(), MissionTable.StoryMode, 2);
        world.Step(2);
        GameObject card = Card(world, 2, "Guards");
        Assert.True(card.activeInHierarchy);
        Assert.All(card.GetComponentsInChildren<Graphic>(), g => Assert.False(g.raycastTarget));
        // Only two frames have passed since the start here, so a small margin is added to get
        // beyond the end.
        world.StepSeconds(CalloutCue.ShownSeconds + 0.1f);
        Assert.False(card.activeSelf);
    }
}
