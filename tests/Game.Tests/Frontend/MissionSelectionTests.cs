/*
 * Walks the mission selection as a player does: a mode card opens the level panel, a tile picks
 * the level, and Play loads the gameplay scene after a wait. Tests seed the stored counters
 * through Open and then compare buttons, padlocks, covers and messages with them. A counter of n
 * opens the zero-based levels 0 to n - 1; Tank1 counts for mode 1 and gates mode 2, Tank2 counts
 * for mode 2 and gates mode 3. The chosen level and the level catalogue are static, so a test that
 * alters the catalogue must put it back.
 */
namespace KelPrisoner.Game.Tests.Frontend;

using System;
using System.Linq;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Frontend;
using KelPrisoner.Game.Effects;
using KelPrisoner.Game.Frontend;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.Services.Settings;
using KelPrisoner.Game.State;
using Xunit;

[Collection("GameState")]
public sealed class MissionSelectionTests : IDisposable
{
    const int SelectionIndex = SceneNames.MissionSelectionIndex;
    /// <summary>
    /// Stays null until Open has run, so Dispose has to allow for a test that failed before its
    /// world was built.
    /// </summary>
    FrontendWorld _w = null!;

    public void Dispose() => _w?.Dispose();

    /// <summary>
    /// Call it once per test, before anything reads _w. A second call would replace the world and
    /// leave the first undisposed. Progress goes in with the world's construction because the
    /// screen already logs the story counter when it opens.
    /// </summary>
    MissionSelections_Vrel Open(Action<KeyValueStore>? progress = null, ServiceSettings? services = null)
    {
        _w = new FrontendWorld(SelectionIndex, progress, services: services);
        return _w.Find<MissionSelections_Vrel>();
    }

    /// <summary>
    /// A level shows its state in three places: whether its button can be pressed, the padlock on
    /// that button, and a separate cover in lockcontent. The tests compare them separately because
    /// one could be refreshed without the others.
    /// </summary>
    static bool Enabled(MissionSelections_Vrel s, int level) => s.levelsContent[level].GetComponent<Button>()!.interactable;
    static bool LockIconShown(MissionSelections_Vrel s, int level)
    {
        // The padlock the player sees on the button is the one the refresh hides.
        Transform icon = s.levelsContent[level].transform.GetChild(0);
        // The icon is found by its place as first child. The name check makes a changed child
        // order fail here, where otherwise some other object's state would be read.
        Assert.Equal("LockIcon", icon.name);
        return icon.gameObject.activeSelf;
    }

    static int[] EnabledLevels(MissionSelections_Vrel s) => Enumerable.Range(0, s.levelsContent.Count).Where(i => Enabled(s, i)).ToArray();

    [Fact]
    public void First_run_story_mode_opens_exactly_the_first_level()
    {
        MissionSelections_Vrel s = Open();
        _w.Click("Mode1");

        // Nothing was stored, so opening the mode must itself write a counter of 1, which is what
        // opens level 0.
        Assert.Equal(1, _w.StoredInt(StoredKeys.Tank1));
        Assert.Equal(1, _w.StoredInt(StoredKeys.Mode));
        Assert.Equal(new[] { 0 }, EnabledLevels(s));
        Assert.False(LockIconShown(s, 0));
        Assert.False(s.lockcontent[0].activeSelf);
        // From level 1 on, the padlock and the cover must both be there.
        for (int i = 1; i < s.levelsContent.Count; i++)
        {
            Assert.True(LockIconShown(s, i));
            Assert.True(s.lockcontent[i].activeSelf);
        }
        Assert.True(s.Level.activeSelf);
        Assert.False(s.ModeSelection.activeSelf);
        Assert.Contains("level_started_Mission_Selected__1", _w.Events);
    }

