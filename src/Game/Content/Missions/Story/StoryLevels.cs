namespace KelPrisoner.Game.Content.Missions.Story;

using System;
using System.Numerics;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Jail;
using KelPrisoner.Game.Content.Opponents;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Names;

/// <summary>What wins a story level.</summary>
public enum StoryEnding
{
    /// <summary>The defeat that brings the count to the level's total.</summary>
    Defeats,
    /// <summary>The level's task (second toilet, or the cell gate after the spray, the cigarettes or the attack).</summary>
    Task,
    /// <summary>The last objective of the level's chain.</summary>
    ObjectiveChain,
}

/// <summary>What a place's button (or a task's own button) does when pressed.</summary>
public enum StoryButton
{
    /// <summary>Closes the place's message (the panel and the black cover go).</summary>
    Ok,
    /// <summary>Turns the conversation's page; the last page closes it.</summary>
    ConversationNext,
    /// <summary>The change of clothes ("ChangeClothes"), first or second step.</summary>
    ChangeClothes,
    /// <summary>Hold button of the bath bar ("BathNow" / "Bathoff").</summary>
    HoldBath,
    /// <summary>Hold button of the toilet bar ("ToiletWash" / "ToiletWashoff").</summary>
    HoldToilet,
    /// <summary>Hold button of the spray bar ("Sprayon" / "Sprayoff").</summary>
    HoldSpray,
    /// <summary>Gives a smoker a light ("okCIgerate").</summary>
    Cigarette,
    /// <summary>Starts the attack ("Attacking").</summary>
    Attack,
    /// <summary>Brings the player back from the lunch table (he reappears inside the end-of-lunch place).</summary>
    FinishLunch,
}

/// <summary>
/// One destination place of a story level: a trigger box of <see cref="Size"/> (x by z) on the floor at
/// <see cref="Position"/>, carrying <see cref="Tag"/> and the flags of the destination trigger; the pages of its
/// message panel (several pages make a conversation); its button; and <see cref="Next"/>, the name of what it
/// switches on (another place of the level, a fighter group, a figure group or a camera; null: nothing).
/// <see cref="TalkPosition"/> is where a gym place puts the player, facing <see cref="TalkYaw"/>.
/// </summary>
public sealed record StoryPlace(
    string Name, string Tag, Vector3 Position, Vector2 Size, string[] Pages, StoryButton Button, string ButtonLabel,
    string? Next = null, bool Last = false, bool ForBath = false, bool Comode = false, Vector3? TalkPosition = null, float TalkYaw = 0f);

/// <summary>
/// A story figure of a level at its mark; <see cref="Name"/> overrides the kind's name (the smokers are "cigerateboy0"
/// and "cigerateboy1"), <see cref="Group"/> puts it in a scene group of that name (switched off until its task),
/// <see cref="Look"/> gives one of a crowd a face of its own.
/// </summary>
public readonly record struct StoryFigurePlace(StoryFigureKind Kind, Vector3 Position, float Yaw, string? Name = null, string? Group = null, CharacterSkin? Look = null);

/// <summary>
/// A group of melee opponents of a story level, standing at <see cref="Positions"/> facing <see cref="Yaw"/>.
/// <see cref="RevealedBy"/> names the place (or task step) that switches the group on; null: it fights from the start.
/// </summary>
public sealed record StoryFighters(string Name, OpponentKind Kind, Vector3[] Positions, float Yaw, string? RevealedBy);

/// <summary>An armed officer of levels 7–9: with patrol points he walks that loop; without, he is a stationary shooter.</summary>
public sealed record StoryOfficer(string Name, Vector3 Position, float Yaw, Vector3[] Patrol)
{
    public bool Stationary => Patrol.Length == 0;
}

/// <summary>What an objective of a chain asks: kill its officers, or reach a checkpoint (a key, a door, the gate key).</summary>
public enum ChainStepKind { Kill, Key, Door, GateKey }

/// <summary>
/// One objective of a level's chain. A kill step names its officers (the objective's associated objects, one
/// per officer); the other steps are a checkpoint at <see cref="Checkpoint"/> (with a key pickup on it for the keys).
/// <see cref="Line"/> is what the objective panel says while the step is the current one (a kill step adds how
/// many of its officers are still up).
/// </summary>
public sealed record ChainStep(ChainStepKind Kind, string[] Officers, Vector3 Checkpoint, string Line)
{
    public bool IsKill => Kind == ChainStepKind.Kill;
    public bool HasKey => Kind is ChainStepKind.Key or ChainStepKind.GateKey;

