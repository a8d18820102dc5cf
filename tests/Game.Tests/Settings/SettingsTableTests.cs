/*
 * Checks the rows of SettingsTable and the JSON that SettingsFile reads and writes, with no screen
 * or world. Each test starts from a new GameSettings or from JSON text put in a temporary folder,
 * passes it through Load, Save, Clamped or a row's Step, and compares values or shown text. Stored
 * keys and words are spelled out here in full, so renaming one in the table fails a test before it
 * can orphan players' saved choices. The tests work on their own GameSettings objects and leave
 * PlayerSettings alone, so the class needs no shared collection.
 */
namespace KelPrisoner.Game.Tests.Settings;

using System;
using System.IO;
using System.Linq;
using System.Text.Json.Nodes;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Settings;
using Xunit;

/// <summary>The settings table against the stored file: keys, defaults, limits and choices as they have always been.</summary>
public sealed class SettingsTableTests : IDisposable
{
    /// <summary>
    /// A folder for each test instance, so tests that write the same file name do not meet.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "kp-settings-table-" + Guid.NewGuid().ToString("N"));
    string FilePath => Path.Combine(_dir, SettingsFile.FileName);

    public SettingsTableTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_rows_keep_the_stored_keys_and_the_page_order_and_no_key_or_label_twice()
    {
        // The comparison is ordered: moving a row on the page fails here as surely as renaming its
        // key. A new row needs an entry at the same place in both lists.
        Assert.Equal(new[]
        {
            "masterVolume", "musicVolume", "effectsVolume", "mouseSensitivity", "invertY", "stickSensitivity", "deadZone",
            "fullscreen", "windowSize", "shadowQuality",
            "renderScale", "frameRateCap", "vsync", "brightness", "fieldOfView", "cameraShake", "interfaceScale",
            "showFrameRate", "adsEnabled", "difficulty",
        }, SettingsTable.All.Select(r => r.Key));
        Assert.Equal(new[]
        {
            "Master volume", "Music volume", "Effects volume", "Mouse sensitivity", "Invert Y", "Stick sensitivity", "Stick dead zone",
            "Display", "Window size", "Shadows",
            "Render scale", "Frame rate cap", "Vertical sync", "Brightness", "Field of view", "Camera shake", "Interface scale",
            "Frame rate", "Adverts", "Difficulty",
        }, SettingsTable.All.Select(r => r.Label));
        // The keys and pad buttons are stored beside the table under keys of their own.
        Assert.DoesNotContain(SettingsTable.All, r => r.Key is "keys" or "pad");
    }

    [Fact]
    public void A_fresh_start_has_the_documented_defaults()
    {
        // Built directly, with no file involved, so these are the values a player without saved
        // settings gets.
        var s = new GameSettings();
        Assert.Equal((1f, 0.8f, 1f), (s.MasterVolume, s.MusicVolume, s.EffectsVolume));
        Assert.Equal((1f, false, 1f, AxisBinding.DefaultDeadZone), (s.MouseSensitivity, s.InvertY, s.StickSensitivity, s.DeadZone));
        Assert.Equal((false, 1280, 720, "high", Difficulty.Normal), (s.Fullscreen, s.WindowWidth, s.WindowHeight, s.ShadowQuality, s.Difficulty));
        // Null means that the player has made no choice, which is different from a stored false.
        Assert.Equal(((bool?)null, (bool?)null), (s.AdsEnabled, s.ShowFrameRate));
        Assert.Empty(s.Keys);
        Assert.Empty(s.Pad);
    }

    // A file as the game has always written it, every value off its default.
    const string EarlierFile = """
        {"masterVolume":0.5,"musicVolume":0.25,"effectsVolume":0.75,"mouseSensitivity":2.2,"invertY":true,"stickSensitivity":1.6,
         "deadZone":0.3,"fullscreen":true,"windowSize":"1920x1080","shadowQuality":"low","difficulty":"hard",
         "keys":{"Jump":"K"},"pad":{"Jump":"North","Fly":"South"},"adsEnabled":false,"showFrameRate":true}
        """;

