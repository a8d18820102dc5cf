/*
 * Holds the built assemblies to the folder table and tests the two tools that do it. TypeUseReader
 * turns an assembly into a map from each type to the types it uses; FolderRules maps type names to
 * folders and lists the uses the table forbids. The first two tests run over the real assemblies,
 * which must lie beside the test assembly. The rest feed the tools small known cases, so that an
 * empty list of breaches can be believed.
 */
namespace KelPrisoner.Game.Tests.Architecture;

using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Xunit;

/// <summary>
/// The compiled assemblies keep to the folder table: every type uses only types of its own folder or of the
/// folders below it (<see cref="FolderRules.Table"/>).
/// </summary>
public sealed class FolderDependencyTests
{
    static readonly string[] Assemblies =
        ["KelPrisoner.Engine.dll", "KelPrisoner.Engine.Desktop.dll", "KelPrisoner.Game.dll", "KelPrisoner.dll"];

    static string Beside(string file) => Path.Combine(AppContext.BaseDirectory, file);

    /// <summary>
    /// Merges the maps of the four assemblies into one. Should two assemblies hold a type of the
    /// same full name, the later one's uses replace the earlier one's.
    /// </summary>
    static Dictionary<string, HashSet<string>> ProjectUses()
    {
        var all = new Dictionary<string, HashSet<string>>();
        foreach (string file in Assemblies)
            foreach (var (user, used) in TypeUseReader.Read(Beside(file)))
                all[user] = used;
        return all;
    }

    [Fact]
    public void Every_folder_uses_only_the_folders_below_it()
    {
        List<string> breaches = FolderRules.Breaches(ProjectUses(), FolderRules.Table);
        // The message joins all breaches, so one failing run shows the whole list.
        Assert.True(breaches.Count == 0, string.Join(Environment.NewLine, breaches));
    }

    /// <summary>
    /// Needed beside the test above: Breaches looks at a folder only when one of its types uses
    /// another folder, so a folder without a row that keeps to itself would go unnoticed. FolderOf
    /// gives null for foreign types, and OfType drops those.
    /// </summary>
    [Fact]
    public void Every_folder_of_the_project_has_a_row()
    {
        var rows = FolderRules.Table.Select(r => r.Folder).ToHashSet();
        string[] missing = ProjectUses().Keys.Select(FolderRules.FolderOf).OfType<string>()
            .Where(f => !rows.Contains(f)).Distinct().Order().ToArray();
        Assert.Empty(missing);
    }

    /// <summary>
    /// Play may use State, which it reaches through Settings and Services, but not Content.Scenes
    /// above it. The use back from GameBuildList is allowed, yet completes a pair, named once.
    /// Behaviour and Collider both count as the engine core, and System.Object has no folder, so
    /// neither adds a line.
    /// </summary>
    [Fact]
    public void An_upward_use_and_a_pair_that_use_each_other_are_named()
    {
        var uses = new Dictionary<string, HashSet<string>>
        {
            ["KelPrisoner.Game.Play.GameManager_Vrel"] = ["KelPrisoner.Game.Content.Scenes.GameBuildList", "KelPrisoner.Game.State.GlobalScripts"],
            ["KelPrisoner.Game.Content.Scenes.GameBuildList"] = ["KelPrisoner.Game.Play.GameManager_Vrel"],
            ["KelPrisoner.Engine.Objects.Behaviour"] = ["KelPrisoner.Engine.Physics.Collider", "System.Object"],
        };
        Assert.Equal(
        [
            "KelPrisoner.Game.Play.GameManager_Vrel uses KelPrisoner.Game.Content.Scenes.GameBuildList: Play may not use Content.Scenes",
            "Content.Scenes and Play use each other",
        ], FolderRules.Breaches(uses, FolderRules.Table));
    }

    [Theory]
    [InlineData("KelPrisoner.Game.Missions.Tasks.BathTask", "Missions")]
    [InlineData("KelPrisoner.Game.Content.Missions.Story.StoryLevels", "Content.Missions")]
    [InlineData("KelPrisoner.Game.GameLaunch", "Game")]
    [InlineData("KelPrisoner.Engine.Physics.World.PhysicsWorld", FolderRules.EngineCore)]
    [InlineData("KelPrisoner.Engine.UI.Image", "Engine.UI")]
    [InlineData("KelPrisoner.Engine.Desktop.Gl.GlProgram", "Desktop.Gl")]
    [InlineData("KelPrisoner.Program", "Program")]
    [InlineData("System.Numerics.Vector3", null)]
    public void A_type_belongs_to_its_top_folder(string type, string? folder) =>
        Assert.Equal(folder, FolderRules.FolderOf(type));

    /// <summary>
    /// From A the walk reaches B and then A again, so A is found below itself. Both folders have
    /// rows, which rules out the other error, for a missing row.
    /// </summary>
    [Fact]
    public void A_table_that_sits_on_itself_is_refused()
    {
        (string, string[])[] circle = [("A", ["B"]), ("B", ["A"])];
        Assert.Throws<ArgumentException>(() => FolderRules.Below(circle));
    }

    [Fact]
    public void The_reader_finds_uses_in_signatures_bodies_generic_arguments_and_closures()
    {
        var uses = TypeUseReader.Read(typeof(Fixture.UsesEverything).Assembly.Location);
        string ns = typeof(Fixture.UsesEverything).Namespace + ".";
        // Uses outside the fixture's namespace, such as List and Func, are filtered out. Both
        // sides are sorted because a set has no order, and the match is exact: an extra name fails
        // as well as a missing one.
        Assert.Equal(
            new[] { "BaseClass", "Interface", "FieldType", "ParameterType", "StaticField", "GenericArgument", "Typeof", "CastTarget", "InClosure", "Attribute" }
                .Select(n => ns + n).Order(),
            uses[ns + nameof(Fixture.UsesEverything)].Where(u => u.StartsWith(ns, StringComparison.Ordinal)).Order());
    }

    [Fact]
    public void The_reader_sees_a_known_use_that_only_a_method_body_makes()
    {
        // Health fails the level through the game manager's slot: a field load inside a method, nowhere in a signature.
        var uses = TypeUseReader.Read(Beside("KelPrisoner.Game.dll"));
        // Both types are named in plain strings, so a rename shows up here as a failing test and
        // not when building.
        Assert.Contains("KelPrisoner.Game.Play.GameManager_Vrel", uses["KelPrisoner.Game.Combat.HealthManager_Vrel"]);
    }
}