    public static ChainStep Kill(string line, params string[] officers) => new(ChainStepKind.Kill, officers, Vector3.Zero, line);
    public static ChainStep Reach(ChainStepKind kind, Vector3 at, string line) => new(kind, Array.Empty<string>(), at, line);
}

/// <summary>
/// One step of a story level as the objective panel names it, under the level's statement: a short order that
/// names the place, current from the moment <see cref="Watched"/> shows or goes until the next step begins.
/// </summary>
public sealed record StoryStep(string Line, StepCueStart Start, string? Watched)
{
    public static StoryStep First(string line) => new(line, StepCueStart.AtStart, null);
    public static StoryStep WhenShown(string watched, string line) => new(line, StepCueStart.Shows, watched);
    public static StoryStep WhenGone(string watched, string line) => new(line, StepCueStart.Goes, watched);
    /// <summary>Begins when the message (or conversation) of the named place is closed.</summary>
    public static StoryStep WhenClosed(string place, string line) => WhenGone(StoryLevels.MessageOf(place), line);
}

/// <summary>A line a story figure says as it shows (a fighter coming for the player): "Speaker: text", read in the message panel.</summary>
public sealed record StoryCallout(string ShownWith, string Line);

/// <summary>
/// A story level's script as data: how it ends, its places in order, figures, melee opponents, officers and chain,
/// the steps the objective panel names (a hunt names its chain's steps instead) and the lines its fighters say.
/// </summary>
public sealed record StoryLevel(
    int Level, StoryEnding Ending, StoryPlace[] Places, StoryFigurePlace[] Figures, StoryFighters[] Fighters, StoryOfficer[] Officers, ChainStep[] Chain,
    StoryStep[] Steps, StoryCallout[] Callouts)
{
    public int MeleeCount
    {
        get
        {
            int n = 0;
            foreach (StoryFighters f in Fighters) n += f.Positions.Length;
            return n;
        }
    }

    public int KillCount
    {
        get
        {
            int n = 0;
            foreach (ChainStep s in Chain) n += s.Officers.Length;
            return n;
        }
    }

    public StoryPlace? Place(string name) => Array.Find(Places, p => p.Name == name);
}

/// <summary>The ten story levels (the script in docs/story.md), one row each.</summary>
public static class StoryLevels
{
    static Vector3 At(float x, float z) => new(x, 0f, z);
    // What happens inside a room (places, figures, opponents) stands at offsets from the room's south-west corner,
    // so it moves with the room and its furniture; the open ground keeps world coordinates.
    static readonly JailArea Reception = JailLayout.Reception, Bath = JailLayout.BathHouse, Cafeteria = JailLayout.Cafeteria, Gym = JailLayout.Gym;
    static readonly StoryFigurePlace[] NoFigures = Array.Empty<StoryFigurePlace>();
    static readonly StoryFighters[] NoFighters = Array.Empty<StoryFighters>();
    static readonly StoryOfficer[] NoOfficers = Array.Empty<StoryOfficer>();
    static readonly ChainStep[] NoChain = Array.Empty<ChainStep>();
    static readonly StoryStep[] NoSteps = Array.Empty<StoryStep>();
    static readonly StoryCallout[] NoCallouts = Array.Empty<StoryCallout>();

    /// <summary>The name a place's message (or conversation) is kept under among the level's objects.</summary>
    public static string MessageOf(string place) => place + "Message";

    // The boss's first words close with the next errand; levels 4-6 open the same way.
    static readonly StoryStep MeetTheBoss = StoryStep.First("Meet the boss of the prisoners in the gym");
    const string GateOpens = "Done. Wait for the cell gate to open";
    const string GateKeyLine = "Take the gate key from the guard booth by the main gate";
    const string OfficeKeyLine = "Find the office key in the warden's office";