    [Fact]
    public void A_file_written_before_loads_every_value_and_is_written_back_the_same()
    {
        File.WriteAllText(FilePath, EarlierFile);
        GameSettings s = SettingsFile.Load(FilePath);
        Assert.Equal((0.5f, 0.25f, 0.75f, true, true), (s.MasterVolume, s.MusicVolume, s.EffectsVolume, s.InvertY, s.Fullscreen));
        Assert.Equal((2.2f, 1.6f, 0.3f), (s.MouseSensitivity, s.StickSensitivity, s.DeadZone));
        Assert.Equal((1920, 1080, "low", Difficulty.Hard), (s.WindowWidth, s.WindowHeight, s.ShadowQuality, s.Difficulty));
        Assert.Equal(((bool?)false, (bool?)true), (s.AdsEnabled, s.ShowFrameRate));
        // The stored name "K" becomes the Key value, looked up by the action's name.
        Assert.Equal(Key.K, s.Keys["Jump"]);

        // The options the earlier file never named start as the game always ran: 60 fps, no vsync, the full
        // picture; the render scale a fresh save has, Automatic.
        Assert.Equal((60, false, GraphicsOptions.AutomaticScale, 1f, 60f, true, 1f), (s.FrameRateCap, s.VSync, s.RenderScale, s.Brightness, s.FieldOfView, s.CameraShake, s.InterfaceScale));

        Assert.True(SettingsFile.Save(FilePath, s));
        // Both texts are parsed before they are compared, so spacing and line breaks do not count,
        // only keys and values.
        JsonObject before = JsonNode.Parse(EarlierFile)!.AsObject(), after = JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
        string[] added = { "renderScale", "frameRateCap", "vsync", "brightness", "fieldOfView", "cameraShake", "interfaceScale" };
        // The saved file holds the 15 keys of the earlier one plus the 7 options it lacked, 22 in
        // all. Sorting both sides leaves the order of keys in the file free.
        Assert.Equal(before.Select(p => p.Key).Concat(added).Order(), after.Select(p => p.Key).Order());
        // The key and pad maps are compared as whole objects, so both pad entries, Jump and Fly,
        // have to survive the round trip.
        foreach (var (key, value) in before)
            Assert.True(JsonNode.DeepEquals(value, after[key]), $"{key}: {value?.ToJsonString()} came back as {after[key]?.ToJsonString()}");
    }

    [Fact]
    public void Choices_left_to_the_service_settings_stay_out_of_the_file_until_the_player_makes_them()
    {
        Assert.True(SettingsFile.Save(FilePath, new GameSettings()));
        JsonObject written = JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
        // An unmade choice is left out altogether, not written as null or as the value in force.
        // Writing it would turn the shipped default into the player's own choice.
        Assert.False(written.ContainsKey("adsEnabled"));
        Assert.False(written.ContainsKey("showFrameRate"));
        // Ordinary settings are written even at their defaults; only the two nullable ones are
        // omitted.
        Assert.Equal("normal", (string?)written["difficulty"]);
        Assert.Equal("1280x720", (string?)written["windowSize"]);

        GameSettings back = SettingsFile.Load(FilePath);
        Assert.Equal(((bool?)null, (bool?)null), (back.AdsEnabled, back.ShowFrameRate));
    }

    [Theory]
    [InlineData("\"easy\"", Difficulty.Easy)]
    [InlineData("\"normal\"", Difficulty.Normal)]
    [InlineData("\"hard\"", Difficulty.Hard)]
    [InlineData("\"Hard\"", Difficulty.Hard)]
    [InlineData("\"brutal\"", Difficulty.Normal)]
    [InlineData("2", Difficulty.Normal)]
    public void The_difficulty_is_stored_by_its_word_and_anything_else_is_normal(string stored, Difficulty expected)
    {
        // The case's text goes in unchanged, quotes included, so "2" without quotes is a JSON
        // number and not a word. The master volume after it shows that a bad difficulty costs only
        // itself: 0.4 still loads.
        File.WriteAllText(FilePath, "{\"difficulty\": " + stored + ", \"masterVolume\": 0.4}");
        GameSettings s = SettingsFile.Load(FilePath);
        Assert.Equal((expected, 0.4f), (s.Difficulty, s.MasterVolume));
    }