    /// <summary>
    /// The rows sit on both sides of the gates: mode 2 is refused at a Tank1 of 3 and opens at 4,
    /// mode 3 is refused at a Tank2 of 4 and opens at 5. A Tank1 of 10 does not help mode 3 past
    /// its own gate, and mode 1 opens even from zero.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 0, false, "Msg1")]
    [InlineData(2, 4, 0, true, null)]
    [InlineData(3, 10, 4, false, "Msg2")]
    [InlineData(3, 10, 5, true, null)]
    [InlineData(1, 0, 0, true, null)]
    public void Modes_two_and_three_wait_for_enough_levels_of_the_mode_before(int mode, int tank1, int tank2, bool opens, string? message)
    {
        MissionSelections_Vrel s = Open(store =>
        {
            store.SetInt(StoredKeys.Tank1, tank1);
            store.SetInt(StoredKeys.Tank2, tank2);
        });
        _w.Click("Mode" + mode);

        // The mode is stored even when it is refused, so the stored mode alone does not tell that
        // its levels were shown.
        Assert.Equal(mode, _w.StoredInt(StoredKeys.Mode));
        Assert.Equal(opens, s.Level.activeSelf);
        Assert.Equal(!opens, s.ModeSelection.activeSelf);
        Assert.Equal(message == "Msg1", s.Msg1.activeSelf);
        Assert.Equal(message == "Msg2", s.Msg2.activeSelf);
        // A refused mode still works out that mode's open levels.
        Assert.True(s.levelOpen >= 1);

        // A message stays for five seconds: still there after 4.8, gone after 5.1.
        _w.StepSeconds(4.8f);
        Assert.Equal(message == "Msg1", s.Msg1.activeSelf);
        Assert.Equal(message == "Msg2", s.Msg2.activeSelf);
        _w.StepSeconds(0.3f);
        Assert.False(s.Msg1.activeSelf);
        Assert.False(s.Msg2.activeSelf);
    }

    static readonly int StoryLevels = LevelCatalogue.CountOf(1);

    /// <summary>
    /// Counters above the mode's level count come down to it, zero and negative ones go up to 1,
    /// and those within the range stay. The upper limit is taken from the catalogue, so the rows
    /// follow a change in the number of levels.
    /// </summary>
    public static TheoryData<int, int> StoredCounters() => new()
    {
        { StoryLevels + 2, StoryLevels },
        { StoryLevels, StoryLevels },
        { 7, 7 },
        { 0, 1 },
        { -3, 1 },
    };

    [Theory]
    [MemberData(nameof(StoredCounters))]
    public void The_unlock_counter_is_kept_within_one_to_the_modes_levels_when_the_mode_opens(int stored, int kept)
    {
        MissionSelections_Vrel s = Open(store => store.SetInt(StoredKeys.Tank1, stored));
        _w.Click("Mode1");

        // The corrected value is written back to the store as well as used on screen; a stored -3
        // reads 1 afterwards.
        Assert.Equal(kept, _w.StoredInt(StoredKeys.Tank1));
        Assert.Equal(kept, s.levelOpen);
        Assert.Equal(Enumerable.Range(0, kept).ToArray(), EnabledLevels(s));
    }

    [Fact]
    public void Another_mode_shows_only_its_own_unlocked_levels()
    {
        // Both modes use the same tiles. Mode 1 opens levels 0 to 6 first, so levels 2 to 6 must
        // be locked again when mode 2 opens with only two.
        MissionSelections_Vrel s = Open(store =>
        {
            store.SetInt(StoredKeys.Tank1, 7);
            store.SetInt(StoredKeys.Tank2, 2);
        });
        _w.Click("Mode1");
        Assert.Equal(7, EnabledLevels(s).Length);
        _w.Click("ModesButton");
        Assert.True(s.ModeSelection.activeSelf);
        Assert.False(s.LevelSelection.activeSelf);

        _w.Click("Mode2");
        Assert.Equal(new[] { 0, 1 }, EnabledLevels(s));
        for (int i = 2; i < LevelCatalogue.CountOf(2); i++)
        {
            Assert.True(LockIconShown(s, i));
            Assert.True(s.lockcontent[i].activeSelf, $"level {i} should be covered again");
        }
    }

    [Fact]
    public void The_level_tiles_stand_five_a_row_in_as_many_rows_as_the_levels_need()
    {
        MissionSelections_Vrel s = Open();
        Assert.Equal(LevelCatalogue.MostLevels, s.levelsContent.Count);
        for (int i = 0; i < s.levelsContent.Count; i++)
        {
            // Columns run from -2 to 2 around the centre and the whole-number division gives the
            // row. Tile 7 is in column 2 of row 1, so x is 0 and y is -100 + 176 = 76. The cover
            // must have the same position or it would lock the wrong tile.
            var expected = new System.Numerics.Vector2((i % 5 - 2) * 176f, -100f + i / 5 * 176f);
            Assert.Equal(expected, s.levelsContent[i].GetComponent<UIRect>()!.anchoredPosition);
            Assert.Equal(expected, s.lockcontent[i].GetComponent<UIRect>()!.anchoredPosition);
        }
    }

