using System;
using System.Globalization;
using KelPrisoner.Engine;

namespace KelPrisoner.Game.Content;

/// <summary>The lines of the settings screen's general page: name, how the value reads, and one step of it.</summary>
static class GeneralSettingRows
{
    public readonly record struct Row(string Label, Func<GameSettings, string> Show, Action<GameSettings, int> Step);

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
    };

    static float Stepped(float v, int by, float step, float min, float max) =>
        Mathf.Clamp(MathF.Round((v + by * step) / step) * step, min, max);

    static string Percent(float v) => MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + "%";

    static string Times(float v) => v.ToString("0.0", CultureInfo.InvariantCulture) + "x";

    static string OnOff(bool on) => on ? "On" : "Off";

    static string Size(int w, int h) => w.ToString(CultureInfo.InvariantCulture) + " x " + h.ToString(CultureInfo.InvariantCulture);

    // The offered sizes in turn, wrapping round; a size from the file that is not on the list starts from the first.
    static void NextSize(GameSettings s, int by)
    {
        var sizes = GameSettings.WindowSizes;
        int at = Array.IndexOf(sizes, (s.WindowWidth, s.WindowHeight));
        int next = at < 0 ? 0 : ((at + by) % sizes.Length + sizes.Length) % sizes.Length;
        (s.WindowWidth, s.WindowHeight) = sizes[next];
    }
}
