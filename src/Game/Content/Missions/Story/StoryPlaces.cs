namespace KelPrisoner.Game.Content.Missions.Story;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Content.Art.Kit;
using KelPrisoner.Game.Content.Missions;
using KelPrisoner.Game.Content.Missions.Story.Staging;
using KelPrisoner.Game.Effects;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Missions.Destinations;
using KelPrisoner.Game.Missions.Tasks;
using KelPrisoner.Game.Names;

/// <summary>
/// Turns each story level's place rows into destination triggers with their messages and task buttons, as an
/// editor would wire them: the first place of a level waits switched on, each later one is switched on by the
/// place before it; a place's button runs its task operation on the mission controller; a fighter group a
/// place names comes out when the player closes that place's message.
/// </summary>
public static class StoryPlaces
{
    /// <summary>Seconds after "Undress" before the bath's hold button shows: the bath figure is in place by then.</summary>
    const float BathButtonDelay = 2.2f;
    public const string GetDressedName = "GetDressed";

    /// <summary>The pieces of the scene the places switch and call.</summary>
    public readonly record struct Scene(Prisoner_MissionController_Vrel Controller, StoryScreens Screens, TaskBar Bar, GameObject Player);

    /// <summary>Builds the places of every story level into its group; returns the triggers by level, in row order.</summary>
    public static GameObject[][] Build(StoryContent story, in Scene scene)
    {
        var all = new GameObject[story.Levels.Length][];
        for (int level = 0; level < story.Levels.Length; level++) all[level] = BuildLevel(story.Levels[level], scene);
        scene.Bar.BathButton.gameObject.AddComponent<ShowAlong>().companions = new[] { scene.Bar.BarMain };
        scene.Bar.ToiletButton.gameObject.AddComponent<ShowAlong>().companions = new[] { scene.Bar.BarMain };
        return all;
    }

    static GameObject[] BuildLevel(StoryLevelParts level, in Scene scene)
    {
        StoryPlace[] rows = level.Row.Places;
        var triggers = new GameObject[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            triggers[i] = Place(level, rows[i], scene, active: i == 0);
            level.Objects[rows[i].Name] = triggers[i];
        }
        // Each place leads on to what its row names: another place, or a group or camera of the level.
        for (int i = 0; i < rows.Length; i++)
            if (rows[i].Next is string next && !IsFighterGroup(level, next))
                triggers[i].GetComponent<DestTrigger>()!.Nextdest = level.Find(next);
        return triggers;
    }

    static GameObject Place(StoryLevelParts level, StoryPlace row, in Scene scene, bool active)
    {
        GameObject panel = Panel(level, row, scene);
        level.Objects[StoryLevels.MessageOf(row.Name)] = panel; // the objective panel's steps watch it close
        GameObject? hold = HoldButton(row, scene.Bar);
        // Which of the trigger's two slots shows the message depends on the place: the gym's places and the start of
        // lunch show their "task button"; the others their message panel, with the hold button of their task beside it.
        bool panelIsTaskButton = row.Tag == Tags.Gym && row.Button != StoryButton.HoldSpray || row.Tag == Tags.Lunch && !row.Last;
        var setup = new DestinationSetup
        {
            MsgPanel = panelIsTaskButton ? null : panel,
            bathbnt = panelIsTaskButton ? panel : hold,
            last = row.Last,
            ForBath = row.ForBath,
            comode = row.Comode,
            gymtalkposition = row.TalkPosition is Vector3 at ? TalkSpot(level.Group.transform, row.Name, at, row.TalkYaw) : null,
        };
        // Every place starts within the same reach of its centre, whatever floor its row covers.
        return DestinationBuilder.Trigger(level.Group.transform, row.Tag, row.Position, scene.Screens, setup, active);
    }