    [Fact]
    public void A_mode_with_fewer_levels_shows_only_its_own_tiles_and_caps_its_counter_at_its_count()
    {
        ModeLevels police = LevelCatalogue.Modes[1];
        // The catalogue is changed before Open, so the screen is built and refreshed with seven
        // levels. The array is shared by the whole process, hence the restore in the finally
        // block.
        LevelCatalogue.Modes[1] = police with { Levels = 7 };
        try
        {
            MissionSelections_Vrel s = Open(store =>
            {
                store.SetInt(StoredKeys.Tank1, 10);
                // The 9 lies above the shortened count and must be cut to 7, while the 10 for
                // Tank1 keeps mode 2 past its gate.
                store.SetInt(StoredKeys.Tank2, 9);
            });
            _w.Click("Mode2");
            Assert.Equal(7, _w.StoredInt(StoredKeys.Tank2));
            Assert.Equal(Enumerable.Range(0, 7), Enumerable.Range(0, s.levelsContent.Count).Where(i => s.levelsContent[i].activeSelf));
            // A tile in use is either open or covered. Matching exactly 0 to 6 also shows that no
            // cover is left standing over a hidden tile.
            Assert.Equal(Enumerable.Range(0, 7), Enumerable.Range(0, s.levelsContent.Count).Where(i => s.lockcontent[i].activeSelf || Enabled(s, i)));

            _w.Click("ModesButton");
            // Going back to the longer mode must bring back the tiles that the shorter one hid.
            _w.Click("Mode1");
            Assert.True(s.levelsContent.All(t => t.activeSelf), "the story's ten tiles all show again");
        }
        finally
        {
            LevelCatalogue.Modes[1] = police;
        }
    }

    [Fact]
    public void A_level_becomes_the_level_index_and_play_loads_the_gameplay_scene_ten_seconds_later()
    {
        MissionSelections_Vrel s = Open(store => store.SetInt(StoredKeys.Tank1, 10));
        _w.Click("Mode1");
        _w.Click("Level6");

        // Tile names and the stored index are both zero-based, so Level6 is the seventh level. The
        // index is set by the tile's click, before Play is pressed.
        Assert.Equal(6, GlobalScripts.CurrLevelIndex);
        Assert.Contains("level_started_Started_Level__6", _w.Events);
        Assert.Contains("Analytics: logLevelStarted:Started_Level_:6", _w.LogLines);
        Assert.True(s.playbtn.activeSelf);
        Assert.True(s.playbtn.GetComponent<Button>()!.interactable);
        Assert.True(s.playbtn.GetComponent<ScalePulse>()!.enabled);

        _w.Click("PlayButton");
        Assert.True(s.loading.activeSelf);
        LoadingBar bar = s.loading.GetComponent<LoadingBar>()!;
        _w.StepSeconds(5f);
        // Half of the ten seconds has passed, so the bar should be about half full; the range
        // leaves room for uneven filling.
        Assert.InRange(bar.bar.fillAmount, 0.45f, 0.6f);
        // This brings the wait to 9.8 seconds with the old scene still up; the next step passes
        // ten.
        _w.StepSeconds(4.8f);
        Assert.Equal(SceneNames.MissionSelection, _w.SceneName);
        _w.StepSeconds(0.3f);
        Assert.Equal(SceneNames.Gameplay, _w.SceneName);
        // The choice must survive the scene change, as the index is still needed there.
        Assert.Equal(6, GlobalScripts.CurrLevelIndex);
    }

    [Fact]
    public void A_locked_level_hides_the_play_button_and_says_how_to_open_it()
    {
        // A counter of 2 opens levels 0 and 1. Choosing level 1 first gives the locked click a
        // visible play button to hide and an index to leave alone.
        MissionSelections_Vrel s = Open(store => store.SetInt(StoredKeys.Tank1, 2));
        _w.Click("Mode1");
        _w.Click("Level1");
        Assert.True(s.playbtn.activeSelf);

        _w.Click("Lock6");
        Assert.False(s.playbtn.activeSelf);
        Assert.False(s.playbtn.GetComponent<Button>()!.interactable);
        Assert.False(s.playbtn.GetComponent<ScalePulse>()!.enabled);
        // The hints in mylevelcontent are indexed by level, and only the one for the clicked level
        // may show.
        Assert.Equal(new[] { 6 }, Enumerable.Range(0, s.mylevelcontent.Count).Where(i => s.mylevelcontent[i].activeSelf).ToArray());
        // A locked click does not change the chosen level: it stays at 1 from the earlier click.
        Assert.Equal(1, GlobalScripts.CurrLevelIndex);

        _w.Click("Level0");
        // Choosing an open level clears the hint again.
        Assert.DoesNotContain(s.mylevelcontent, o => o.activeSelf);
        Assert.Equal(0, GlobalScripts.CurrLevelIndex);
    }

