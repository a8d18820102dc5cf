/*
 * Checks the story's staging from outside: the conversation, the message panel, the fades and
 * covers, the two cameras, the level intro and the ad placements on a result panel. Most tests
 * open a StagingWorld, whose callback builds the object under test during scene start, then switch
 * objects on, step simulated time or tap keys, and read back flags, texts, colours and cameras.
 * Where lines type themselves out, ReadToTheEnd has to come before a press that should move on.
 * Static state such as the cursor lock and the live cameras is shared by the whole process, so the
 * classes join one xUnit collection and do not run in parallel with each other.
 */
namespace KelPrisoner.Game.Tests.Play;

using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Missions;
using KelPrisoner.Game.Content.Missions.Story.Staging;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Missions.Intro;
using KelPrisoner.Game.Missions.Objectives;
using KelPrisoner.Game.Play.Intro;
using KelPrisoner.Game.Play.Overlays;
using KelPrisoner.Game.Services.Ads;
using KelPrisoner.Game.Tests.Missions;
using Xunit;

[Collection("GameState")]
public sealed class ConversationTests
{
    /// <summary>
    /// One line for each panel the builder makes, with the speakers alternating: the even indices
    /// 0, 2 and 4 are the officer's and the odd ones the player's.
    /// </summary>
    static readonly ConversationLine[] Lines = Enumerable.Range(0, ConversationBuilder.PanelCount)
        .Select(i => new ConversationLine(i % 2 == 0 ? "Officer" : "You", "Line " + i)).ToArray();

    [Fact]
    public void Each_press_shows_the_next_panel_and_the_fourth_gives_the_view_back_to_the_gameplay_camera()
    {
        int nexts = 0;
        GameObject talk = null!;
        using var w = new StagingWorld(s => talk = ConversationBuilder.Build(s.Screens, "OfficerTalk", Lines, () => nexts++, "Clothes"));
        Conversation_Manager manager = talk.GetComponent<Conversation_Manager>()!;
        // The views are swapped by hand to the state a conversation is held in, so that the later
        // checks can show the fourth press undoing it.
        w.Camera.SetActive(false);
        w.Screens.SideCam.SetActive(true);
        talk.SetActive(true);
        w.World.Step();

        // After press n the counter is n and panel n is the only one showing, so press 1 leaves
        // just index 1 on. The gameplay camera has to stay off through all three.
        for (int press = 1; press <= 3; press++)
        {
            // A tap on a line that is still typing would only complete the line, and the counter
            // would then fall one behind the press number.
            w.ReadToTheEnd();
            w.Tap(Key.R);
            Assert.Equal(press, manager.Counter);
            Assert.Equal(new[] { press }, Shown(manager));
            Assert.False(w.Camera.activeSelf);
        }
        // Index 4 is the last panel. This press goes through Enter instead of R, so both keys are
        // shown to move the conversation on.
        w.ReadToTheEnd();
        w.Tap(Key.Enter);
        Assert.Equal(4, manager.Counter);
        Assert.Equal(new[] { 4 }, Shown(manager));
        // On the last panel the conversation's own button gives way to the closing one, which
        // carries the action passed to the builder.
        Assert.True(manager.nextbtn!.activeSelf);
        Assert.False(manager.thibtn!.activeSelf);
        Assert.True(w.Camera.activeSelf);
        Assert.False(w.Screens.SideCam.activeSelf);
        Assert.All(w.Highlights, h => Assert.False(h.activeSelf));
        // The press that showed the last button did not also press it.
        Assert.Equal(0, nexts);

        // A fifth and sixth press of the conversation's own button change nothing.
        manager.FirstLevelbtn();
        manager.FirstLevelbtn();
        Assert.Equal(4, manager.Counter);
        Assert.Equal(new[] { 4 }, Shown(manager));

        // Once the last line has typed out, the same key reaches the closing button: its action
        // runs once and the conversation hides itself.
        w.ReadToTheEnd();
        w.Tap(Key.R);
        Assert.Equal(1, nexts);
        Assert.False(talk.activeSelf);
    }

