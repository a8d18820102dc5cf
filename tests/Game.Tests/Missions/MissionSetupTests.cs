/*
 * Starts the mission controller at a chosen mode and level and checks what its first frame has set
 * up: hit points, defeats to win, statement, level group, spawn, buttons, markers and clothes. A
 * test builds a MissionFixture, which stores the mode and level and wires plain scene objects to
 * the controller, and Started() then steps the one frame in which the controller starts. The
 * assertions read the fixture's objects afterwards. Further tests call the controller or the game
 * manager after that frame, and some step on so that a delayed win would have time to show.
 */
namespace KelPrisoner.Game.Tests.Missions;

using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Play;
using Xunit;

/// <summary>
/// xUnit runs the tests of one collection one after another. The tests need that because they go
/// through static state, such as GameManager_Vrel.instance, which parallel runs would overwrite.
/// </summary>
[Collection("GameState")]
public sealed class MissionSetupTests
{
    /// <summary>
    /// Rows are (mode, level) with the level counted from 0, read from the catalogue, so a level
    /// added there is covered here without an edit. The hand-written Table does not grow that way
    /// and needs its own row.
    /// </summary>
    public static IEnumerable<object[]> AllLevels()
    {
        foreach (ModeLevels m in LevelCatalogue.Modes)
            for (int level = 0; level < m.Levels; level++)
                yield return new object[] { m.Mode, level };
    }

    // Just past a mode's last level, before its first, and far beyond.
    public static IEnumerable<object[]> OutsideLevels() =>
    [
        [1, LevelCatalogue.CountOf(1)],
        [2, LevelCatalogue.CountOf(2)],
        [3, -1],
        [2, 42],
    ];

    // The tables as the player meets them: hit points, defeats to win, the statement, the group and the spawn.
    public static TheoryData<int, int, int, int, string> Table => new()
    {
        { 1, 0, 130, 1, "Welcome to the Central Jail" },
        { 1, 1, 100, 1, "This is your first day in cell" },
        { 1, 2, 200, 3, "You Fight with Police Officer. Now Your Punishment is to Clean the Toilets." },
        { 1, 3, 250, 2, "It's Lunch Time. Go To Cafeteria And Eat Food. Don't Mess with Other Prisoners." },
        { 1, 4, 300, 4, "Go And Meet the boss of All Prisoners." },
        { 1, 5, 450, 9, "You Done Your Job very well. Go to Gym And Meet the Boss" },
        { 1, 6, 250, 15, "Now Go And Meet The Boss For Next Task" },
        { 1, 7, 250, 3, "Go Find And Kill Police Officers" },
        { 1, 8, 250, 4, "Go Find And Kill Police Officers" },
        { 1, 9, 250, 5, "Go Find And Kill Police Officers" },
        { 2, 0, 450, 1, "It's Time To Fight With Police Officer" },
        { 2, 1, 450, 2, "Hi Prisoner. Hurry up, It's Time To Fight With 2 Police Officers" },
        { 2, 2, 450, 3, "Not Easy But You Can Beat Them." },
        { 2, 3, 450, 3, "Go And Fight with Them, They're Brave Police Officers" },
        { 2, 4, 450, 4, "It's Time To Fight With Police Officers. Very Difficult to beat them" },
        { 2, 5, 450, 1, "It's Time To Fight With Police Officer" },
        { 2, 6, 450, 2, "Hi Prisoner. Hurry up, It's Time To Fight With 2 Police Officers" },
        { 2, 7, 450, 3, "Not Easy But You Can Beat Them." },
        { 2, 8, 450, 3, "Go And Fight with Them, They're Brave Police Officers" },
        { 2, 9, 450, 4, "It's Time To Fight With Police Officers. Very Difficult to beat them" },
        { 3, 0, 450, 1, "Hi Prisoner, It's Time To Fight With Other Prisoners" },
        { 3, 1, 450, 2, "Hi Prisoner, It's Time To Fight With 2 Prisoners" },
        { 3, 2, 450, 3, "They are Powerful Prisoners. Beat Them" },
        { 3, 3, 450, 2, "Hurry Up. Fight with 2 Foolish prisoners" },
        { 3, 4, 450, 3, "Beat Them. You Can Do It" },
        { 3, 5, 450, 2, "Hi Prisoner, It's Time To Fight With Other Prisoners" },
        { 3, 6, 450, 3, "Hi Prisoner, It's Time To Fight With 2 Prisoners" },
        { 3, 7, 450, 2, "They are Powerful Prisoners. Beat Them" },
        { 3, 8, 450, 3, "Hurry Up. Fight with 2 Foolish prisoners" },
        { 3, 9, 450, 2, "Beat Them. You Can Do It" },
    };

