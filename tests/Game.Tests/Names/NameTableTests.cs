/*
 * Checks the game's name tables against the scenes that are built with them. The first two tests
 * compare names and build indices without starting a world. The tag and layer tests start one
 * world per case and give it to AssertKnown, which gathers the permitted values from the tables'
 * constants by reflection. A constant added to a table is thus picked up by itself, and Scenes
 * follows the scene table, but the cases in Levels are listed by hand.
 */
namespace KelPrisoner.Game.Tests.Names;

using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game.Content.Scenes;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.State;
using KelPrisoner.Game.Tests.Play;
using KelPrisoner.Game.Tests.Services;
using Xunit;

/// <summary>
/// The name tables against what uses them: the build list holds exactly the scene table's rows at their
/// build indices, the fixed scene names and indices are the game's, and every tag and layer the built
/// scenes carry is one the tables know.
/// </summary>
[Collection("GameState")]
public sealed class NameTableTests
{
    [Fact]
    public void The_build_list_and_the_scene_table_agree_name_to_index_and_index_to_name()
    {
        BuildList list = GameBuildList.Create();
        // The loop below only proves that each table row is in the build list. Equal counts and
        // distinct names add the other direction: the list holds nothing beyond the table.
        Assert.Equal(SceneNames.All.Length, list.Count);
        Assert.Equal(SceneNames.All.Length, SceneNames.All.Select(s => s.Name).Distinct().Count());
        foreach ((string name, int index) in SceneNames.All)
        {
            Assert.Equal(index, list.IndexOf(name));
            Assert.Equal(name, list[index].Name);
        }
    }

    [Fact]
    public void The_scenes_load_under_the_names_and_indices_the_game_relies_on()
    {
        Assert.Equal(0, SceneNames.SplashIndex);
        // The literals matter here, since the table compared with itself would let a changed scene
        // name or index through.
        Assert.Equal(("MainMenu_KelPrisoner", 1), (SceneNames.MainMenu, SceneNames.MainMenuIndex));
        Assert.Equal(2, SceneNames.MissionSelectionIndex);
        Assert.Equal("GamePlay_Kel", SceneNames.Gameplay);
    }

    public static IEnumerable<object[]> Scenes() => SceneNames.All.Select(s => new object[] { s.Name });

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_tag_and_layer_of_a_built_scene_is_in_the_tables(string scene)
    {
        // The class has no Dispose of its own, so the statics are held for just this one case and
        // released at its end.
        using var statics = new GameStatics();
        var store = new KeyValueStore();
        // The mode goes into the store before the world is made on it, so the scene finds it from
        // its first frame.
        store.SetInt(StoredKeys.Mode, 1);
        var world = new HeadlessWorld(GameBuildList.Create(), SceneNames.All.Single(s => s.Name == scene).BuildIndex, store: store);
        world.Step();
        AssertKnown(world);
    }

    // Each story level stages its own places and figures; the fight levels' groups are all built in any level.
    public static IEnumerable<object[]> Levels() =>
        Enumerable.Range(0, 10).Select(level => new object[] { 1, level }).Append(new object[] { 2, 3 }).Append(new object[] { 3, 9 });

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_tag_and_layer_of_a_played_level_is_in_the_tables(int mode, int level)
    {
        using var statics = new GameStatics();
        HeadlessWorld world = GameplayLaunch.StartPlaying(new KeyValueStore(), mode, level);
        AssertKnown(world);
    }

    static void AssertKnown(HeadlessWorld world)
    {
        HashSet<string> tags = Constants<string>(typeof(Tags)).Concat(Constants<string>(typeof(BuiltInTags))).ToHashSet();
        // Default and IgnoreRaycast are the engine's own layers, so they are added by hand to
        // those from the game's table.
        HashSet<int> layers = Constants<int>(typeof(Layers)).Append(LayerMask.Default).Append(LayerMask.IgnoreRaycast).ToHashSet();
        List<GameObject> objects = world.Scene.AllObjects().ToList();
        // Without this, a world with no objects would pass both checks below, as there would be
        // nothing to object to.
        Assert.NotEmpty(objects);
        // Offenders are turned into name and tag and made distinct before the check, so a failure
        // lists each combination once instead of just a count.
        Assert.Empty(objects.Where(o => !tags.Contains(o.tag)).Select(o => $"{o.name} \"{o.tag}\"").Distinct());
        Assert.Empty(objects.Where(o => !layers.Contains(o.layer)).Select(o => $"{o.name} {o.layer}").Distinct());
    }

    /// <summary>
    /// IsLiteral keeps const fields and drops static readonly ones. The type filter must match T
    /// exactly, because the raw value comes back boxed and the cast would throw on another type; a
    /// string constant in Layers, for example, is skipped when T is int.
    /// </summary>
    static IEnumerable<T> Constants<T>(System.Type table) =>
        table.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(T))
            .Select(f => (T)f.GetRawConstantValue()!);
}