    /// <summary>
    /// Lists the indices of the panels switched on, in ascending order. Comparing the result with a
    /// one-element array therefore also proves that the other panels are off.
    /// </summary>
    static int[] Shown(Conversation_Manager m) => m.TalkFirst.Select((p, i) => (p, i)).Where(x => x.p.activeSelf).Select(x => x.i).ToArray();
}

[Collection("GameState")]
public sealed class MessagePanelTests
{
    [Fact]
    public void Each_press_turns_a_page_and_the_last_hides_the_panel_then_runs_its_action()
    {
        // Each run of the closing action adds an entry, so an empty list means it has not run yet
        // and a single entry means it ran exactly once.
        var done = new List<int>();
        GameObject panel = null!;
        using var w = new StagingWorld(s => panel = MessagePanelBuilder.Build(s.Screens, "ClothesMsg", "Officer",
            new[] { "First", "Second", "Third" }, () => done.Add(s.World.Time.frameCount), "Change"));
        MessagePanel msg = panel.GetComponent<MessagePanel>()!;
        Button button = panel.GetComponentInChildren<Button>(includeInactive: true)!;
        panel.SetActive(true);
        w.World.Step();
        Assert.Equal(("Officer", "First", "Next"), (msg.speakerLabel!.text, msg.bodyLabel.text, msg.buttonLabel!.text));
        Assert.Equal(CursorLockMode.None, Cursor.lockState);

        // Page 0 is left through the button itself and page 1 through a key, so both ways of
        // pressing are covered. The caption changes from Next to Change only on the last page.
        w.ReadToTheEnd();
        Assert.True(button.Press());
        w.ReadToTheEnd();
        w.Tap(Key.R);
        Assert.Equal(("Third", "Change"), (msg.bodyLabel.text, msg.buttonLabel.text));
        Assert.Empty(done);

        w.ReadToTheEnd();
        button.Press();
        Assert.False(panel.activeSelf);
        Assert.Single(done);

        // Showing the panel again must start from the first page, not from the page it was closed
        // on.
        panel.SetActive(true);
        Assert.Equal(0, msg.Page);
        Assert.Equal("First", msg.bodyLabel.text);
    }

    [Fact]
    public void A_panel_brought_up_by_a_key_press_is_not_pressed_by_that_same_press()
    {
        GameObject second = null!;
        using var w = new StagingWorld(s =>
        {
            // The first panel has a single page, so one tap finishes it and its action brings up
            // the second while that tap is still being handled. The second must then still stand
            // on page 0.
            second = MessagePanelBuilder.Build(s.Screens, "Second", "Boss", new[] { "One", "Two" });
            GameObject first = MessagePanelBuilder.Build(s.Screens, "First", "Officer", new[] { "Only" }, () => second.SetActive(true));
            first.SetActive(true);
        });
        w.World.Step();
        w.ReadToTheEnd();
        w.Tap(Key.R);

        Assert.True(second.activeSelf);
        Assert.Equal(0, second.GetComponent<MessagePanel>()!.Page);
    }
}

[Collection("GameState")]
public sealed class StoryScreensTests
{
    [Fact]
    public void The_task_fade_is_fully_dark_when_the_tasks_swap_the_scene_and_then_goes()
    {
        using var w = new StagingWorld();
        // The controller must hold the very object the screens own, because the tasks switch the
        // fade on through the controller's field.
        Assert.Same(w.Screens.FadeImage, w.Controller.fadeimg);
        Image fade = w.Screens.FadeImage.GetComponent<Image>()!;
        w.Screens.FadeImage.SetActive(true);
        Assert.Equal(0f, fade.color.a);
        // The fade is sampled at 0.7 s, at 2.0 s and at 2.55 s after being switched on: partly
        // dark, fully dark, and still fully dark. Only after that does the fade-out run and switch
        // the object off.
        w.World.StepSeconds(0.7f);
        Assert.InRange(fade.color.a, 0.3f, 0.7f);
        w.World.StepSeconds(1.3f);
        Assert.Equal(1f, fade.color.a);
        w.World.StepSeconds(0.55f);
        Assert.Equal(1f, fade.color.a);
        w.World.StepSeconds(StoryScreens.FadeOut + 0.1f);
        Assert.False(w.Screens.FadeImage.activeSelf);
    }

