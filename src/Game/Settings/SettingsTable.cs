namespace KelPrisoner.Game.Settings;

using System;
using System.Collections.Generic;
using System.Globalization;
using KelPrisoner.Engine.Input;

/// <summary>
/// Every setting of the General page, in the page's order: stored key, label, default, range or choices, and
/// the field it reads and writes. The defaults of <see cref="GameSettings"/>, its clamping, settings.json and
/// the page are all made from these rows, so a new setting is one row here (and its field). The keys and pad
/// buttons of the actions are a table of their own (<see cref="BindableActions"/>).
/// </summary>
public static class SettingsTable
{
    /// <summary>Added to the shadow choice while it differs from what this run draws with.</summary>
    public const string NextStartSuffix = " (next start)";

    public static readonly ChoiceSetting<string> Shadows = new("shadowQuality", "Shadows", s => s.ShadowQuality, (s, v) => s.ShadowQuality = v, "high",
        // The renderer's presets, which the page calls shadows off, low and high.
        new[] { ("low", "low", "Off"), ("medium", "medium", "Low"), ("high", "high", "High") }, ShadowWaits);

    public static readonly ChoiceSetting<Difficulty> DifficultyLevel = new("difficulty", "Difficulty", s => s.Difficulty, (s, v) => s.Difficulty = v,
        Difficulty.Normal, new[] { (Difficulty.Easy, "easy", "Easy"), (Difficulty.Normal, "normal", "Normal"), (Difficulty.Hard, "hard", "Hard") });

    public static readonly IReadOnlyList<Setting> All = new Setting[]
    {
        new NumberSetting("masterVolume", "Master volume", s => s.MasterVolume, (s, v) => s.MasterVolume = v, 1f, 0f, 1f, 0.05f, Percent),
        new NumberSetting("musicVolume", "Music volume", s => s.MusicVolume, (s, v) => s.MusicVolume = v, 0.8f, 0f, 1f, 0.05f, Percent),
        new NumberSetting("effectsVolume", "Effects volume", s => s.EffectsVolume, (s, v) => s.EffectsVolume = v, 1f, 0f, 1f, 0.05f, Percent),
        new NumberSetting("mouseSensitivity", "Mouse sensitivity", s => s.MouseSensitivity, (s, v) => s.MouseSensitivity = v, 1f,
            GameSettings.MinLookSpeed, GameSettings.MaxLookSpeed, 0.1f, Times),
        new SwitchSetting("invertY", "Invert Y", s => s.InvertY, (s, v) => s.InvertY = v, false),
        new NumberSetting("stickSensitivity", "Stick sensitivity", s => s.StickSensitivity, (s, v) => s.StickSensitivity = v, 1f,
            GameSettings.MinStickSpeed, GameSettings.MaxStickSpeed, 0.1f, Times),
        new NumberSetting("deadZone", "Stick dead zone", s => s.DeadZone, (s, v) => s.DeadZone = v, AxisBinding.DefaultDeadZone,
            GameSettings.MinDeadZone, GameSettings.MaxDeadZone, 0.05f, Percent),
        new SwitchSetting("fullscreen", "Display", s => s.Fullscreen, (s, v) => s.Fullscreen = v, false, on: "Full screen", off: "Window"),
        new WindowSizeSetting("windowSize", "Window size", (1280, 720), new[] { (1280, 720), (1600, 900), (1920, 1080), (2560, 1440) }),
        Shadows,
        new FollowedSwitchSetting("showFrameRate", "Frame rate", s => s.ShowFrameRate, (s, v) => s.ShowFrameRate = v, s => s.FrameRateOn),
        new FollowedSwitchSetting("adsEnabled", "Adverts", s => s.AdsEnabled, (s, v) => s.AdsEnabled = v, s => s.AdsOn),
        DifficultyLevel,
    };

    static string Percent(float v) => MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + "%";

    static string Times(float v) => v.ToString("0.0", CultureInfo.InvariantCulture) + "x";

    // The renderer takes its shadow map at start, so a choice other than the running one waits for the next start.
    static string ShadowWaits(GameSettings s) =>
        PlayerSettings.RunningShadowQuality is string running && !string.Equals(running, s.ShadowQuality, StringComparison.OrdinalIgnoreCase)
            ? NextStartSuffix : "";
}