    /// <summary>
    /// The expected values are literals, so changing a level's hit points, total or statement in
    /// the game fails here until its row follows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Table))]
    public void Each_level_starts_with_its_hit_points_total_statement_group_and_spawn(int mode, int level, int hp, int total, string statement)
    {
        using MissionFixture f = new MissionFixture(mode, level).Started();

        Assert.Equal(hp, f.Health.HP);
        Assert.Equal(hp, f.Health.hp);
        Assert.Equal(total, f.Controller.TotalEnemy);
        Assert.Equal(statement, f.Statement.text);
        // The default arm stands for mode 3, which holds because the table has rows for modes 1 to
        // 3 only.
        GameObject[] groups = mode switch { 1 => f.Levels, 2 => f.Levels2, _ => f.Levels3 };
        // The fixture builds each group switched off, so an active one was switched on by the
        // start. Searching the three modes together also catches a group of the wrong mode.
        GameObject[] active = f.Levels.Concat(f.Levels2).Concat(f.Levels3).Where(g => g.activeSelf).ToArray();
        Assert.Equal(new[] { groups[level] }, active);
        // For mode 2, level 3 this expects (2, 0, 3) and, in the next check, a yaw of 30 degrees.
        Assert.Equal(MissionFixture.SpawnPosition(mode, level), f.Player.transform.position);
        // Compared to three decimals, because the angle comes back out of a rotation and may carry
        // rounding.
        Assert.Equal(MissionFixture.SpawnYaw(level), f.Player.transform.eulerAngles.Y, 3);
        // The fixture leaves the player inactive, so the start must have brought him out.
        Assert.True(f.Player.activeSelf);
    }

    /// <summary>
    /// Map, objective, controls, fight buttons and time text are all built switched off. Whatever
    /// is found on here was switched on by the start.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_starts_with_the_map_hidden_the_objective_shown_and_the_toilets_dirty(int mode, int level)
    {
        using MissionFixture f = new MissionFixture(mode, level).Started();

        Assert.False(f.Map.activeSelf);
        Assert.True(f.Objective.activeSelf);
        Assert.True(f.Controls.activeSelf);
        // Both toilets begin white, so they match the dirty colour only if the start has copied it
        // onto them.
        Assert.Equal(f.Dirty.color, f.Toilet1.color);
        Assert.Equal(f.Dirty.color, f.Toilet2.color);
        // Story buttons from level 7 on in every mode; the fight buttons in modes 2 and 3 only.
        Assert.Equal(level > 6, f.FightBtns.activeSelf);
        Assert.Equal(mode != 1, f.FightBtns2.activeSelf);
        Assert.Equal(mode == 1 && level == 4, f.TimeText.activeSelf);
        // Collects the indices of the active destinations, so story level 4 must give exactly [4].
        // In modes 2 and 3 the list must be empty.
        Assert.Equal(mode == 1 ? new[] { level } : System.Array.Empty<int>(), Enumerable.Range(0, f.Destinations.Length).Where(i => f.Destinations[i].activeSelf).ToArray());
    }

