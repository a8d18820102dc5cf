namespace KelPrisoner.Game.Settings;

using System.Collections.Generic;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Services.Settings;

/// <summary>
/// What the player has set up: loudness, look speed and direction, the stick's feel, the window, the
/// difficulty, and the keys and pad buttons of each action. The defaults, ranges and choices of the values are
/// the rows of <see cref="SettingsTable"/>; every value keeps to its range (<see cref="Clamped"/>), so a
/// hand-edited file can never set anything the screen could not.
/// </summary>
public sealed class GameSettings
{
    public const float MinLookSpeed = 0.1f, MaxLookSpeed = 3f;
    public const float MinStickSpeed = 0.5f, MaxStickSpeed = 3f;
    public const float MinDeadZone = 0.05f, MaxDeadZone = 0.5f;
    /// <summary>The gameplay camera's field of view in degrees (up and down) at rest: the standard and its range.</summary>
    public const float StandardFieldOfView = 60f, MinFieldOfView = 60f, MaxFieldOfView = 100f;
    public const float MinBrightness = 0.5f, MaxBrightness = 1.5f;
    public const float MinInterfaceScale = 0.75f, MaxInterfaceScale = 1.5f;

    public float MasterVolume;
    public float MusicVolume;
    public float EffectsVolume;
    /// <summary>Mouse look speed, 1 = the game's standard speed.</summary>
    public float MouseSensitivity;
    public bool InvertY;
    /// <summary>Right-stick look speed, 1 = standard.</summary>
    public float StickSensitivity;
    public float DeadZone;
    public bool Fullscreen;
    public int WindowWidth;
    public int WindowHeight;
    /// <summary>The renderer's preset, "low", "medium" or "high"; the screen calls them shadows off, low and high.</summary>
    public string ShadowQuality = "";
    /// <summary>Frames a second at most; 0 for no cap.</summary>
    public int FrameRateCap;
    /// <summary>Frames wait for the display's refresh.</summary>
    public bool VSync;
    /// <summary>The 3D view's render scale: 1, 0.75 or 0.5 of the window, or <see cref="GraphicsOptions.AutomaticScale"/> for the window run's own pick.</summary>
    public float RenderScale;
    /// <summary>The 3D view's light, 1 = as drawn.</summary>
    public float Brightness;
    /// <summary>The gameplay camera's field of view at rest, in degrees; sprinting widens it by the same amount as ever.</summary>
    public float FieldOfView;
    /// <summary>The camera shakes when the prisoner is hit.</summary>
    public bool CameraShake;
    /// <summary>Every screen's interface size, 1 = as designed.</summary>
    public float InterfaceScale;
    /// <summary>How hard the opponents fight.</summary>
    public Difficulty Difficulty;
    /// <summary>Whether the game may show its advertisements; null follows the shipped service settings.</summary>
    public bool? AdsEnabled;
    /// <summary>Whether the frame-rate label shows; null follows the shipped service settings.</summary>
    public bool? ShowFrameRate;
    /// <summary>The key of each action by action name (see <see cref="BindableActions"/>); actions not listed keep their default.</summary>
    public Dictionary<string, Key> Keys = new();
    /// <summary>The pad control of each action by action name.</summary>
    public Dictionary<string, PadControl> Pad = new();

    /// <summary>The defaults of every row of the settings table.</summary>
    public GameSettings()
    {
        foreach (Setting row in SettingsTable.All) row.SetDefault(this);
    }

    public AudioMix Mix => new(MasterVolume, MusicVolume, EffectsVolume);

    /// <summary>Ads in force: the player's choice, else the service settings'.</summary>
    public bool AdsOn => AdsEnabled ?? ServiceSettings.Current.AdsEnabled;

    /// <summary>The frame-rate label in force: the player's choice, else the service settings'.</summary>
    public bool FrameRateOn => ShowFrameRate ?? ServiceSettings.Current.ShowFrameRate;

    /// <summary>A copy with every value brought into its range; unreadable numbers take their default.</summary>
    public GameSettings Clamped()
    {
        var c = (GameSettings)MemberwiseClone();
        foreach (Setting row in SettingsTable.All) row.Clamp(c);
        c.Keys = new Dictionary<string, Key>(Keys);
        c.Pad = new Dictionary<string, PadControl>(Pad);
        return c;
    }
}
