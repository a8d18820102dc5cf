/*
 * Describes the general settings page as a table: each entry has a name, a function that turns the
 * current value into text, and one that changes it by a signed step. SettingsPanelLayout makes one
 * button per entry, in table order, and hands both functions to that button's SettingRow. Settings
 * are read from and written to the GameSettings passed in. Numeric steps go through Stepped, which
 * snaps and clamps, while list choices go through Wrapped, which runs round.
 */
namespace KelPrisoner.Game.Content.Settings;

using System;
using System.Globalization;
using KelPrisoner.Engine.Math;
using KelPrisoner.Game.Settings;

/// <summary>The lines of the settings screen's general page: name, how the value reads, and one step of it.</summary>
static class GeneralSettingRows
{
    /// <summary>
    /// Step's int is a direction, -1 or 1 from the row's arrows; on/off entries ignore it and flip
    /// either way. Label also forms the button's key, "Row/" plus the label, so it has to be
    /// unique.
    /// </summary>
    public readonly record struct Row(string Label, Func<GameSettings, string> Show, Action<GameSettings, int> Step);

    /// <summary>
    /// Frame rate and Adverts write the opposite of the value they show, not of the property they
    /// set, so a press flips what the row reads.
    /// </summary>
    public static readonly Row[] All =
    {
        new("Master volume", s => Percent(s.MasterVolume), (s, d) => s.MasterVolume = Stepped(s.MasterVolume, d, 0.05f, 0f, 1f)),
        new("Music volume", s => Percent(s.MusicVolume), (s, d) => s.MusicVolume = Stepped(s.MusicVolume, d, 0.05f, 0f, 1f)),
        new("Effects volume", s => Percent(s.EffectsVolume), (s, d) => s.EffectsVolume = Stepped(s.EffectsVolume, d, 0.05f, 0f, 1f)),
        new("Mouse sensitivity", s => Times(s.MouseSensitivity),
            (s, d) => s.MouseSensitivity = Stepped(s.MouseSensitivity, d, 0.1f, GameSettings.MinLookSpeed, GameSettings.MaxLookSpeed)),
        new("Invert Y", s => OnOff(s.InvertY), (s, _) => s.InvertY = !s.InvertY),
        new("Stick sensitivity", s => Times(s.StickSensitivity),
            (s, d) => s.StickSensitivity = Stepped(s.StickSensitivity, d, 0.1f, GameSettings.MinStickSpeed, GameSettings.MaxStickSpeed)),
        new("Stick dead zone", s => Percent(s.DeadZone),
            (s, d) => s.DeadZone = Stepped(s.DeadZone, d, 0.05f, GameSettings.MinDeadZone, GameSettings.MaxDeadZone)),
        new("Display", s => s.Fullscreen ? "Full screen" : "Window", (s, _) => s.Fullscreen = !s.Fullscreen),
        new("Window size", s => Size(s.WindowWidth, s.WindowHeight), NextSize),
        new("Shadows", ShadowShown, NextShadow),
        new("Frame rate", s => OnOff(s.FrameRateOn), (s, _) => s.ShowFrameRate = !s.FrameRateOn),
        new("Adverts", s => OnOff(s.AdsOn), (s, _) => s.AdsEnabled = !s.AdsOn),
    };

    /// <summary>
    /// Rounds to a whole number of steps, so float error can't build up and an off-grid value
    /// rejoins the grid: 0.52 plus one 0.05 step is 11.4 steps, giving 0.55. Clamping comes last,
    /// so the limits hold even where they are off the grid.
    /// </summary>
    static float Stepped(float v, int by, float step, float min, float max) =>
        Mathf.Clamp(MathF.Round((v + by * step) / step) * step, min, max);

    static string Percent(float v) => MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + "%";

    static string Times(float v) => v.ToString("0.0", CultureInfo.InvariantCulture) + "x";

    static string OnOff(bool on) => on ? "On" : "Off";

    static string Size(int w, int h) => w.ToString(CultureInfo.InvariantCulture) + " x " + h.ToString(CultureInfo.InvariantCulture);

    static string ShadowShown(GameSettings s)
    {
        string shown = GameSettings.ShadowLevels[Array.FindIndex(GameSettings.ShadowLevels, l => l.stored == s.ShadowQuality)].shown;
        // A null running quality gives no suffix.
        bool waits = PlayerSettings.RunningShadowQuality is string running && !string.Equals(running, s.ShadowQuality, StringComparison.OrdinalIgnoreCase);
        return waits ? shown + NextStartSuffix : shown;
    }

    /// <summary>Added to the shadow choice while it differs from what this run draws with.</summary>
    public const string NextStartSuffix = " (next start)";

    static void NextShadow(GameSettings s, int by)
    {
        var levels = GameSettings.ShadowLevels;
        // Wrapped adds the count because % keeps the sign in C#: with three levels, -1 from index
        // 0 gives -1, then 2, the last.
        s.ShadowQuality = levels[Wrapped(Array.FindIndex(levels, l => l.stored == s.ShadowQuality), by, levels.Length)].stored;
    }

    // The next of a list's entries, wrapping round; an entry not on the list (-1) starts from the first.
    static int Wrapped(int at, int by, int count) => at < 0 ? 0 : ((at + by) % count + count) % count;

    // The offered sizes in turn.
    static void NextSize(GameSettings s, int by)
    {
        // Width and height must both match an offered size; any other window size goes to the
        // first one, whichever way the step goes.
        var sizes = GameSettings.WindowSizes;
        (s.WindowWidth, s.WindowHeight) = sizes[Wrapped(Array.IndexOf(sizes, (s.WindowWidth, s.WindowHeight)), by, sizes.Length)];
    }
}
