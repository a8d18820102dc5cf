namespace KelPrisoner.Game.Content.Scenes;

using KelPrisoner.Engine.Scenes;

/// <summary>
/// The game's scenes in build order. Index 0 is the start scene, 1 the main menu, 2 the mission selection,
/// then the gameplay scene; the character selection and the developer scenes follow.
/// </summary>
public static class GameBuildList
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu_KelPrisoner";
    public const string MissionSelection = "MissionSelection";
    public const string Gameplay = "GamePlay_Kel";
    public const string CharacterSelection = "CharacterSelection";
    public const string Showroom = "showroom";
    public const string Arena = "arena";
    public const string Objectives = ObjectivesDevScene.Name;

    public static BuildList Create() => new(
        new SceneDefinition(Splash, SplashScene.Build),
        new SceneDefinition(MainMenu, MainMenuScene.Build),
        new SceneDefinition(MissionSelection, MissionSelectionScene.Build),
        new SceneDefinition(Gameplay, GameplayScene.Build),
        new SceneDefinition(CharacterSelection, CharacterSelectionScene.Build),
        new SceneDefinition(Showroom, ShowroomScene.Build),
        new SceneDefinition(Arena, ArenaScene.Build),
        new SceneDefinition(Objectives, ObjectivesDevScene.Build));
}