    /// <summary>Where the player stands to talk to the boss, facing him.</summary>
    public static readonly Vector3 BossTalkSpot = Gym.At(25, 34);
    public static readonly Vector3 BossSpot = Gym.At(25, 36.6);
    /// <summary>The gate key in the guard booth by the main gate: the last objective of levels 7–9.</summary>
    public static readonly Vector3 GateKey = At(7f, -40f);
    public static readonly Vector3 OfficeKey = Reception.At(6, 6);
    public static readonly Vector3 YardDoor = At(-22f, -33f);

    static StoryPlace BossTalk(string line, string next) =>
        new("BossTalk", Tags.Gym, Gym.At(25, 33), new(3f, 3f), new[] { line }, StoryButton.Ok, "OK", next, TalkPosition: BossTalkSpot, TalkYaw: 0f);

    static readonly StoryFigurePlace Boss = new(StoryFigureKind.Boss, BossSpot, 180f);

    // Patrol loops shared by several levels.
    static readonly Vector3[] YardWestLoop = { At(-12f, -28f), At(-12f, -12f), At(-3f, -12f), At(-2f, -29f) };
    static readonly Vector3[] CourtLoop = { At(7f, -16f), At(22f, -16f), At(22f, -4f), At(7f, -4f) };

    public static readonly StoryLevel[] All =
    {
        new(0, StoryEnding.Defeats,
            new[]
            {
                new StoryPlace("TalkOfficer", Tags.TalkOfficer, Reception.At(18, 19), new(3f, 3f), new[]
                {
                    "Officer: Name? No. Number. You are 2417 now. Forget the rest.",
                    "You: How long do I stay here?",
                    "Officer: As long as the judge said. The rules are simple: work, eat, keep your hands to yourself.",
                    "Officer: Your uniform is in the clothes room, west end of the hall. Change, then go to your cell.",
                    "You: Got it, boss.",
                }, StoryButton.ConversationNext, "Next", "Clothes"),
                new StoryPlace("Clothes", Tags.Clothes, Reception.At(6, 20.5), new(3f, 3f), new[] { "Orange suits everyone here. Put it on." },
                    StoryButton.ChangeClothes, "Change", "WelcomeParty"),
            },
            new[] { new StoryFigurePlace(StoryFigureKind.ReceptionOfficer, Reception.At(18, 22.8), 180f) },
            new[] { new StoryFighters("WelcomeParty", OpponentKinds.Prisoner, new[] { At(-40f, -8f) }, 180f, "Clothes") },
            NoOfficers, NoChain,
            new[]
            {
                StoryStep.First("Talk to the officer at the reception desk"),
                StoryStep.WhenClosed("TalkOfficer", "Change in the clothes room, west end of the hall"),
                StoryStep.WhenShown("WelcomeParty", "Beat the prisoner waiting on the lawn"),
            },
            new[] { new StoryCallout("WelcomeParty", "Prisoner: New fish! Let's see what you're made of.") }),

        new(1, StoryEnding.Defeats,
            new[]
            {
                new StoryPlace("Bath", Tags.Bath, Bath.At(6, 18), new(4f, 3f), new[] { "Shower time. Uniform off, and wash the yard off you." },
                    StoryButton.ChangeClothes, "Undress", StoryContent.BathCamName),
            },
            new[] { new StoryFigurePlace(StoryFigureKind.BathingPlayer, StoryContent.BathPos, 180f) },
            new[] { new StoryFighters(StoryContent.Level2FighterName, OpponentKinds.Prisoner, new[] { Bath.At(12, 2.5) }, 0f, StoryContent.Level2FighterName) },
            NoOfficers, NoChain,
            new[]
            {
                StoryStep.First("Go to the showers in the bath house"),
                StoryStep.WhenShown(nameof(StoryFigureKind.BathingPlayer), "Hold Wash until you are clean"),
                StoryStep.WhenShown("L1" + StoryPlaces.GetDressedName, "Press Get dressed"),
                StoryStep.WhenShown(StoryContent.Level2FighterName, "Beat the prisoner at the bath-house door"),
            },
            new[] { new StoryCallout(StoryContent.Level2FighterName, "Prisoner: Nice and clean? Now you'll get dirty again.") }),

        new(2, StoryEnding.Task,
            new[]
            {
                new StoryPlace("Toilet1", Tags.Toilet, Bath.At(22, 16), new(3f, 2f), new[] { "Scrub until it shines. The guards are watching." },
                    StoryButton.HoldToilet, "Scrub", "Toilet2"),
                new StoryPlace("Toilet2", Tags.Toilet, Bath.At(22, 20.2), new(3f, 2f), new[] { "One more. Then you can go." },
                    StoryButton.HoldToilet, "Scrub", Comode: true),
            },
            new[]
            {
                new StoryFigurePlace(StoryFigureKind.Toiletboy, Bath.At(23.4, 16), 90f, "Toiletboy", StoryContent.ToiletMan1Name),
                new StoryFigurePlace(StoryFigureKind.Toiletboy, Bath.At(23.4, 20), 90f, "Toiletboy1", StoryContent.ToiletMan2Name),
            },
            new[] { new StoryFighters("Guards", OpponentKinds.Officer, new[] { Bath.At(6, 20), Bath.At(12, 21) }, 180f, null) },
            NoOfficers, NoChain,
            new[]
            {
                StoryStep.First("Clean the first toilet, east end of the bath house"),
                StoryStep.WhenShown(StoryContent.ToiletMan1Name, "Hold Scrub until the toilet shines"),
                StoryStep.WhenGone(StoryContent.ToiletMan1Name, "Clean the second toilet, next to the first"),
                StoryStep.WhenShown(StoryContent.ToiletMan2Name, "Hold Scrub until the toilet shines"),
            },
            new[] { new StoryCallout("Guards", "Officer: So you're the one who hits officers. Time for a lesson.") }),

        new(3, StoryEnding.Defeats,
            new[]
            {
                new StoryPlace("LunchStart", Tags.Lunch, Cafeteria.At(23, 15), new(2.5f, 2f), new[] { "Eat. Nobody talks to you, you talk to nobody." },
                    StoryButton.FinishLunch, "Done", "LunchEnd"),
                new StoryPlace("LunchEnd", Tags.Lunch, Cafeteria.At(23, 15), new(2.5f, 2f),
                    new[] { "Two of them say you took their seat. You didn't start this. Finish it." }, StoryButton.Ok, "OK", "SeatQuarrel", Last: true),
            },
            new[]
            {
                new StoryFigurePlace(StoryFigureKind.LunchPlayer, Cafeteria.At(23, 16.75), 0f),
                new StoryFigurePlace(StoryFigureKind.LunchCrowd, Cafeteria.At(11, 16.75), 0f, "LunchCrowd1"),
                new StoryFigurePlace(StoryFigureKind.LunchCrowd, Cafeteria.At(17, 18.25), 180f, "LunchCrowd2", Look: CharacterSkins.PrisonerGinger with { Name = "EaterGinger", Tray = true }),
                new StoryFigurePlace(StoryFigureKind.LunchCrowd, Cafeteria.At(29, 16.75), 0f, "LunchCrowd3"),
                new StoryFigurePlace(StoryFigureKind.LunchCrowd, Cafeteria.At(35, 18.25), 180f, "LunchCrowd4", Look: CharacterSkins.PrisonerMohawk with { Name = "EaterMohawk", Tray = true }),
            },
            new[] { new StoryFighters("SeatQuarrel", OpponentKinds.Prisoner, new[] { Cafeteria.At(15, 10), Cafeteria.At(31, 10) }, 180f, "LunchEnd") },
            NoOfficers, NoChain,
            new[]
            {
                StoryStep.First("Sit down at the free seat in the cafeteria"),
                StoryStep.WhenShown(nameof(StoryFigureKind.LunchPlayer), "Eat your lunch, then press Done"),
                StoryStep.WhenShown("SeatQuarrel", "Beat the two prisoners who want your seat"),
            },
            NoCallouts),

        new(4, StoryEnding.Task,
            new[]
            {
                BossTalk("Boss: So you're the new one. Want respect in here? Paint our sign on the east wall, under the guards' noses.", "SprayWall"),
                new StoryPlace("SprayWall", Tags.Gym, Gym.At(27.5, 28), new(3f, 3f), new[] { "Hold SPRAY until the sign is done. Quick." },
                    StoryButton.HoldSpray, "Spray", StoryContent.SprayCamName, Last: true),
            },
            new[] { Boss, new StoryFigurePlace(StoryFigureKind.Sprayboy, StoryContent.SpraySpot, 90f) },
            NoFighters, NoOfficers, NoChain,
            new[]
            {
                MeetTheBoss,
                StoryStep.WhenClosed("BossTalk", "Paint the sign on the gym's east wall"),
                StoryStep.WhenShown(nameof(StoryFigureKind.Sprayboy), "Hold Spray until the sign is done"),
                StoryStep.WhenShown(StoryProps.PoliceShoutName, GateOpens),
            },
            NoCallouts),

        new(5, StoryEnding.Task,
            new[]
            {
                BossTalk("Boss: Nice work on the wall. My boys in the smokers' corner need a light. Go.", "Smoker1"),
                new StoryPlace("Smoker1", Tags.Gym, Gym.At(4, 4.5), new(2.5f, 2.5f), new[] { "He's waiting for a light." },
                    StoryButton.Cigarette, "Give a light", "Smoker2", Last: true, TalkPosition: Gym.At(4, 3.8), TalkYaw: 180f),
                new StoryPlace("Smoker2", Tags.Gym, Gym.At(8.5, 4.5), new(2.5f, 2.5f), new[] { "And this one too." },
                    StoryButton.Cigarette, "Give a light", Last: true, TalkPosition: Gym.At(8.5, 3.8), TalkYaw: 180f),
            },
            new[]
            {
                Boss,
                new StoryFigurePlace(StoryFigureKind.Smoker, Gym.At(3, 2), 0f, StoryContent.SmokerName + "0"),
                new StoryFigurePlace(StoryFigureKind.Smoker, Gym.At(8, 2), 0f, StoryContent.SmokerName + "1", Look: CharacterSkins.PrisonerMohawk),
            },
            NoFighters, NoOfficers, NoChain,
            new[]
            {
                MeetTheBoss,
                StoryStep.WhenClosed("BossTalk", "Give the first smoker a light, gym's south-west corner"),
                StoryStep.WhenClosed("Smoker1", "Give the second smoker a light, by the barrel"),
                StoryStep.WhenClosed("Smoker2", GateOpens),
            },
            NoCallouts),

        new(6, StoryEnding.Task,
            new[]
            {
                BossTalk("Boss: One guard has been beating my boys. Tonight he learns. Wait by the punching bags.", "Bags"),
                new StoryPlace("Bags", Tags.Gym, Gym.At(8, 33.5), new(3f, 2.5f), new[] { "There he is. Make him remember." },
                    StoryButton.Attack, "Attack!", StoryContent.AttackSceneName, Last: true),
            },
            new[]
            {
                Boss,
                new StoryFigurePlace(StoryFigureKind.AttackBoy, Gym.At(8, 35.6), 0f, Group: StoryContent.AttackSceneName),
                new StoryFigurePlace(StoryFigureKind.AttackVictim, Gym.At(8, 36.7), 180f, Group: StoryContent.AttackSceneName),
            },
            NoFighters, NoOfficers, NoChain,
            new[]
            {
                MeetTheBoss,
                StoryStep.WhenClosed("BossTalk", "Wait by the punching bags, gym's north-west corner"),
                StoryStep.WhenShown(StoryContent.AttackSceneName, "Press Attack! to strike the guard"),
                StoryStep.WhenClosed("Bags", GateOpens),
            },
            NoCallouts),

        new(7, StoryEnding.ObjectiveChain, Array.Empty<StoryPlace>(), NoFigures, NoFighters,
            new[]
            {
                new StoryOfficer("Officer7A", At(-12f, -20f), 0f, YardWestLoop),
                new StoryOfficer("Officer7B", At(14f, -16f), 90f, CourtLoop),
                new StoryOfficer("Officer7C", At(-18f, -20f), 120f, Array.Empty<Vector3>()),
            },
            new[]
            {
                ChainStep.Kill("Take down the officers in the yard and the court", "Officer7A", "Officer7B", "Officer7C"),
                ChainStep.Reach(ChainStepKind.GateKey, GateKey, GateKeyLine),
            },
            NoSteps, NoCallouts),

        new(8, StoryEnding.ObjectiveChain, Array.Empty<StoryPlace>(), NoFigures, NoFighters,
            new[]
            {
                new StoryOfficer("Officer8A", At(-35f, -12f), 90f, new[] { At(-45f, -12f), At(-25f, -12f), At(-25f, -2f), At(-45f, -2f) }),
                new StoryOfficer("Officer8B", At(-30f, -17f), 0f, Array.Empty<Vector3>()),
                new StoryOfficer("Officer8C", At(3f, -38f), 90f, new[] { At(-8f, -38f), At(14f, -38f), At(14f, -30f), At(-8f, -30f) }),
                new StoryOfficer("Officer8D", At(-4f, -41f), 0f, Array.Empty<Vector3>()),
            },
            new[]
            {
                ChainStep.Kill("Take down the officers on the lawn", "Officer8A", "Officer8B"),
                ChainStep.Reach(ChainStepKind.Key, OfficeKey, OfficeKeyLine),
                ChainStep.Kill("Take down the officers by the main gate", "Officer8C", "Officer8D"),
                ChainStep.Reach(ChainStepKind.GateKey, GateKey, GateKeyLine),
            },
            NoSteps, NoCallouts),

        new(9, StoryEnding.ObjectiveChain, Array.Empty<StoryPlace>(), NoFigures, NoFighters,
            new[]
            {
                new StoryOfficer("Officer9A", At(37f, -31f), 90f, new[] { At(34f, -31f), At(40f, -31f), At(40f, -26f), At(35f, -26f) }),
                new StoryOfficer("Officer9B", At(45f, -23f), 180f, Array.Empty<Vector3>()),
                new StoryOfficer("Officer9C", At(14f, -4f), 270f, CourtLoop),
                new StoryOfficer("Officer9D", At(-12f, -20f), 0f, YardWestLoop),
                new StoryOfficer("Officer9E", At(-4f, -41f), 0f, Array.Empty<Vector3>()),
            },
            new[]
            {
                ChainStep.Kill("Take down the officers by the workshop and the gym", "Officer9A", "Officer9B"),
                ChainStep.Reach(ChainStepKind.Key, OfficeKey, OfficeKeyLine),
                ChainStep.Reach(ChainStepKind.Door, YardDoor, "Unlock the reception's yard door"),
                ChainStep.Kill("Take down the officers across the yard", "Officer9C", "Officer9D", "Officer9E"),
                ChainStep.Reach(ChainStepKind.GateKey, GateKey, GateKeyLine),
            },
            NoSteps, NoCallouts),
    };