    /// <summary>
    /// The marker index is not the level index: levels 4, 5 and 6 share marker 7, while 7 and 9
    /// share marker 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 4)]
    [InlineData(3, 5)]
    [InlineData(4, 7)]
    [InlineData(5, 7)]
    [InlineData(6, 7)]
    [InlineData(7, 3)]
    [InlineData(9, 3)]
    public void A_story_level_marks_its_task_and_leaves_the_other_markers(int level, int highlight)
    {
        using MissionFixture f = new MissionFixture(1, level).Started();

        // Comparing the full list of active indices also proves that the other markers stayed off.
        Assert.Equal(new[] { highlight }, Enumerable.Range(0, 14).Where(i => f.Highlights[i].activeSelf).ToArray());
    }

    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(2, 0, false)]
    [InlineData(3, 6, true)]
    public void Level_0_hides_the_skip_button_and_starts_in_arrival_clothes_every_other_level_in_uniform(int mode, int level, bool uniform)
    {
        using MissionFixture f = new MissionFixture(mode, level).Started();

        // The three body materials start in different colours, MainBody being white, so either
        // result needs the start to have recoloured it.
        Assert.Equal(uniform ? f.NewBody.color : f.OldBody.color, f.MainBody.color);
        // The skip button is built active, so level 0 has to hide it while the other levels leave
        // it showing.
        Assert.Equal(uniform, f.SkipBtn.activeSelf);
    }

    [Fact]
    public void The_opening_starts_once_but_the_skip_button_always_restarts_it()
    {
        using MissionFixture f = new MissionFixture(1, 0).Started();
        // The first frame has already run the opening, which hid the button and showed the
        // objective. Reversing both makes a second run visible.
        f.SkipBtn.SetActive(true);
        f.Objective.SetActive(false);

        f.Controller.NowStart();
        Assert.True(f.SkipBtn.activeSelf);
        Assert.False(f.Objective.activeSelf);

        // Unlike NowStart, this runs the opening again although it has run before, so both
        // reversed objects return to their opening state.
        f.Controller.SkipNow();
        Assert.False(f.SkipBtn.activeSelf);
        Assert.True(f.Objective.activeSelf);
    }

    [Theory]
    [MemberData(nameof(OutsideLevels))]
    public void A_level_index_outside_the_tables_starts_without_content_or_total_and_defeats_never_win(int mode, int level)
    {
        using MissionFixture f = new MissionFixture(mode, level).Started();
        int hpBefore = f.Health.HP;

        Assert.Equal(0, f.Controller.TotalEnemy);
        Assert.DoesNotContain(f.Levels.Concat(f.Levels2).Concat(f.Levels3), g => g.activeSelf);
        Assert.Equal(hpBefore, f.Health.HP);
        // The objective still shows, so a missing level does not stop the rest of the start.
        Assert.True(f.Objective.activeSelf);
        Assert.Contains($"Mission: level index {level} has no set-up in mode {mode}", f.World.Log.Messages());

        // With a total of 0, the defeats go past it at once, and none of them may count as
        // reaching it. The two seconds that follow give a delayed success time to fire.
        for (int i = 0; i < 3; i++) f.Controller.Counter_enemy();
        f.World.StepSeconds(2f);

        Assert.Equal(0, f.SuccessEvents);
        Assert.False(f.Store.HasKey("coins"));
    }

    /// <summary>
    /// Modes 0 and 4 lie on either side of the valid range. Level 3 exists in each real mode, so
    /// only the mode is out of range.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_mode_other_than_1_2_or_3_sets_no_total(int mode)
    {
        using MissionFixture f = new MissionFixture(mode, 3).Started();

        Assert.Equal(0, f.Controller.TotalEnemy);
        Assert.Equal("", f.Statement.text);
        f.Controller.Counter_enemy();
        f.World.StepSeconds(2f);
        Assert.Equal(0, f.SuccessEvents);
    }

    [Fact]
    public void The_game_manager_finds_the_player_and_the_story_spawns_through_the_controller_object()
    {
        using MissionFixture f = new MissionFixture(1, 6).Started();
        // The start has already turned the player to 60 degrees. Clearing that shows that
        // StartGame turns him itself.
        f.Player.transform.rotation = Quaternion.Identity;

        GameManager_Vrel.instance!.StartGame();

        Assert.Equal(MissionFixture.SpawnYaw(6), f.Player.transform.eulerAngles.Y, 3);
        // Reaches the spawns by tag and interface, so the controller must stay on the object
        // tagged GameController and keep implementing IPlayerSpawns.
        IPlayerSpawns spawns = f.World.Scene.FindWithTag("GameController")!.GetComponent<IPlayerSpawns>()!;
        Assert.Same(f.Player.transform, spawns.player);
        Assert.Equal(LevelCatalogue.CountOf(1), spawns.playerpos.Count);
    }
}