    [Fact]
    public void The_black_cut_is_dark_at_once_and_clears_by_itself()
    {
        using var w = new StagingWorld();
        Image cover = w.Screens.BlackCover.GetComponent<Image>()!;
        w.Screens.BlackCover.SetActive(true);
        Assert.Equal(1f, cover.color.a);
        // The first step ends 0.05 s before the hold does. The next adds those 0.05 s and half the
        // fade-out, which lands at the middle of the fade, near alpha 0.5. The last goes 0.05 s
        // past its end.
        w.World.StepSeconds(StoryScreens.CoverHold - 0.05f);
        Assert.Equal(1f, cover.color.a);
        w.World.StepSeconds(StoryScreens.CoverFadeOut / 2f + 0.05f);
        Assert.InRange(cover.color.a, 0.3f, 0.7f);
        w.World.StepSeconds(StoryScreens.CoverFadeOut / 2f + 0.05f);
        Assert.False(w.Screens.BlackCover.activeSelf);

        // Shown again, it is dark again.
        w.Screens.BlackCover.SetActive(true);
        Assert.Equal(1f, cover.color.a);
    }

    [Fact]
    public void The_covers_sit_over_the_controls_and_under_the_dialogs()
    {
        using var w = new StagingWorld();
        // The panels' layer sits two levels below the canvas. StagingWorld adds the controls and
        // the result panel before it builds the screens, so the builder has to insert its layer
        // between them; appending it would put the covers over the dialogs.
        Transform canvas = w.Screens.Panels.parent!.parent!;
        List<string> order = canvas.children.Select(c => c.name).ToList();
        Assert.Equal(new[] { "Controls", "StoryScreens", "SuccessPanel" }, order);
    }

    [Fact]
    public void Only_one_camera_is_live_as_the_places_switch_between_the_gameplay_and_the_side_view()
    {
        using var w = new StagingWorld();
        Prisoner_MissionController_Vrel c = w.Controller;
        Assert.Same(w.Screens.SideCam, c.playerSideCam);
        // A position away from the origin and a quarter turn make sure the side camera is placed
        // relative to the player and not along the world's axes.
        w.Player.transform.SetPositionAndRotation(new Vector3(2f, 0f, 5f), Quat.Euler(0f, 90f, 0f));

        c.smoothcamera!.SetActive(false);
        c.playerSideCam!.SetActive(true);
        Camera side = c.playerSideCam.GetComponent<Camera>()!;
        Assert.Equal(new[] { side }, Camera.allCameras);
        Assert.False(side.CompareTag("MainCamera"));
        // Over his shoulder: behind him and to one side, above his chest, looking past him at whoever he faces.
        Vector3 toPlayer = Vec.Normalized(Vec.Flat(w.Player.transform.position - side.transform.position));
        // A dot product above 0.5 puts the player's facing within 60 degrees of the camera's line
        // to him, so the camera is behind him. The next check accepts an offset to either side.
        Assert.True(Vector3.Dot(toPlayer, w.Player.transform.forward) > 0.5f);
        Assert.True(System.MathF.Abs(Vector3.Dot(toPlayer, w.Player.transform.right)) > 0.2f);
        Assert.InRange(side.transform.position.Y, 1.3f, 2f);

        // The gameplay camera back on: it is the one the screen shows (tagged), whether the side view is off yet or not.
        c.smoothcamera.SetActive(true);
        // With both cameras on, the main camera is found by its tag and not by its depth, since
        // the side camera has the higher depth.
        Assert.Same(w.Camera.GetComponent<Camera>(), Camera.main);
        Assert.True(side.depth > Camera.main!.depth);
        c.playerSideCam.SetActive(false);
        Assert.Equal(new[] { Camera.main }, Camera.allCameras);
    }
}