    [Fact]
    public void The_difficulty_row_shows_its_names_and_steps_round_them()
    {
        Setting row = SettingsTable.All.Single(r => r.Label == "Difficulty");
        var s = new GameSettings();
        // Stepping goes round the three names: Normal, then Hard, then past the end to Easy, and
        // one step back from Easy wraps to Hard.
        Assert.Equal("Normal", row.Show(s));
        row.Step(s, 1);
        Assert.Equal(("Hard", Difficulty.Hard), (row.Show(s), s.Difficulty));
        row.Step(s, 1);
        Assert.Equal("Easy", row.Show(s));
        row.Step(s, -1);
        Assert.Equal("Hard", row.Show(s));
        // C# lets any integer be cast to an enum, so a value outside the three names can get in.
        // Clamped turns it into Normal.
        s.Difficulty = (Difficulty)7;
        Assert.Equal(Difficulty.Normal, s.Clamped().Difficulty);
    }

    [Theory]
    [InlineData("masterVolume", -1f, 0f)]
    [InlineData("masterVolume", 1.5f, 1f)]
    [InlineData("musicVolume", float.NaN, 0.8f)]
    [InlineData("effectsVolume", float.PositiveInfinity, 1f)]
    [InlineData("mouseSensitivity", 0f, GameSettings.MinLookSpeed)]
    [InlineData("mouseSensitivity", 9f, GameSettings.MaxLookSpeed)]
    [InlineData("stickSensitivity", 0.1f, GameSettings.MinStickSpeed)]
    [InlineData("stickSensitivity", 3.01f, GameSettings.MaxStickSpeed)]
    [InlineData("deadZone", 0.049f, GameSettings.MinDeadZone)]
    [InlineData("deadZone", 0.5f, GameSettings.MaxDeadZone)]
    [InlineData("fieldOfView", 30f, 60f)]
    [InlineData("fieldOfView", 170f, 100f)]
    [InlineData("fieldOfView", float.NaN, 60f)]
    [InlineData("brightness", 0f, 0.5f)]
    [InlineData("brightness", 4f, 1.5f)]
    [InlineData("interfaceScale", 0.1f, 0.75f)]
    [InlineData("interfaceScale", 3f, 1.5f)]
    [InlineData("interfaceScale", float.NegativeInfinity, 1f)]
    public void Numbers_are_held_to_their_limits_and_unreadable_ones_take_the_default(string key, float value, float expected)
    {
        // Get and Set with a number exist on NumberSetting, so the row is cast. A key belonging to
        // another kind of row would throw here.
        var row = (NumberSetting)SettingsTable.All.Single(r => r.Key == key);
        var s = new GameSettings();
        row.Set(s, value);
        // A finite value goes to the nearest limit, as a brightness of 4 gives 1.5. NaN and the
        // infinities take the default instead: an interface scale of negative infinity gives 1,
        // not the lower limit of 0.75. The comparison is to five decimals.
        Assert.Equal(expected, row.Get(s.Clamped()), 5);
    }

    [Theory]
    [InlineData(100, 100, 640, 360)]
    [InlineData(640, 360, 640, 360)]
    [InlineData(99999, 1000, 16384, 1000)]
    [InlineData(1366, 768, 1366, 768)]
    public void A_window_size_is_held_to_its_limits_but_need_not_be_one_the_page_offers(int w, int h, int width, int height)
    {
        // Width and height are limited separately, without keeping the shape: 99999 by 1000
        // becomes 16384 by 1000. A size such as 1366 by 768 passes unchanged because only the
        // limits are checked.
        var s = new GameSettings { WindowWidth = w, WindowHeight = h }.Clamped();
        Assert.Equal((width, height), (s.WindowWidth, s.WindowHeight));
    }

    [Fact]
    public void A_shadow_preset_off_the_list_is_high_and_the_stored_words_stay_the_renderers()
    {
        Assert.Equal("high", new GameSettings { ShadowQuality = "ultra" }.Clamped().ShadowQuality);
        // The stored and shown words are offset: "low" is shown as Off, "medium" as Low and "high"
        // as High. Saved files and the renderer use the stored word, so changing a label must
        // leave it alone.
        Assert.Equal(new[] { "low", "medium", "high" }, SettingsTable.Shadows.Choices.Select(c => c.stored));
        Assert.Equal(new[] { "Off", "Low", "High" }, SettingsTable.Shadows.Choices.Select(c => c.shown));
    }

    // Every new option off its default, as the page can set it.
    const string OptionsFile = """
        {"renderScale":"50","frameRateCap":"unlimited","vsync":true,"brightness":1.25,"fieldOfView":90,"cameraShake":false,"interfaceScale":1.25}
        """;

