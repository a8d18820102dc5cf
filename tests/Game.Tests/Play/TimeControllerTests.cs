/*
 * Pins down the level countdown: how it is formatted, where it starts, what expiry does and what
 * makes it wait. Most tests run a SpineScene with the timer switched on, set or read
 * timeToCompleteLevel, step simulated time and compare. Where the clock must stand still the
 * comparison is exact; where it must run, one decimal is enough, because the time is a sum of
 * frame steps. The time scale and the timer's pause and time-over flags are static, so the class
 * joins the collection that keeps such tests from running side by side.
 */
namespace KelPrisoner.Game.Tests.Play;

using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Missions.Story;
using KelPrisoner.Game.Content.Missions.Story.Staging;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Missions.Intro;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.Play.Intro;
using KelPrisoner.Game.Tests.Services;
using Xunit;

[Collection("GameState")]
public sealed class TimeControllerTests
{
    /// <summary>
    /// Fractions are cut off, not rounded, so 9.99 reads 00:09. Anything below zero reads 00:00,
    /// which matters because the countdown ends slightly under zero. As an example, 230 is 3 times
    /// 60 plus 50, hence 03:50.
    /// </summary>
    [Theory]
    [InlineData(230f, "03:50")]
    [InlineData(65.4f, "01:05")]
    [InlineData(75f, "01:15")]
    [InlineData(500f, "08:20")]
    [InlineData(9.99f, "00:09")]
    [InlineData(10f, "00:10")]
    [InlineData(0f, "00:00")]
    [InlineData(-0.01f, "00:00")]
    public void The_remaining_time_reads_as_minutes_and_two_digit_seconds(float remaining, string shown) =>
        Assert.Equal(shown, TimerDisplay.Format(remaining));

    [Theory]
    [InlineData(0, 300)]
    [InlineData(1, 230)]
    [InlineData(2, 400)]
    [InlineData(3, 470)]
    [InlineData(4, 500)]
    [InlineData(9, 300)]
    [InlineData(14, 200)]
    [InlineData(20, 200)]
    [InlineData(29, 300)]
    public void A_level_starts_from_its_time_limit(int level, int seconds)
    {
        // The constructor has already stepped one frame. The label still shows the full limit
        // because it is written before the subtraction, while the time itself may be up to 0.02 s
        // lower.
        using var s = new SpineScene(level, withTimer: true);

        Assert.Equal(TimerDisplay.Format(seconds), s.Timer.timeTM.text);
        Assert.Equal("", s.Timer.TimeUptext.text);
        Assert.True(s.Timer.GetComponent<AudioSource>()!.loop);
        Assert.InRange(s.Timer.timeToCompleteLevel, seconds - 0.02f, seconds);
    }

    [Fact]
    public void Expiry_shows_the_failure_dialog_and_reports_once_while_the_label_keeps_refreshing()
    {
        using var s = new SpineScene(level: 1, withTimer: true);
        // Shortens the level so that expiry falls early in the 3 s run. The many frames left over
        // would expose an event that was sent more than once.
        s.Timer.timeToCompleteLevel = 0.5f;

        s.World.StepSeconds(3f);

        Assert.True(s.FailedPanel.activeSelf);
        Assert.True(TimeController.isTimeOver);
        Assert.Equal(new[] { "level_started_Fail_Level__1" }, s.Analytics.Events);
        Assert.Equal("00:00", s.Timer.timeTM.text);
        Assert.Equal("Time's Up", s.Timer.TimeUptext.text);
        // The time passes zero by less than one frame's step and then goes no further down.
        Assert.True(s.Timer.timeToCompleteLevel < 0f && s.Timer.timeToCompleteLevel > -0.02f);
    }

    [Fact]
    public void A_second_chance_runs_ten_more_seconds_and_a_second_expiry_reports_again()
    {
        // The failure dialog's bar would freeze the level, and the countdown with it, before the second expiry.
        using var s = new SpineScene(level: 0, withTimer: true, freezeBars: false);
        // The first expiry comes 0.1 s in, which leaves the rest of the half second for the
        // failure to be reported before the second chance is asked for.
        s.Timer.timeToCompleteLevel = 0.1f;
        s.World.StepSeconds(0.5f);

        s.Timer.starton_failtime();
        s.World.Step();
        // The frame after the second chance shows the full ten seconds, and the time-over flag has
        // to be cleared again, or the next expiry could not be told from the first.
        Assert.Equal("00:10", s.Timer.timeTM.text);
        Assert.False(TimeController.isTimeOver);
        // Ten seconds and a little more, so that the second countdown is certain to cross zero.
        s.World.StepSeconds(10.1f);

        Assert.Equal(2, s.Analytics.Events.FindAll(e => e == "level_started_Fail_Level__0").Count);
    }

    [Fact]
    public void The_countdown_halts_while_the_level_is_frozen_or_held()
    {
        using var s = new SpineScene(level: 0, withTimer: true);
        float before = s.Timer.timeToCompleteLevel;

        // The two ways of stopping are tried apart. The time scale goes back to 1 before the pause
        // flag is set, so in the second half the flag alone has to hold the clock.
        Time.timeScale = 0f;
        s.World.StepSeconds(2f);
        Assert.Equal(before, s.Timer.timeToCompleteLevel);

        Time.timeScale = 1f;
        TimeController.isGamePaused = true;
        s.World.StepSeconds(2f);
        Assert.Equal(before, s.Timer.timeToCompleteLevel);
    }

