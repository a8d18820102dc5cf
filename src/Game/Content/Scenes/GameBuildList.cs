namespace KelPrisoner.Game.Content.Scenes;

using System;
using System.Collections.Generic;
using System.Linq;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Game.Names;

/// <summary>The game's scenes in build order: each row of <see cref="SceneNames"/> at its build index, with what builds it.</summary>
public static class GameBuildList
{
    static readonly Dictionary<string, Action<Scene>> Builders = new()
    {
        [SceneNames.Splash] = SplashScene.Build,
        [SceneNames.MainMenu] = MainMenuScene.Build,
        [SceneNames.MissionSelection] = MissionSelectionScene.Build,
        [SceneNames.Gameplay] = GameplayScene.Build,
        [SceneNames.CharacterSelection] = CharacterSelectionScene.Build,
        [SceneNames.Showroom] = ShowroomScene.Build,
        [SceneNames.Arena] = ArenaScene.Build,
        [SceneNames.Objectives] = ObjectivesDevScene.Build,
    };

    public static BuildList Create() =>
        new(SceneNames.All.OrderBy(s => s.BuildIndex).Select(s => new SceneDefinition(s.Name, Builders[s.Name])).ToArray());
}
