namespace KelPrisoner.Game.Names;

/// <summary>
/// Every scene of the game: the name it loads by and its build index (its place in the build list), one row
/// per scene. Index 0 is the start scene, 1 the main menu, 2 the mission selection, 3 the gameplay scene; the
/// character selection and the developer scenes follow.
/// </summary>
public static class SceneNames
{
    public const string Splash = "Splash"; public const int SplashIndex = 0;
    public const string MainMenu = "MainMenu_KelPrisoner"; public const int MainMenuIndex = 1;
    public const string MissionSelection = "MissionSelection"; public const int MissionSelectionIndex = 2;
    public const string Gameplay = "GamePlay_Kel"; public const int GameplayIndex = 3;
    public const string CharacterSelection = "CharacterSelection"; public const int CharacterSelectionIndex = 4;
    public const string Showroom = "showroom"; public const int ShowroomIndex = 5;
    public const string Arena = "arena"; public const int ArenaIndex = 6;
    public const string Objectives = "objectives"; public const int ObjectivesIndex = 7;

    /// <summary>The rows above in build order, for whatever builds or checks the build list.</summary>
    public static readonly (string Name, int BuildIndex)[] All =
    {
        (Splash, SplashIndex),
        (MainMenu, MainMenuIndex),
        (MissionSelection, MissionSelectionIndex),
        (Gameplay, GameplayIndex),
        (CharacterSelection, CharacterSelectionIndex),
        (Showroom, ShowroomIndex),
        (Arena, ArenaIndex),
        (Objectives, ObjectivesIndex),
    };
}