[Collection("GameState")]
public sealed class LevelIntroBuilderTests
{
    [Fact]
    public void The_built_intro_takes_the_screen_from_the_gameplay_camera_then_hands_back_and_starts_the_chain()
    {
        GameObject group = null!;
        CountingObjectives objectives = null!;
        using var w = new StagingWorld(s =>
        {
            objectives = new GameObject("Objectives").AddComponent<CountingObjectives>();
            group = new GameObject("StoryLevel0");
            // The group is off before the intro is built into it, so the intro cannot begin until
            // the test switches the group on.
            group.SetActive(false);
            LevelIntroBuilder.Build(s.Screens, group.transform, new Vector3(3f, 0f, -50f), 0f, 4f);
        });
        Camera gameplay = w.Camera.GetComponent<Camera>()!;
        group.SetActive(true);
        w.World.Step();
        // Single throws unless exactly one camera is live, so this line also proves that the
        // gameplay camera has been switched off.
        Camera intro = Camera.allCameras.Single();
        Assert.NotSame(gameplay, intro);
        Assert.True(Vector3.Distance(intro.transform.position, new Vector3(3f, 1.2f, -50f)) > 5f);

        // Runs just past the 4 given to the builder. By then the objectives must have been started
        // once and the gameplay camera must be the only live one.
        w.World.StepSeconds(4.1f);
        Assert.Equal(1, objectives.started);
        Assert.Equal(new[] { gameplay }, Camera.allCameras);
        // The static instance would outlive this world and be seen by a later test, so it is
        // cleared by hand.
        ObjectiveHandler_Drenn.instance = null;
    }
}

[Collection("GameState")]
public sealed class PanelPlacementTests
{
    [Fact]
    public void The_overlay_switches_the_panels_real_placements_on_at_seventy_percent_each_calling_the_facade()
    {
        GameObject panel = null!;
        var network = new KelPrisoner.Game.Tests.Services.RecordingAdNetwork();
        using var statics = new KelPrisoner.Game.Tests.Services.GameStatics();
        var world = new HeadlessWorld(_ =>
        {
            new GameObject("CorvaneAds").AddComponent<CorvaneAds>().network = network;
            panel = new GameObject("SuccessPanel");
            panel.SetActive(false);
            // Each placement gets its own index from 3 to 6, so every numbered call in the log can
            // be traced to the component that made it.
            panel.AddComponent<PanelAds>().PanelAdsIndex = 3;
            panel.AddComponent<ShowSmartBanner>().sceneIndex = 4;
            panel.AddComponent<SelectionSceneAds>().sceneIndex = 5;
            panel.AddComponent<LoadingAd>().sceneIndex = 6;
            // The placements start disabled, so showing the panel is not enough to make them call;
            // the overlay has to enable them.
            foreach (PanelPlacement p in panel.GetComponents<PanelPlacement>()) p.enabled = false;
            var bar = new GameObject("FreezeBar");
            bar.transform.SetParent(panel.transform);
            Image fill = bar.AddComponent<Image>();
            fill.fillAmount = 0f;
            PanelDealy overlay = bar.AddComponent<PanelDealy>();
            overlay.Bar = fill;
            overlay.TimeDelay = 2f;
        });
        world.Step();
        // Drops the calls made during startup, so that the expected list begins with the panel's
        // own.
        network.Calls.Clear();

        panel.SetActive(true);
        // Seventy percent of the 2 s delay is 1.4 s. Nothing may be called at 1.35 s, and
        // everything must have been called at 1.45 s.
        world.StepSeconds(1.35f);
        Assert.Empty(network.Calls);
        world.StepSeconds(0.1f);
        Assert.Equal(new[]
        {
            "hide banner", "banner 3", "interstitial 3",
            "hide banner", "banner 4",
            "interstitial 5", "hide banner", "banner 5",
            "hide banner", "banner 6",
        }, network.Calls);
        // At 2.45 s the bar is past its full delay: the level is frozen, and the count of 10 shows
        // that no placement was called a second time.
        world.StepSeconds(1f);
        Assert.Equal(10, network.Calls.Count);
        Assert.Equal(0f, world.Time.timeScale);
    }
}
