/*
 * Covers the ordinary life of the settings file: a full save and load, broken text, single bad
 * values, unknown names and a missing file. The line drawn is between a file that is no JSON
 * object, which is renamed to .corrupt with defaults returned, and a readable file with bad
 * entries, which stays in place and loses or corrects just those entries. Each test has its own
 * temp folder, made in the constructor and deleted in Dispose.
 */
namespace KelPrisoner.Game.Tests.Settings;

using System;
using System.IO;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Game.Settings;
using Xunit;

public sealed class SettingsFileTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "kp-settings-" + Guid.NewGuid().ToString("N"));
    string FilePath => Path.Combine(_dir, SettingsFile.FileName);

    public SettingsFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Every_setting_survives_a_save_and_a_load()
    {
        // Values away from the defaults show a lost field: a dropped MusicVolume would come back
        // as 0.8, not 0.25.
        var s = new GameSettings
        {
            MasterVolume = 0.5f,
            MusicVolume = 0.25f,
            EffectsVolume = 0.75f,
            MouseSensitivity = 2.2f,
            InvertY = true,
            StickSensitivity = 1.6f,
            DeadZone = 0.3f,
            Fullscreen = true,
            WindowWidth = 1920,
            WindowHeight = 1080,
            ShadowQuality = "low",
            AdsEnabled = false,
        };
        s.Keys["Jump"] = Key.K;
        s.Pad["Jump"] = PadControl.Of(GamepadButton.North);
        // A trigger is an axis, not a button, so it needs its own written form; Jump covers the
        // button form.
        s.Pad["Aim"] = PadControl.OfTrigger(GamepadAxis.RightTrigger);

        Assert.True(SettingsFile.Save(FilePath, s));
        GameSettings back = SettingsFile.Load(FilePath);

        Assert.Equal((0.5f, 0.25f, 0.75f), (back.MasterVolume, back.MusicVolume, back.EffectsVolume));
        // Numbers such as 2.2 have no exact binary form, so this group allows a small difference.
        // The volumes above are exact fractions and are compared directly.
        Assert.Equal((2.2f, true, 1.6f, 0.3f), (back.MouseSensitivity, back.InvertY, back.StickSensitivity, back.DeadZone), new ApproxTuple());
        Assert.Equal((true, 1920, 1080, "low", false), (back.Fullscreen, back.WindowWidth, back.WindowHeight, back.ShadowQuality, back.AdsEnabled));
        Assert.Equal(Key.K, back.Keys["Jump"]);
        Assert.Equal(PadControl.Of(GamepadButton.North), back.Pad["Jump"]);
        Assert.Equal(PadControl.OfTrigger(GamepadAxis.RightTrigger), back.Pad["Aim"]);
        // A finished save must not leave a temporary file beside the real one.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    sealed class ApproxTuple : System.Collections.Generic.IEqualityComparer<(float, bool, float, float)>
    {
        public bool Equals((float, bool, float, float) a, (float, bool, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-4f && a.Item2 == b.Item2 && MathF.Abs(a.Item3 - b.Item3) < 1e-4f && MathF.Abs(a.Item4 - b.Item4) < 1e-4f;
        /// <summary>
        /// Tuples that differ slightly can still be equal here, and equal values must share a hash
        /// code; a constant is a simple way to keep that rule.
        /// </summary>
        public int GetHashCode((float, bool, float, float) obj) => 0;
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"masterVolume\": ")]
    [InlineData("")]
    public void A_file_that_cannot_be_read_is_kept_aside_and_the_defaults_apply(string content)
    {
        // "[1, 2, 3]" is valid JSON but no object, and an empty file holds no JSON at all; both
        // are treated like broken text.
        File.WriteAllText(FilePath, content);
        var sink = new CaptureLogSink();
        var log = new Logger(sink);

        GameSettings s = SettingsFile.Load(FilePath, log);

        Assert.Equal(new GameSettings().MasterVolume, s.MasterVolume);
        Assert.Empty(s.Keys);
        Assert.False(File.Exists(FilePath));
        // The copy must match the input exactly, so a player can still repair a hand-edited file.
        Assert.Equal(content, File.ReadAllText(FilePath + ".corrupt"));
        Assert.True(sink.ContainsFragment("could not be read"));
    }

    [Theory]
    [InlineData("{\"masterVolume\": 7, \"deadZone\": -1, \"mouseSensitivity\": 0}", 1f, GameSettings.MinDeadZone, GameSettings.MinLookSpeed)]
    [InlineData("{\"masterVolume\": \"loud\", \"deadZone\": 0.2, \"windowSize\": 12}", 1f, 0.2f, 1f)]
    public void Values_out_of_range_or_of_the_wrong_kind_come_back_within_range_and_keep_the_rest(string json, float master, float deadZone, float look)
    {
        File.WriteAllText(FilePath, json);
        // In the first case 7 is clamped to 1, and -1 and 0 are raised to their minimums. In the
        // second, "loud" leaves the master volume at its default 1, while the valid dead zone of
        // 0.2 beside it is still read.
        GameSettings s = SettingsFile.Load(FilePath);
        Assert.Equal(master, s.MasterVolume);
        Assert.Equal(deadZone, s.DeadZone, 4);
        Assert.Equal(look, s.MouseSensitivity, 4);
        // Bad values alone do not make the file broken, so it must not be moved aside.
        Assert.True(File.Exists(FilePath));
    }

    [Fact]
    public void Unknown_actions_keys_and_pad_names_are_dropped_one_by_one()
    {
        File.WriteAllText(FilePath, "{\"keys\": {\"Jump\": \"K\", \"Dance\": \"L\", \"Kick\": \"NoSuchKey\"}, \"pad\": {\"Fly\": \"Nope\", \"Move left\": \"South\", \"Kick\": \"West\"}}");
        // Each part has one fault of its own: Dance is no action, NoSuchKey no key and Nope no
        // control, while Move left takes no pad control. The valid entries next to them must still
        // count.
        GameSettings s = SettingsFile.Load(FilePath);
        // Kick is missing because its key name was dropped, which leaves it on its default without
        // an entry.
        Assert.Equal(new[] { "Jump" }, s.Keys.Keys);
        // West was Punch's: as on the Controls page, Kick takes it and Punch moves to Kick's East.
        Assert.Equal(new[] { "Kick", "Punch" }, System.Linq.Enumerable.Order(s.Pad.Keys));
        Assert.Equal(PadControl.Of(GamepadButton.East), s.Pad["Punch"]);
    }

    [Fact]
    public void No_file_means_the_defaults_and_a_folder_that_cannot_be_written_reports_false()
    {
        Assert.Equal(0.8f, SettingsFile.Load(FilePath).MusicVolume);
        // An ordinary file stands where the save needs a folder, so the write must fail whatever
        // rights the test runs with. Save has to answer false and not throw.
        string blocked = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocked, "");
        Assert.False(SettingsFile.Save(Path.Combine(blocked, SettingsFile.FileName), new GameSettings()));
    }
}
