namespace KelPrisoner.Game.Content.Missions.Story;

using System;
using System.Collections.Concurrent;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game.Content.Art.Animation;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.State;
using static KelPrisoner.Game.Names.AnimatorNames.StoryFigure;

/// <summary>The kinds of figure the story places: stand-ins for the player in his tasks, and the people he meets.</summary>
public enum StoryFigureKind
{
    BathingPlayer, LunchPlayer, Toiletboy, Sprayboy, AttackBoy, Smoker,
    ReceptionOfficer, Boss, LunchCrowd, AttackVictim, PoliceRunner,
}

/// <summary>
/// Builds the story's figures from one table: each kind's look (several stand in for the player while he is out
/// of view, so they wear his look), its animator states with the clip each plays, and the state it starts in.
/// A figure is a root named after its kind, carrying the animator, with the model as its child; it has no
/// collider, so it never blocks the player or takes blows.
/// </summary>
public static class StoryFigures
{
    /// <summary>One kind of figure. <paramref name="Look"/> turns the player's look into the figure's.</summary>
    public sealed record Recipe(StoryFigureKind Kind, Func<CharacterSkin, CharacterSkin> Look, (string State, string Clip)[] States, bool WashSwitch = false);

    static CharacterSkin Player(CharacterSkin look) => look;

    static CharacterSkin Bare(CharacterSkin look) => look with
    {
        Name = look.Name + "Bathing",
        Top = look.Skin,
        Sleeve = look.Skin,
        Waist = Color.white,
        Legs = look.Skin,
        Shoes = look.Skin,
        Number = 0,
        Towel = true,
    };

    static readonly (string, string)[] IdleOnly = { (IdleState, HumanoidClips.Idle) };

    public static readonly Recipe[] Recipes =
    {
        new(StoryFigureKind.BathingPlayer, Bare, new[] { (IdleState, HumanoidClips.Idle), (WashState, HumanoidClips.Bathe) }, WashSwitch: true),
        new(StoryFigureKind.LunchPlayer, look => look with { Name = look.Name + "Lunch", Tray = true }, new[] { (LunchingState, HumanoidClips.SitEat) }),
        new(StoryFigureKind.Toiletboy, Player, new[] { (IdleKneeState, HumanoidClips.Kneel), (WashComodeState, HumanoidClips.ScrubBowl) }),
        new(StoryFigureKind.Sprayboy, Player, new[] { (IdleState, HumanoidClips.Idle), (SprayState, HumanoidClips.Spray) }),
        new(StoryFigureKind.AttackBoy, Player, new[] { (IdleState, HumanoidClips.IdleGuard), (AttackState, HumanoidClips.RightJab) }),
        new(StoryFigureKind.Smoker, _ => CharacterSkins.PrisonerGinger, new[] { (IdleState, HumanoidClips.IdleLook), (SmokerState, HumanoidClips.Smoke) }),
        new(StoryFigureKind.ReceptionOfficer, _ => CharacterSkins.OfficerHolstered, new[] { (TalkState, HumanoidClips.Talk) }),
        new(StoryFigureKind.Boss, _ => CharacterSkins.Boss, new[] { (TalkState, HumanoidClips.Talk) }),
        new(StoryFigureKind.LunchCrowd, _ => CharacterSkins.Eater, new[] { (LunchingState, HumanoidClips.SitEat) }),
        new(StoryFigureKind.AttackVictim, _ => CharacterSkins.OfficerHolstered, IdleOnly),
        new(StoryFigureKind.PoliceRunner, _ => CharacterSkins.OfficerHolstered, new[] { (RunState, HumanoidClips.Run), (TalkState, HumanoidClips.Talk) }),
    };

    public static Recipe RecipeOf(StoryFigureKind kind) =>
        Array.Find(Recipes, r => r.Kind == kind) ?? throw new ArgumentOutOfRangeException(nameof(kind), kind, "No recipe for this story figure");

    /// <summary>The state a fresh figure of <paramref name="kind"/> plays.</summary>
    public static string DefaultState(StoryFigureKind kind) => RecipeOf(kind).States[0].State;

    // Scenes of parallel test runs build figures at once: the cache takes concurrent look-ups.
    static readonly ConcurrentDictionary<StoryFigureKind, AnimatorController> Controllers = new();

    /// <summary>The kind's controller (shared by every figure of the kind: controllers hold no per-figure state).</summary>
    public static AnimatorController ControllerOf(StoryFigureKind kind) => Controllers.GetOrAdd(kind, BuildController);

    static AnimatorController BuildController(StoryFigureKind kind)
    {
        Recipe r = RecipeOf(kind);
        var b = new AnimatorControllerBuilder("Story" + kind);
        if (r.WashSwitch) b.Bool(Wash);
        // Every clip plays in place: a figure stays on its mark.
        foreach ((string state, string clip) in r.States) b.State(state, HumanoidClips.CreateInPlace(clip));
        if (r.WashSwitch)
        {
            b.Transition(IdleState, WashState, t => t.If(Wash).Duration(0.2f));
            b.Transition(WashState, IdleState, t => t.IfNot(Wash).Duration(0.3f));
        }
        return b.Build();
    }

    /// <summary>
    /// A figure of <paramref name="kind"/> standing at <paramref name="position"/>, turned <paramref name="yaw"/>
    /// degrees, under <paramref name="parent"/>. <paramref name="playerLook"/> is the look the player plays with;
    /// <paramref name="look"/>, when given, replaces the kind's own.
    /// </summary>
    public static GameObject Build(StoryFigureKind kind, CharacterSkin playerLook, Vector3 position, float yaw, Transform? parent = null, string? name = null,
        CharacterSkin? look = null)
    {
        Recipe r = RecipeOf(kind);
        var root = new GameObject(name ?? kind.ToString());
        if (parent != null) root.transform.SetParent(parent, false);
        root.transform.SetPositionAndRotation(position, Quat.Euler(0f, yaw, 0f));
        GameObject model = CharacterFactory.Build(look ?? r.Look(playerLook), root.name + "Model");
        model.transform.SetParent(root.transform, false);
        Animator anim = root.AddComponent<Animator>();
        anim.runtimeAnimatorController = ControllerOf(kind);
        anim.avatar = CharacterFactory.CreateAvatar(model);
        return root;
    }

    /// <summary>The look the player picked on the selection screen (the first one for a choice the game no longer has).</summary>
    public static CharacterSkin ChosenPlayerLook()
    {
        int s = PlayerPrefs.GetInt(StoredKeys.SelectedHorse, 0);
        CharacterSkin[] looks = CharacterSkins.PlayerLooks;
        return looks[s >= 0 && s < looks.Length ? s : 0];
    }
}
