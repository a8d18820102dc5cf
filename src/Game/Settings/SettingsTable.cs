namespace KelPrisoner.Game.Settings;

using System;
using System.Collections.Generic;
using System.Globalization;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Rendering;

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

    /// <summary>
    /// The 3D view's share of the window. Automatic, the default, lets a window run pick it from its first
    /// seconds of play; it is stored as "auto", a word an earlier build does not know and so reads as its
    /// default, the full scale. The numbers are stored as they always were.
    /// </summary>
    public static readonly ChoiceSetting<float> RenderScale = new("renderScale", "Render scale", s => s.RenderScale, (s, v) => s.RenderScale = v,
        GraphicsOptions.AutomaticScale,
        new[] { (GraphicsOptions.AutomaticScale, "auto", "Automatic"), (1f, "100", "100%"), (0.75f, "75", "75%"), (0.5f, "50", "50%") }, AutomaticPick);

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
        RenderScale,
        new ChoiceSetting<int>("frameRateCap", "Frame rate cap", s => s.FrameRateCap, (s, v) => s.FrameRateCap = v, 60,
            new[] { (30, "30", "30 fps"), (60, "60", "60 fps"), (120, "120", "120 fps"), (144, "144", "144 fps"), (GraphicsOptions.Unlimited, "unlimited", "Unlimited") }),
        new SwitchSetting("vsync", "Vertical sync", s => s.VSync, (s, v) => s.VSync = v, false),
        new NumberSetting("brightness", "Brightness", s => s.Brightness, (s, v) => s.Brightness = v, 1f,
            GameSettings.MinBrightness, GameSettings.MaxBrightness, 0.05f, Percent),
        new NumberSetting("fieldOfView", "Field of view", s => s.FieldOfView, (s, v) => s.FieldOfView = v, GameSettings.StandardFieldOfView,
            GameSettings.MinFieldOfView, GameSettings.MaxFieldOfView, 5f, Degrees),
        new SwitchSetting("cameraShake", "Camera shake", s => s.CameraShake, (s, v) => s.CameraShake = v, true),
        new NumberSetting("interfaceScale", "Interface scale", s => s.InterfaceScale, (s, v) => s.InterfaceScale = v, 1f,
            GameSettings.MinInterfaceScale, GameSettings.MaxInterfaceScale, 0.05f, Percent),
        new FollowedSwitchSetting("showFrameRate", "Frame rate", s => s.ShowFrameRate, (s, v) => s.ShowFrameRate = v, s => s.FrameRateOn),
        new FollowedSwitchSetting("adsEnabled", "Adverts", s => s.AdsEnabled, (s, v) => s.AdsEnabled = v, s => s.AdsOn),
        DifficultyLevel,
    };

    static string Percent(float v) => MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + "%";

    static string Degrees(float v) => MathF.Round(v).ToString(CultureInfo.InvariantCulture) + "°";

    static string Times(float v) => v.ToString("0.0", CultureInfo.InvariantCulture) + "x";

    // Automatic says what it picked once the window run has judged its play: "Automatic (75%)".
    static string AutomaticPick(GameSettings s) =>
        s.RenderScale == GraphicsOptions.AutomaticScale && GraphicsOptions.automaticPick is float picked ? $" ({Percent(picked)})" : "";

    // A preset set on the command line holds for its run, so a choice other than it waits for the next start.
    static string ShadowWaits(GameSettings s) =>
        PlayerSettings.ShadowQualityForThisRun is string running && !string.Equals(running, s.ShadowQuality, StringComparison.OrdinalIgnoreCase)
            ? NextStartSuffix : "";
}