    [Fact]
    public void The_countdown_waits_while_the_prisoner_is_not_in_play_yet()
    {
        using var s = new SpineScene(level: 0, withTimer: true);
        var prisoner = new GameObject("Prisoner");
        s.Manager.Player = prisoner;
        prisoner.SetActive(false);   // the bus arrival: he comes in at the drop-off
        float before = s.Timer.timeToCompleteLevel;
        s.World.StepSeconds(3f);
        // Being inactive is enough to hold the clock: not even one frame may be taken off. Once
        // the prisoner is switched on, the same 3 s are subtracted in full.
        Assert.Equal(before, s.Timer.timeToCompleteLevel);

        prisoner.SetActive(true);
        s.World.StepSeconds(3f);
        Assert.Equal(before - 3f, s.Timer.timeToCompleteLevel, 1);
    }

    [Fact]
    public void The_countdown_waits_while_a_message_holds_the_player_and_goes_on_when_it_goes()
    {
        using var s = new SpineScene(level: 0, withTimer: true);
        var message = new GameObject("Message");
        // A bare object with this component is enough to stop the clock, so the rule does not
        // depend on any particular message panel.
        message.AddComponent<HoldsPlayer>();
        float before = s.Timer.timeToCompleteLevel;
        s.World.StepSeconds(3f);
        Assert.Equal(before, s.Timer.timeToCompleteLevel);

        message.SetActive(false);
        s.World.StepSeconds(2f);
        Assert.Equal(before - 2f, s.Timer.timeToCompleteLevel, 1);

        // Shown again, then gone with its object while showing: it holds nobody after that.
        message.SetActive(true);
        s.World.StepSeconds(1f);
        Assert.Equal(before - 2f, s.Timer.timeToCompleteLevel, 1);
        GameObject.Destroy(message);
        s.World.StepSeconds(1f);
        Assert.Equal(before - 3f, s.Timer.timeToCompleteLevel, 1);
    }

    // The real first level: the officer's conversation and the clothes room's message each stop the clock while
    // they show; walking between them it runs.
    [Fact]
    public void On_the_first_level_the_countdown_stops_through_the_officers_talk_and_the_clothes_message()
    {
        using var statics = new GameStatics();
        HeadlessWorld world = GameplayLaunch.StartPlaying(new KeyValueStore(), MissionTable.StoryMode, 0);
        TimeController timer = Component.FindObjectOfType<TimeController>()!;
        GameObject player = GameObject.FindWithTag(Tags.Player)!;
        StoryLevel row = StoryLevels.Of(0);

        // Measures one second of ordinary play first, so that the later standstills cannot pass
        // merely because the clock never ran.
        float walking = timer.timeToCompleteLevel;
        world.StepSeconds(1f);
        Assert.Equal(walking - 1f, timer.timeToCompleteLevel, 1);

        // The player is put straight onto the place instead of walking there, and a few frames are
        // given for the conversation to come up.
        player.transform.position = row.Place("TalkOfficer")!.Position;
        world.Step(3);
        Conversation_Manager talk = Component.FindObjectOfType<Conversation_Manager>()!;
        Assert.True(talk.gameObject.activeInHierarchy);
        float talking = timer.timeToCompleteLevel;
        world.StepSeconds(5f);
        Assert.Equal(talking, timer.timeToCompleteLevel);
        // Pressing through the panels must not restart the clock. It stands until the click on the
        // closing button below ends the talk.
        for (int i = 0; i < ConversationBuilder.PanelCount - 1; i++) talk.FirstLevelbtn();
        world.StepSeconds(2f);
        Assert.Equal(talking, timer.timeToCompleteLevel);
        talk.nextbtn!.GetComponent<Button>()!.onClick.Invoke();
        world.StepSeconds(2f);
        Assert.Equal(talking - 2f, timer.timeToCompleteLevel, 1);

        player.transform.position = row.Place("Clothes")!.Position;
        world.Step(3);
        // Only the message on show is wanted, so the search is narrowed to the panel that is
        // active and enabled.
        MessagePanel clothes = Component.FindObjectsOfType<MessagePanel>().Find(m => m.isActiveAndEnabled)!;
        float reading = timer.timeToCompleteLevel;
        world.StepSeconds(4f);
        Assert.Equal(reading, timer.timeToCompleteLevel);
        clothes.Next();
        world.StepSeconds(2f);
        Assert.Equal(reading - 2f, timer.timeToCompleteLevel, 1);
    }

    [Fact]
    public void The_label_lags_the_countdown_by_one_frame()
    {
        using var s = new SpineScene(level: 0, withTimer: true);
        // The frame writes 60.01 to the label as 01:00 and then subtracts its step, which leaves
        // less than 60. In the reverse order the label would already read 00:59.
        s.Timer.timeToCompleteLevel = 60.01f;

        s.World.Step();

        Assert.Equal("01:00", s.Timer.timeTM.text);
        Assert.True(s.Timer.timeToCompleteLevel < 60f);
    }

    [Fact]
    public void A_level_index_outside_the_table_has_no_time_limit()
    {
        using var s = new SpineScene(level: 30, withTimer: true);

        s.World.StepSeconds(1f);

        // The scene switched the timer on, so finding it off shows that it disabled itself for
        // want of a limit. Without that the level could count as expired from the start.
        Assert.False(s.Timer.enabled);
        Assert.False(s.FailedPanel.activeSelf);
    }
}
