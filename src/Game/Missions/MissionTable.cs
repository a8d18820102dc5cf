namespace KelPrisoner.Game.Missions;

using KelPrisoner.Game.Play;

/// <summary>One story level's set-up: defeats to win, the player's hit points, the task marker and the statement.</summary>
public readonly record struct StorySetup(int Total, int HP, int TaskHighlight, bool ShowsTimer, string Statement);

/// <summary>One fight level's set-up: defeats to win and the statement.</summary>
public readonly record struct FightSetup(int Total, string Statement);

/// <summary>
/// What each mode and level asks of the player. The statements are the game's own texts, kept in its own
/// wording and capitals with the spelling, spacing and apostrophes put right. Each mode's table has a row for
/// every level the level catalogue counts for that mode.
/// </summary>
public static class MissionTable
{
    public const int StoryMode = LevelCatalogue.StoryMode, PoliceMode = LevelCatalogue.PoliceMode, PrisonerMode = LevelCatalogue.PrisonerMode;

    /// <summary>The player's hit points in every fight level (modes 2 and 3).</summary>
    public const int FightHP = 450;

    public static readonly StorySetup[] Story =
    {
        new(1, 130, 0, false, "Welcome to the Central Jail"),
        new(1, 100, 1, false, "This is your first day in cell"),
        new(3, 200, 4, false, "You Fight with Police Officer. Now Your Punishment is to Clean the Toilets."),
        new(2, 250, 5, false, "It's Lunch Time. Go To Cafeteria And Eat Food. Don't Mess with Other Prisoners."),
        new(4, 300, 7, true, "Go And Meet the boss of All Prisoners."),
        new(9, 450, 7, false, "You Done Your Job very well. Go to Gym And Meet the Boss"),
        new(15, 250, 7, false, "Now Go And Meet The Boss For Next Task"),
        new(3, 250, 3, false, "Go Find And Kill Police Officers"),
        new(4, 250, 3, false, "Go Find And Kill Police Officers"),
        new(5, 250, 3, false, "Go Find And Kill Police Officers"),
    };

    public static readonly FightSetup[] Police =
    {
        new(1, "It's Time To Fight With Police Officer"),
        new(2, "Hi Prisoner. Hurry up, It's Time To Fight With 2 Police Officers"),
        new(3, "Not Easy But You Can Beat Them."),
        new(3, "Go And Fight with Them, They're Brave Police Officers"),
        new(4, "It's Time To Fight With Police Officers. Very Difficult to beat them"),
        new(1, "It's Time To Fight With Police Officer"),
        new(2, "Hi Prisoner. Hurry up, It's Time To Fight With 2 Police Officers"),
        new(3, "Not Easy But You Can Beat Them."),
        new(3, "Go And Fight with Them, They're Brave Police Officers"),
        new(4, "It's Time To Fight With Police Officers. Very Difficult to beat them"),
    };

    public static readonly FightSetup[] Prisoners =
    {
        new(1, "Hi Prisoner, It's Time To Fight With Other Prisoners"),
        new(2, "Hi Prisoner, It's Time To Fight With 2 Prisoners"),
        new(3, "They are Powerful Prisoners. Beat Them"),
        new(2, "Hurry Up. Fight with 2 Foolish prisoners"),
        new(3, "Beat Them. You Can Do It"),
        new(2, "Hi Prisoner, It's Time To Fight With Other Prisoners"),
        new(3, "Hi Prisoner, It's Time To Fight With 2 Prisoners"),
        new(2, "They are Powerful Prisoners. Beat Them"),
        new(3, "Hurry Up. Fight with 2 Foolish prisoners"),
        new(2, "Beat Them. You Can Do It"),
    };

    /// <summary>Whether <paramref name="mode"/> has a level <paramref name="level"/> (the catalogue's count of that mode).</summary>
    public static bool IsLevel(int mode, int level) => LevelCatalogue.IsLevel(mode, level);

    /// <summary>The fight table of mode 2 or 3; null for any other mode.</summary>
    public static FightSetup[]? FightsOf(int mode) => mode switch
    {
        PoliceMode => Police,
        PrisonerMode => Prisoners,
        _ => null,
    };

    /// <summary>Defeats that win a level; 0 for a mode or level the tables do not hold.</summary>
    public static int TotalOf(int mode, int level)
    {
        if (!IsLevel(mode, level)) return 0;
        if (mode == StoryMode) return Story[level].Total;
        return FightsOf(mode) is FightSetup[] fights ? fights[level].Total : 0;
    }
}
