/*
 * Checks how a player's settings combine with two outside sources: the shipped ServiceSettings
 * switches and the shadow preset given on the command line. Adverts and the frame-rate label
 * follow the shipped switch while the player's value is null. Shadows come from the saved file
 * unless the run names a preset. Some tests set PlayerSettings directly, others go through the
 * settings screen, and the effects are read from the ads, the label, the banner or the saved JSON.
 * PlayerSettings and ServiceSettings.Current are static, so the class shares the GameState
 * collection and its tests do not run beside others there.
 */
namespace KelPrisoner.Game.Tests.Settings;

using System.IO;
using System.Linq;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Services.Ads;
using KelPrisoner.Game.Services.Settings;
using KelPrisoner.Game.Settings;
using KelPrisoner.Game.Tests.Frontend;
using KelPrisoner.Game.Tests.Services;
using Xunit;

/// <summary>
/// The adverts, frame-rate and shadow rows: the player's choice wins over the shipped service settings (which
/// stay the default until a choice is made), ads and the label switch at once, and the shadow choice reaches
/// the renderer's preset unless the command line asks for another.
/// </summary>
[Collection("GameState")]
public sealed class ShippedSwitchSettingsTests
{
    [Theory]
    [InlineData(true, null, true)]
    [InlineData(false, null, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void The_players_choice_wins_and_an_unmade_one_follows_the_shipped_switch(bool shipped, bool? chosen, bool inForce)
    {
        using var statics = new GameStatics();
        // Both switches get the same shipped value and the same choice, so one set of data covers
        // adverts and the frame-rate label.
        ServiceSettings.Current = new ServiceSettings { AdsEnabled = shipped, ShowFrameRate = shipped };
        PlayerSettings.Change(new GameSettings { AdsEnabled = chosen, ShowFrameRate = chosen });
        // The value in force is the choice, or the shipped switch when the choice is null: shipped
        // true with chosen false gives false, shipped true with null gives true.
        Assert.Equal((inForce, inForce), (CorvaneAds.AdsEnabled, PlayerSettings.Current.FrameRateOn));

        // An unmade choice stays unmade in the file, so a later change of the shipped switch still reaches the player.
        string path = Path.Combine(Path.GetTempPath(), "kp-switch-" + System.Guid.NewGuid().ToString("N") + ".json");
        try
        {
            Assert.True(SettingsFile.Save(path, PlayerSettings.Current));
            GameSettings back = SettingsFile.Load(path);
            // The nullable choices are compared here, not the values in force, so null must come
            // back as null even when the shipped switch is on.
            Assert.Equal((chosen, chosen), (back.AdsEnabled, back.ShowFrameRate));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Switching_adverts_off_takes_the_house_banner_icons_and_cards_down_at_once()
    {
        using var w = new AdWorld();
        w.Ads.network = null; // the facade's own house network
        var anchor = new GameObject("Anchor");
        w.Ads.ShowSmartBanner(0);
        w.Ads.ShowAdIcon(anchor, 2);
        w.Ads.ShowNativeAd(anchor, 3);
        w.World.Step();
        // The cast also checks that showing an ad with no network set put the house network in
        // place.
        var house = (HouseAdNetwork)w.Ads.network!;
        Assert.NotNull(house.Banner);

        PlayerSettings.Change(new GameSettings { AdsEnabled = false });
        w.World.Step();
        // Nothing but a settings change and one step has happened: no hide call is made, so the
        // ads have to react to the change themselves.
        Assert.Null(house.Banner);
        Assert.Empty(house.Icons);
        Assert.Empty(house.Natives);
        // Clearing the network's own record is not enough; the banner object must also have left
        // the scene.
        Assert.DoesNotContain(w.World.Scene.AllObjects(), o => o.name == "Banner");
        // While adverts are off, a new request must not bring the banner back.
        w.Ads.ShowSmartBanner(0);
        w.World.Step();
        Assert.Null(house.Banner);
    }

    [Fact]
    public void The_new_rows_are_reached_by_a_held_arrow_and_each_takes_effect_at_once()
    {
        string dir = Path.Combine(Path.GetTempPath(), "kp-switch-ui-" + System.Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        using var w = new FrontendWorld(1);
        try
        {
            // The folder is empty, so neither choice is made yet and the rows start from these
            // shipped values: adverts on, frame rate off.
            ServiceSettings.Current = new ServiceSettings { AdsEnabled = true, ShowFrameRate = false };
            PlayerSettings.Load(w.World.Runtime, dir);
            w.Find<SettingsScreen>().Open();
            w.World.Step();
            UISystem ui = w.World.Scene.GetSystem<UISystem>();
            Text fps = w.World.Scene.AllObjects().First(o => o.name == "FpsLabel").GetComponent<Text>()!;
            Assert.False(fps.enabled);

            // Held Down walks the column down to the adverts.
            w.World.Input.KeysHeld.Add(Key.Down);
            // The held key repeats until the row has the focus; three seconds is the limit before
            // the test fails.
            Assert.True(w.World.StepUntil(() => ui.Focused?.name == "Row_Adverts", 3f));
            // The key is let go before the next step, or the repeat could carry the focus past the
            // row. The assertion after that step shows that it stayed.
            w.World.Input.KeysHeld.Remove(Key.Down);
            w.World.Step();
            Assert.Equal("Row_Adverts", ui.Focused?.name);

            string Value(string row) => w.Object(row).transform.Find("Value")!.GetComponent<Text>()!.text;
            Assert.Equal("On", Value("Row_Adverts"));
            w.Press(Key.Enter);
            Assert.Equal(("Off", false), (Value("Row_Adverts"), CorvaneAds.AdsEnabled));

            // Frame rate is the row directly above Adverts, so one press reaches it.
            w.Press(Key.Up);
            w.Press(Key.Enter);
            Assert.Equal("On", Value("Row_Framerate"));
            Assert.True(fps.enabled);

            // Up past the picture's rows (render scale to interface scale) to the shadows.
            for (int i = 0; i < SettingsTable.All.Count && ui.Focused?.name != "Row_Shadows"; i++) w.Press(Key.Up);
            Assert.Equal("High", Value("Row_Shadows"));
            w.Press(Key.Left);
            // The row shows Low while the stored word is "medium", so both are checked.
            Assert.Equal(("Low", "medium"), (Value("Row_Shadows"), PlayerSettings.Current.ShadowQuality));
            w.Press(Key.Left);
            w.Press(Key.Left); // wraps round from off to high
            // Three more presses go from Low to Off, round to High and down to Low again, which
            // ends on the same stored word as before.
            w.Press(Key.Left);
            Assert.Equal(("Low", "medium"), (Value("Row_Shadows"), PlayerSettings.Current.ShadowQuality));

            GameSettings saved = SettingsFile.Load(Path.Combine(dir, SettingsFile.FileName));
            Assert.Equal((false, true, "medium"), (saved.AdsEnabled, saved.ShowFrameRate, saved.ShadowQuality));
            // The next start's renderer: the saved preset, unless the command line names one for that run.
            Assert.Equal("medium", PlayerSettings.RenderPreset(dir, null));
            // A preset named for the run wins over the saved "medium" and comes back as it was
            // given, capital letter included.
            Assert.Equal("Low", PlayerSettings.RenderPreset(dir, "Low"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // The window's run reads settings.json once: the reading for the shadow preset before the window opens is
    // the one the settings are loaded from, so a bad file is set aside and reported once.
    [Fact]
    public void The_file_is_read_once_a_run_even_when_the_window_asked_for_its_shadow_preset_first()
    {
        string dir = Path.Combine(Path.GetTempPath(), "kp-read-once-" + System.Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        using var w = new FrontendWorld(1);
        try
        {
            string file = Path.Combine(dir, SettingsFile.FileName);
            File.WriteAllText(file, "{ \"shadowQuality\": \"low\", \"masterVolume\": 0.25 }");
            // This first reading is kept for the Load that follows.
            Assert.Equal("low", PlayerSettings.RenderPreset(dir, null));
            File.WriteAllText(file, "{ \"shadowQuality\": \"high\", \"masterVolume\": 0.9 }"); // changed after the first read
            PlayerSettings.Load(w.World.Runtime, dir);
            // The values are those of the first reading, "low" and 0.25, although the file on disk
            // now says "high" and 0.9.
            Assert.Equal(("low", 0.25f), (PlayerSettings.Current.ShadowQuality, PlayerSettings.Current.MasterVolume));

            // Broken: set aside once, not a second time as the settings load.
            File.WriteAllText(file, "{ not json");
            // The kept reading was used up by the Load above, so this call reads the disk again,
            // finds broken JSON and sets the file aside.
            PlayerSettings.RenderPreset(dir, null);
            File.WriteAllText(file, "{ \"masterVolume\": 0.5 }");
            PlayerSettings.Load(w.World.Runtime, dir);
            Assert.Single(Directory.GetFiles(dir, SettingsFile.FileName + ".corrupt*"));
            // The valid file with 0.5 was written after the failed reading, so Load must not pick
            // it up. The volume is the default that the failed reading left.
            Assert.Equal(new GameSettings().MasterVolume, PlayerSettings.Current.MasterVolume);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_menu_banner_keeps_off_the_open_settings_and_comes_back_when_they_close()
    {
        using var w = new FrontendWorld(1);
        w.World.StepSeconds(1f);
        // GetComponent gives null for objects without the component; OfType drops those, so First
        // finds the first real one.
        KeepClearOfControls banner = w.World.Scene.AllObjects().Select(o => o.GetComponent<KeepClearOfControls>()).OfType<KeepClearOfControls>().First();
        Assert.False(banner.Hidden);

        SettingsScreen settings = w.Find<SettingsScreen>();
        settings.Open();
        // Hidden is checked after a step, as the banner reacts when the world updates and not
        // inside Open or Close.
        w.World.Step();
        Assert.True(banner.Hidden);
        settings.Close();
        w.World.Step();
        Assert.False(banner.Hidden);
    }

    [Fact]
    public void A_shadow_choice_other_than_the_one_the_command_line_set_for_the_run_reads_as_due_at_the_next_start()
    {
        using var w = new FrontendWorld(1);
        try
        {
            PlayerSettings.Load(w.World.Runtime, null);
            // The run's "High" matches the stored "high" in spite of the capital, so the row below
            // first shows plain High.
            PlayerSettings.ShadowQualityForThisRun = "High";   // as the program sets it from --quality
            w.Find<SettingsScreen>().Open();
            w.World.Step();
            UISystem ui = w.World.Scene.GetSystem<UISystem>();
            w.World.Input.KeysHeld.Add(Key.Down);
            Assert.True(w.World.StepUntil(() => ui.Focused?.name == "Row_Shadows", 3f));
            w.World.Input.KeysHeld.Remove(Key.Down);
            w.World.Step();

            string Value() => w.Object("Row_Shadows").transform.Find("Value")!.GetComponent<Text>()!.text;
            Assert.Equal("High", Value());
            w.Press(Key.Left);
            // The choice is now "medium" while the run still uses High, so the row says that it
            // waits for the next start. Going back to High makes the two agree and the suffix
            // goes.
            Assert.Equal("Low (next start)", Value());
            w.Press(Key.Right);
            Assert.Equal("High", Value());
        }
        finally
        {
            // The settings and the run's preset are static and outlive this world, so the reset
            // sits in a finally block and runs even when an assertion fails.
            PlayerSettings.Reset();
        }
    }

    [Theory]
    [InlineData("{ \"shadowQuality\": \"low\" }", "low")]
    [InlineData("{ \"shadowQuality\": \"ultra\" }", "high")]
    [InlineData(null, "high")]
    public void The_renderer_preset_comes_from_the_saved_shadows_and_an_unknown_one_is_high(string? file, string preset)
    {
        string dir = Path.Combine(Path.GetTempPath(), "kp-preset-" + System.Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The null case writes no file at all, which covers a first start with an empty
            // folder.
            if (file != null) File.WriteAllText(Path.Combine(dir, SettingsFile.FileName), file);
            // The null argument means that the command line names no preset, so the saved word
            // decides: "low" passes through, while "ultra" and a missing file both give "high".
            Assert.Equal(preset, PlayerSettings.RenderPreset(dir, null));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
