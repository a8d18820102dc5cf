namespace KelPrisoner.Game.Missions.Destinations;


/// <summary>The tags of the story's destination triggers (what the place is) and of the one who may set them off.</summary>
public static class DestinationTags
{
    public const string TalkOfficer = "TalkOfficer";
    public const string Clothes = "Clothes";
    public const string Celldest = "Celldest";
    public const string Bath = "Bath";
    public const string Toilet = "Toilet";
    public const string Lunch = "Lunch";
    public const string Gym = "Gym";
    public const string Player = "Player";

    public static readonly string[] All = { TalkOfficer, Clothes, Celldest, Bath, Toilet, Lunch, Gym };
}