    public static StoryLevel Of(int level) => All[level];

    /// <summary>Every name the rows use: places, fighter groups and figures must not clash within a level.</summary>
    public static string[] NamesOf(StoryLevel l)
    {
        var names = new System.Collections.Generic.List<string>();
        foreach (StoryPlace p in l.Places) names.Add(p.Name);
        foreach (StoryFighters f in l.Fighters) names.Add(f.Name);
        foreach (StoryOfficer o in l.Officers) names.Add(o.Name);
        return names.ToArray();
    }
}

/// <summary>
/// What each task highlight the story switches on marks: a spot of the jail (a world marker with its minimap
/// dot) or a button of the interface (a ring around it). The entries the story never uses stay empty.
/// </summary>
public readonly record struct StoryHighlight(int Index, string Marks, Vector3? At);

public static class StoryHighlights
{
    // A highlight of a place marks where that place's trigger stands.
    static Vector3 PlaceOf(int level, string place) => StoryLevels.Of(level).Place(place)!.Position;

    public static readonly StoryHighlight[] All =
    {
        new(0, "the officer's desk (level 0)", PlaceOf(0, "TalkOfficer")),
        new(1, "the showers (level 1: at the start, and again after the bath while \"Get dressed\" shows)", PlaceOf(1, "Bath")),
        new(2, "the \"Wash\" hold button (level 1)", null),
        new(3, "the story fight buttons (level 1 after dressing, levels 7-9)", null),
        new(4, "the first toilet (level 2)", PlaceOf(2, "Toilet1")),
        new(5, "the free seat in the cafeteria (level 3)", PlaceOf(3, "LunchStart")),
        new(7, "the boss's corner (levels 4-6)", PlaceOf(4, "BossTalk")),
        new(12, "the cell block's door on the lawn (level 0 after the uniform)", new Vector3(-30f, 0f, -18f)),
        new(13, "the \"Done\" button of lunch (level 3)", null),
    };
}
