/*
 * Drives the character selection screen through its own methods, pointer clicks and the Escape
 * key, then checks which character is shown, what is stored and which scene follows. Open builds
 * the FrontendWorld and returns the screen's GunSelection_Vrel, so it comes first in each test.
 * The shown index lives in a static, which FrontendWorld resets to 0 both when built and when
 * disposed.
 */
namespace KelPrisoner.Game.Tests.Frontend;

using System;
using System.Linq;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Frontend;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.State;
using Xunit;

[Collection("GameState")]
public sealed class CharacterSelectionTests : IDisposable
{
    const int CharacterIndex = 4;
    FrontendWorld _w = null!;

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards; the null check covers a
    /// test that failed before its world existed.
    /// </summary>
    public void Dispose() => _w?.Dispose();

    /// <summary>
    /// The progress callback fills the store before the first scene loads. A nonzero shownBefore is
    /// set only after the FrontendWorld exists, because its constructor resets the index, and the
    /// scene is then loaded again to pick it up.
    /// </summary>
    GunSelection_Vrel Open(Action<KeyValueStore>? progress = null, int shownBefore = 0)
    {
        _w = new FrontendWorld(CharacterIndex, progress);
        if (shownBefore != 0)
        {
            // A later visit in the same run: the screen opens on the character shown last time.
            GunSelection_Vrel.activeObjectIdx = shownBefore;
            _w.World.Runtime.LoadSceneNow(CharacterIndex);
            _w.World.Step();
        }
        return _w.Find<GunSelection_Vrel>();
    }

    /// <summary>
    /// Returns the indexes of all active entries, so comparing with { 2 } also proves that the
    /// other characters are hidden.
    /// </summary>
    static int[] Active(GunSelection_Vrel s) => Enumerable.Range(0, s.GunList.Count).Where(i => s.GunList[i].gameObject.activeSelf).ToArray();
    static int[] ActivePanels(GunSelection_Vrel s) => Enumerable.Range(0, s.Specifications.Count).Where(i => s.Specifications[i].activeSelf).ToArray();

    [Fact]
    public void At_least_three_characters_each_with_a_look_a_sound_and_a_file_of_its_own()
    {
        GunSelection_Vrel s = Open();
        Assert.True(s.GunList.Count >= 3);
        Assert.Equal(s.GunList.Count, s.Specifications.Count);
        Assert.Equal(s.GunList.Count, s.FireAudioClip.Count);
        Assert.Equal(s.GunList.Count, s.NameofGun.Count);
        // Equal counts before and after Distinct mean that no two characters share a clip name.
        Assert.Equal(s.FireAudioClip.Count, s.FireAudioClip.Select(c => c.name).Distinct().Count());
        Assert.Equal(s.NameofGun.Count, s.NameofGun.Distinct().Count());
        Assert.Equal(CharacterSkins.PlayerLooks.Length, s.GunList.Count);
    }

    [Fact]
    public void Select_player_two_then_play_shows_only_that_character_and_stores_it_for_the_level()
    {
        GunSelection_Vrel s = Open();
        AudioClip sound = s.FireAudioClip[2];
        // Opening the screen may already have played clips, so the test compares against this
        // count instead of expecting exactly one play.
        int playsBefore = _w.Plays(sound);

        s.SelectPlayer(2);
        Assert.Equal(new[] { 2 }, Active(s));
        Assert.Equal(new[] { 2 }, ActivePanels(s));
        Assert.Equal(s.NameofGun[2], s.GunNameText.text);
        Assert.Equal(playsBefore + 1, _w.Plays(sound));

        s.Play();
        Assert.True(s.LoadingPanel.activeSelf);
        // The choice goes under both keys as soon as Play is called, before the next scene loads.
        Assert.Equal(2, _w.StoredInt(StoredKeys.SelectedGun));
        Assert.Equal(2, _w.StoredInt(StoredKeys.SelectedHorse));
    }

    [Fact]
    public void Play_without_a_choice_stores_the_character_on_show()
    {
        GunSelection_Vrel s = Open(shownBefore: 1);
        Assert.Equal(new[] { 1 }, Active(s));
        _w.StepSeconds(1f);
        _w.Click("PlayButton");

        Assert.Equal(1, _w.StoredInt(StoredKeys.SelectedGun));
        Assert.Equal(1, _w.StoredInt(StoredKeys.SelectedHorse));
    }

    [Fact]
    public void The_carousel_arrows_and_slides_pick_the_character_in_the_centre()
    {
        GunSelection_Vrel s = Open();
        Assert.Equal(new[] { 0 }, Active(s));

        _w.Click("NextButton");
        // Gives the slide time to settle, since the centred character decides which one is active.
        _w.StepSeconds(2f);
        Assert.Equal(new[] { 1 }, Active(s));
        Assert.Equal(1, GunSelection_Vrel.activeObjectIdx);

        _w.Click("NextButton");
        _w.StepSeconds(2f);
        Assert.Equal(new[] { 2 }, Active(s));
        Assert.Equal(s.NameofGun[2], s.GunNameText.text);

        _w.Click("PreviousButton");
        // The second click comes while the first slide may still be moving; both must count to get
        // from 2 back to 0.
        _w.Click("PreviousButton");
        _w.StepSeconds(2f);
        Assert.Equal(new[] { 0 }, Active(s));
    }

    [Fact]
    public void The_screen_shows_the_balance_and_the_play_button_then_goes_on_to_the_mission_selection()
    {
        GunSelection_Vrel s = Open(store => store.SetInt(StoredKeys.TotalEarning, 250));
        Assert.Equal("$ 250", s.totalEarningTxt.text);
        Assert.True(s.playButton.activeSelf);
        Assert.Equal(1f, Time.timeScale);

        _w.Click("PlayButton");
        // The loading panel stays up for a while before the scene changes, so the test waits past
        // it.
        _w.StepSeconds(3.2f);
        Assert.Equal(SceneNames.MissionSelection, _w.SceneName);
    }

    [Fact]
    public void Back_returns_to_the_main_menu()
    {
        Open();
        _w.Click("BackButton");
        Assert.Equal(SceneNames.MainMenu, _w.SceneName);
    }

    [Fact]
    public void Escape_steps_back_but_not_while_the_choice_is_loading()
    {
        Open();
        _w.Click("PlayButton");
        _w.Press(Key.Escape);
        // The loading has started, so Escape must not leave the screen, and the move to the
        // mission selection still completes.
        Assert.Equal(SceneNames.CharacterSelection, _w.SceneName);
        _w.StepSeconds(3.2f);
        Assert.Equal(SceneNames.MissionSelection, _w.SceneName);

        // Opens the screen afresh with no choice loading, the case in which Escape does go back.
        _w.World.Runtime.LoadSceneNow(CharacterIndex);
        _w.World.Step();
        _w.Press(Key.Escape);
        Assert.Equal(SceneNames.MainMenu, _w.SceneName);
    }
}