    [Fact]
    public void The_picture_and_camera_options_are_saved_and_come_back_as_they_were()
    {
        File.WriteAllText(FilePath, OptionsFile);
        GameSettings s = SettingsFile.Load(FilePath);
        // The stored words turn into numbers: "unlimited" loads as a cap of 0, and "50" as a
        // render scale of 0.5.
        Assert.Equal((0, true, 0.5f, 1.25f, 90f, false, 1.25f), (s.FrameRateCap, s.VSync, s.RenderScale, s.Brightness, s.FieldOfView, s.CameraShake, s.InterfaceScale));

        Assert.True(SettingsFile.Save(FilePath, s));
        JsonObject before = JsonNode.Parse(OptionsFile)!.AsObject(), after = JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
        foreach (var (key, value) in before)
            Assert.True(JsonNode.DeepEquals(value, after[key]), $"{key}: {value?.ToJsonString()} came back as {after[key]?.ToJsonString()}");
        // A second load shows that what Save wrote can be read back, including the two options
        // that are numbers in memory but words in the file.
        GameSettings again = SettingsFile.Load(FilePath);
        Assert.Equal((0, 0.5f, 90f), (again.FrameRateCap, again.RenderScale, again.FieldOfView));
    }

    [Theory]
    [InlineData("frameRateCap", "\"45\"", "60 fps")]
    [InlineData("frameRateCap", "144", "60 fps")]   // a number, not the stored word
    [InlineData("frameRateCap", "\"144\"", "144 fps")]
    [InlineData("frameRateCap", "\"Unlimited\"", "Unlimited")]
    [InlineData("renderScale", "\"33\"", "Automatic")]
    [InlineData("renderScale", "\"75\"", "75%")]
    [InlineData("vsync", "\"yes\"", "Off")]
    [InlineData("cameraShake", "0", "On")]
    public void A_stored_option_off_its_list_takes_the_default(string key, string stored, string shown)
    {
        // The stored text carries its own quotes where it has any, so a case can give a value of
        // the wrong JSON type as well as an unknown word.
        File.WriteAllText(FilePath, "{\"" + key + "\": " + stored + "}");
        Setting row = SettingsTable.All.Single(r => r.Key == key);
        // Reading the row's text checks loading and display together. Case is ignored, so
        // "Unlimited" is accepted, while "33" is no offered scale and falls back to Automatic. The
        // fallback is each option's own default: a bad vsync reads Off, a bad camera shake On.
        Assert.Equal(shown, row.Show(SettingsFile.Load(FilePath)));
    }

    [Fact]
    public void The_frame_rate_cap_and_render_scale_step_round_their_choices()
    {
        var s = new GameSettings();
        Setting cap = SettingsTable.All.Single(r => r.Key == "frameRateCap"), scale = SettingsTable.All.Single(r => r.Key == "renderScale");
        var caps = new System.Collections.Generic.List<string>();
        // The cap starts at 60 fps and has five choices, so five steps visit each of them and end
        // where they began.
        for (int i = 0; i < 5; i++) { cap.Step(s, 1); caps.Add(cap.Show(s)); }
        Assert.Equal(new[] { "120 fps", "144 fps", "Unlimited", "30 fps", "60 fps" }, caps);
        var scales = new System.Collections.Generic.List<string>();
        // The scale starts at Automatic, the last of its four choices, so the first step wraps to
        // 100% and the fourth returns to Automatic.
        for (int i = 0; i < 4; i++) { scale.Step(s, 1); scales.Add(scale.Show(s)); }
        Assert.Equal(new[] { "100%", "75%", "50%", "Automatic" }, scales);
        scale.Step(s, -1);
        Assert.Equal(("50%", 0.5f), (scale.Show(s), s.RenderScale));
        Setting fov = SettingsTable.All.Single(r => r.Key == "fieldOfView");
        // Number rows stop at their limits where choice rows wrap: 60° is already the lowest, so a
        // step down leaves it there.
        fov.Step(s, -1);
        Assert.Equal("60°", fov.Show(s));
        // Ten steps are more than enough to get from 60° to 100°, and the extra ones must leave it
        // at the limit.
        for (int i = 0; i < 10; i++) fov.Step(s, 1);
        Assert.Equal(("100°", 100f), (fov.Show(s), s.FieldOfView));
    }
}
