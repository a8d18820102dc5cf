namespace KelPrisoner.Game.Names;

/// <summary>
/// The game's tags, as the scenes' objects carry them and the components compare them. The engine's own
/// ("Untagged", "MainCamera") are in <c>BuiltInTags</c>.
/// </summary>
public static class Tags
{
    /// <summary>The player.</summary>
    public const string Player = "Player";
    /// <summary>An opponent: a melee fighter or an armed officer.</summary>
    public const string Enemy = "Enemy";
    /// <summary>A striking collider or a bullet.</summary>
    public const string Hit = "Hit";
    /// <summary>A jumping hammer blow; it knocks props over as a strike does.</summary>
    public const string HammerJump = "HammerJump";
    /// <summary>A tree: a struck one barely budges.</summary>
    public const string Tree = "tree";
    /// <summary>The object with the mission controller and the objective handler.</summary>
    public const string GameController = "GameController";

    // The story's destination places, as the destination triggers tell them apart.
    public const string TalkOfficer = "TalkOfficer";
    public const string Clothes = "Clothes";
    public const string Celldest = "Celldest";
    public const string Bath = "Bath";
    public const string Toilet = "Toilet";
    public const string Lunch = "Lunch";
    public const string Gym = "Gym";

    /// <summary>Every destination tag.</summary>
    public static readonly string[] Destinations = { TalkOfficer, Clothes, Celldest, Bath, Toilet, Lunch, Gym };
}