    [Fact]
    public void The_screen_notes_the_story_count_shows_its_close_button_after_five_seconds_and_goes_back_to_the_menu()
    {
        MissionSelections_Vrel s = Open(store => store.SetInt(StoredKeys.Tank1, 3));
        // The story counter is logged as the screen opens, before any mode is clicked.
        Assert.Contains("Open Tanks1 Level: 3", _w.LogLines);
        Assert.False(s.crossBtn.activeSelf);
        _w.StepSeconds(4.9f);
        Assert.False(s.crossBtn.activeSelf);
        _w.StepSeconds(0.2f);
        Assert.True(s.crossBtn.activeSelf);
        _w.Click("CrossBtn");
        Assert.False(s.Crosspanel.activeSelf);

        _w.Click("BackButton");
        Assert.Equal(1, _w.SceneIndex);
        Assert.Equal(SceneNames.MainMenu, _w.SceneName);
        // The two clicks, on the close button and on Back, play one click sound between them.
        Assert.Equal(1, _w.Plays(Sounds.ButtonClick));
    }

    [Fact]
    public void Mode_cards_say_whether_they_are_open_and_escape_steps_back_through_the_panels()
    {
        MissionSelections_Vrel s = Open(store => store.SetInt(StoredKeys.Tank1, 4));
        _w.World.Step();
        ModeGateHint Hint(int mode) => _w.Button("Mode" + mode).GetComponent<ModeGateHint>()!;
        Assert.Equal("Always open", Hint(1).label.text);
        Assert.Equal("Open", Hint(2).label.text);
        Assert.False(Hint(2).padlock!.activeSelf);
        // Mode 3 needs a Tank2 of 5. With nothing stored the first level still counts as open, so
        // the card asks for 5 - 1 = 4 more wins.
        Assert.Equal("Win 4 more Police levels", Hint(3).label.text);
        Assert.True(Hint(3).padlock!.activeSelf);

        _w.Click("Mode2");
        Assert.True(s.LevelSelection.activeSelf);
        // Escape goes back one panel at a time: from the levels to the modes, and from there to
        // the main menu.
        _w.Press(Key.Escape);
        Assert.True(s.ModeSelection.activeSelf);
        Assert.False(s.LevelSelection.activeSelf);
        _w.Press(Key.Escape);
        Assert.Equal(SceneNames.MainMenu, _w.SceneName);
    }

    [Fact]
    public void The_level_panel_moves_the_banner_when_it_opens_and_closes()
    {
        Open();
        int Banners() => _w.LogLines.Count(l => l == "ShowSmartBanner");
        // Opening the screen may already have logged a banner, so the test counts the increase
        // from here: one for opening the level panel and one for leaving it.
        int before = Banners();
        _w.Click("Mode1");
        Assert.Equal(before + 1, Banners());
        _w.Click("ModesButton");
        Assert.Equal(before + 2, Banners());
    }

    [Fact]
    public void The_rate_button_of_the_screen_opens_the_rating_page_without_the_menu()
    {
        Open(services: LinkSettings.Both);
        _w.Click("RateUsButton");
        _w.Click("MoreGamesButton");

        Assert.Equal(new[] { LinkSettings.RateUs, LinkSettings.MoreGames }, _w.Links.Opened);
        // The events must not carry the main menu's name, although the same two links are offered
        // there.
        Assert.DoesNotContain(_w.Events, e => e.Contains("MainMenu", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(LinkSettings.Cases), MemberType = typeof(LinkSettings))]
    public void Rate_and_more_games_show_only_with_an_address(string rateUs, string moreGames, bool rateShown, bool moreShown)
    {
        Open(services: new ServiceSettings { RateUsUrl = rateUs, MoreGamesUrl = moreGames });
        // The button is looked up by name whether it shows or not, so hiding it must leave it in
        // the scene.
        Assert.Equal(rateShown, _w.Button("RateUsButton").gameObject.activeInHierarchy);
        Assert.Equal(moreShown, _w.Button("MoreGamesButton").gameObject.activeInHierarchy);
    }

    [Fact]
    public void With_neither_address_the_links_strip_is_not_left_standing_empty()
    {
        Open(services: new ServiceSettings());
        // The close button would come up once this delay is over, so checking earlier would prove
        // nothing about it.
        _w.StepSeconds(MissionSelections_Vrel.CrossBtnDelay + 0.5f);
        Assert.False(_w.Find<MissionSelections_Vrel>().Crosspanel.activeInHierarchy);
        Assert.False(_w.Button("CrossBtn").gameObject.activeInHierarchy);
    }
}