    // The message of a place and what its last button does.
    static GameObject Panel(StoryLevelParts level, StoryPlace row, in Scene scene)
    {
        Prisoner_MissionController_Vrel c = scene.Controller;
        GameObject? fighters = row.Next is string next && IsFighterGroup(level, next) ? level.Find(next) : null;
        // Closing a place's message brings out the fighters it names, and the minimap the place put away.
        Action reveal = () =>
        {
            fighters?.SetActive(true);
            c.map?.SetActive(true);
        };
        string name = $"L{level.Row.Level}{row.Name}Message";
        if (row.Button == StoryButton.ConversationNext)
            return ConversationBuilder.Build(scene.Screens, name, Lines(row.Pages), reveal, "OK");

        GameObject player = scene.Player;
        Action done = row.Button switch
        {
            StoryButton.ChangeClothes when row.Tag == Tags.Bath => BathUndress(level, scene),
            StoryButton.ChangeClothes => c.ChangeClothes,
            StoryButton.Cigarette => c.okCIgerate,
            StoryButton.Attack => () =>
            {
                c.Attacking();
                if (level.Find(StoryContent.AttackLampName)?.GetComponent<csLightIntancityControl>() is { } dim) dim.enabled = true;
            }
            ,
            StoryButton.FinishLunch => () => player.SetActive(true),
            _ => () => { }
            ,
        };
        (string speaker, string[] pages) = Speaker(row.Pages);
        bool withHold = HoldButton(row, scene.Bar) != null;
        return MessagePanelBuilder.Build(scene.Screens, name, speaker, pages, () => { done(); reveal(); }, withHold ? "OK" : row.ButtonLabel);
    }

    // The bath: undressing brings the bathing figure (the first clothes step), then its hold button; when the bath
    // is done, the "Get dressed" message brings the player back (the second step) with the opponent that waits.
    static Action BathUndress(StoryLevelParts level, in Scene scene)
    {
        Prisoner_MissionController_Vrel c = scene.Controller;
        GameObject cue = KitParts.Child(level.Group.transform, "BathButtonCue", Vector3.Zero);
        CutSceneTimeline timeline = cue.AddComponent<CutSceneTimeline>();
        timeline.cues.Add(new TimelineCue { At = BathButtonDelay, Kind = CueKind.Activate, Target = scene.Bar.BathButton.gameObject });
        cue.SetActive(false);

        GameObject dress = MessagePanelBuilder.Build(scene.Screens, $"L{level.Row.Level}{GetDressedName}", "",
            new[] { "Clean at last. Put the uniform back on." }, c.ChangeClothes, "Get dressed");
        level.Objects[dress.name] = dress;
        ShowAfterHidden watch = cue.transform.parent!.gameObject.AddComponent<ShowAfterHidden>();
        watch.watched = scene.Bar.BarMain;
        watch.shown = dress;
        return () =>
        {
            c.ChangeClothes();
            cue.SetActive(true);
        };
    }

    static GameObject? HoldButton(StoryPlace row, TaskBar bar) => row.Button switch
    {
        StoryButton.HoldToilet => bar.ToiletButton.gameObject,
        StoryButton.HoldBath or StoryButton.HoldSpray => bar.BathButton.gameObject,
        _ => null,
    };

    static bool IsFighterGroup(StoryLevelParts level, string name) => Array.Exists(level.Row.Fighters, f => f.Name == name);

    static Transform TalkSpot(Transform group, string name, Vector3 at, float yaw)
    {
        Transform t = KitParts.Child(group, name + "TalkSpot", Vector3.Zero).transform;
        t.SetPositionAndRotation(at, Quat.Euler(0f, yaw, 0f));
        return t;
    }

    // "Officer: text" pages: the speaker is named before the colon.
    static ConversationLine[] Lines(string[] pages)
    {
        var lines = new List<ConversationLine>();
        foreach (string page in pages)
        {
            (string speaker, string text) = Split(page);
            lines.Add(new ConversationLine(speaker, text));
        }
        return lines.ToArray();
    }

    // A message's speaker is the one of its first page; the pages keep only their text.
    static (string Speaker, string[] Pages) Speaker(string[] pages)
    {
        var texts = new string[pages.Length];
        string speaker = "";
        for (int i = 0; i < pages.Length; i++)
        {
            (string who, string text) = Split(pages[i]);
            if (i == 0) speaker = who;
            texts[i] = text;
        }
        return (speaker, texts);
    }

    /// <summary>"Speaker: text" as its speaker and its text; a page without a speaker keeps its whole text.</summary>
    internal static (string Speaker, string Text) Split(string page)
    {
        int colon = page.IndexOf(": ", StringComparison.Ordinal);
        return colon > 0 && colon < 12 ? (page[..colon], page[(colon + 2)..]) : ("", page);
    }
}
