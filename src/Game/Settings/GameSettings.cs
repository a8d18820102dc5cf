namespace KelPrisoner.Game.Settings;

using System.Collections.Generic;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Game.Services.Settings;

/// <summary>
/// What the player has set up: loudness, look speed and direction, the stick's feel, the window, and the keys
/// and pad buttons of each action. Every value keeps to its range (<see cref="Clamped"/>), so a hand-edited
/// file can never set anything the screen could not.
/// </summary>
public sealed class GameSettings
{
    public const float MinLookSpeed = 0.1f, MaxLookSpeed = 3f;
    public const float MinStickSpeed = 0.5f, MaxStickSpeed = 3f;
    public const float MinDeadZone = 0.05f, MaxDeadZone = 0.5f;
    /// <summary>The window sizes the settings screen offers.</summary>
    public static readonly (int width, int height)[] WindowSizes = { (1280, 720), (1600, 900), (1920, 1080), (2560, 1440) };

    public float MasterVolume = 1f;
    public float MusicVolume = 0.8f;
    public float EffectsVolume = 1f;
    /// <summary>Mouse look speed, 1 = the game's standard speed.</summary>
    public float MouseSensitivity = 1f;
    public bool InvertY;
    /// <summary>Right-stick look speed, 1 = standard.</summary>
    public float StickSensitivity = 1f;
    public float DeadZone = AxisBinding.DefaultDeadZone;
    public bool Fullscreen;
    public int WindowWidth = 1280;
    public int WindowHeight = 720;
    /// <summary>The renderer's preset, "low", "medium" or "high"; the screen calls them shadows off, low and high (see <see cref="ShadowLevels"/>).</summary>
    public string ShadowQuality = "high";
    /// <summary>How hard the opponents fight.</summary>
    public Difficulty Difficulty = Difficulty.Normal;
    /// <summary>Whether the game may show its advertisements; null follows the shipped service settings.</summary>
    public bool? AdsEnabled;
    /// <summary>Whether the frame-rate label shows; null follows the shipped service settings.</summary>
    public bool? ShowFrameRate;
    /// <summary>The key of each action by action name (see <see cref="BindableActions"/>); actions not listed keep their default.</summary>
    public Dictionary<string, Key> Keys = new();
    /// <summary>The pad control of each action by action name.</summary>
    public Dictionary<string, PadControl> Pad = new();

    public AudioMix Mix => new(MasterVolume, MusicVolume, EffectsVolume);

    /// <summary>The stored shadow presets in the order the screen steps through them, with what it shows for each.</summary>
    public static readonly (string stored, string shown)[] ShadowLevels = { ("low", "Off"), ("medium", "Low"), ("high", "High") };

    /// <summary>Ads in force: the player's choice, else the service settings'.</summary>
    public bool AdsOn => AdsEnabled ?? ServiceSettings.Current.AdsEnabled;

    /// <summary>The frame-rate label in force: the player's choice, else the service settings'.</summary>
    public bool FrameRateOn => ShowFrameRate ?? ServiceSettings.Current.ShowFrameRate;

    /// <summary>A copy with every value brought into its range; unreadable numbers take their default.</summary>
    public GameSettings Clamped()
    {
        var d = new GameSettings();
        var c = (GameSettings)MemberwiseClone();
        c.MasterVolume = Range(MasterVolume, 0f, 1f, d.MasterVolume);
        c.MusicVolume = Range(MusicVolume, 0f, 1f, d.MusicVolume);
        c.EffectsVolume = Range(EffectsVolume, 0f, 1f, d.EffectsVolume);
        c.MouseSensitivity = Range(MouseSensitivity, MinLookSpeed, MaxLookSpeed, d.MouseSensitivity);
        c.StickSensitivity = Range(StickSensitivity, MinStickSpeed, MaxStickSpeed, d.StickSensitivity);
        c.DeadZone = Range(DeadZone, MinDeadZone, MaxDeadZone, d.DeadZone);
        c.WindowWidth = System.Math.Clamp(WindowWidth, 640, 16384);
        c.WindowHeight = System.Math.Clamp(WindowHeight, 360, 16384);
        c.ShadowQuality = System.Array.Exists(ShadowLevels, l => l.stored == ShadowQuality) ? ShadowQuality : d.ShadowQuality;
        c.Difficulty = System.Enum.IsDefined(Difficulty) ? Difficulty : d.Difficulty;
        c.Keys = new Dictionary<string, Key>(Keys);
        c.Pad = new Dictionary<string, PadControl>(Pad);
        return c;
    }

    static float Range(float v, float min, float max, float fallback) => float.IsFinite(v) ? Mathf.Clamp(v, min, max) : fallback;
}
