namespace KelPrisoner.Game.Settings;

using System;
using System.IO;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Services.Ads;

/// <summary>
/// The settings in force: loaded from the data folder when the game starts, applied to the sound, the
/// controls and the window at once on every change, and saved straight away.
/// </summary>
public static class PlayerSettings
{
    /// <summary>The settings of this run (the defaults until <see cref="Load"/>).</summary>
    public static GameSettings Current { get; private set; } = new();

    // The ads facade sits below the settings: it reads the player's Adverts choice through this hook. F11,
    // Alt+Enter and a dragged window edge are settings changes too, kept and shown like one made on the page.
    static PlayerSettings()
    {
        CorvaneAds.PlayerAdsChoice = () => Current.AdsEnabled;
        WindowMode.ChangedByPlayer += TakeWindowChange;
        // What the automatic render scale picked shows on its row as soon as it is picked.
        GraphicsOptions.AutomaticPicked += () => Changes++;
    }

    /// <summary>Goes up with every change, so what shows a setting can tell it changed from elsewhere.</summary>
    public static int Changes { get; private set; }

    /// <summary>Where changes are saved; none in tests that never load a file.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>Set while a window size comes from the command line: the saved size is then left alone.</summary>
    public static bool KeepWindowSize;

    /// <summary>Reads the data folder's settings and applies them to the runtime.</summary>
    public static void Load(Runtime runtime, string? dataPath)
    {
        FilePath = dataPath == null ? null : Path.Combine(dataPath, SettingsFile.FileName);
        // The window's run read the file already to open with its shadow preset: that reading serves, so the
        // file is read (and a bad one set aside and reported) once a run.
        if (FilePath != null && _readEarly is { } early && early.Path == FilePath) Current = early.Settings;
        else Current = FilePath == null ? new GameSettings() : SettingsFile.Load(FilePath, runtime.Logger);
        _readEarly = null;
        Apply(runtime);
    }

    // What the run read before the window opened, kept for Load.
    static (string Path, GameSettings Settings)? _readEarly;

    /// <summary>
    /// The renderer's preset for a run, read before the window opens: one asked for on the command line wins
    /// for that run, else the saved shadow setting.
    /// </summary>
    public static string RenderPreset(string? dataPath, string? asked, Logger? log = null)
    {
        if (asked != null) return asked;
        if (dataPath == null) return new GameSettings().ShadowQuality;
        string path = Path.Combine(dataPath, SettingsFile.FileName);
        GameSettings read = SettingsFile.Load(path, log);
        _readEarly = (path, read);
        return read.ShadowQuality;
    }

    /// <summary>
    /// The shadow preset asked for on the command line, which holds for the run (the program sets it; none
    /// otherwise): a different saved choice shows on the settings screen as due at the next start. Without
    /// it a new choice is drawn at once.
    /// </summary>
    public static string? ShadowQualityForThisRun;

    /// <summary>Back to the defaults with no file (tests).</summary>
    public static void Reset()
    {
        ShadowQualityForThisRun = null;
        Current = new GameSettings();
        FilePath = null;
        _readEarly = null;
        KeepWindowSize = false;
        ApplyPicture(Current);
    }

    /// <summary>Takes a changed copy of the settings: applied now and saved.</summary>
    public static void Change(GameSettings changed)
    {
        Current = changed.Clamped();
        Changes++;
        if (Runtime.Current is Runtime r) Apply(r);
        if (FilePath != null) SettingsFile.Save(FilePath, Current, Runtime.Current?.Logger);
    }

    /// <summary>Applies the settings in force to the runtime's sound, input and window.</summary>
    public static void Apply(Runtime runtime)
    {
        GameSettings s = Current;
        AudioOutput.SetMix(runtime, s.Mix);
        runtime.Input.Bindings = LookTuning.Apply(BindableActions.Build(s), s);
        CorvaneAds.TakeDownIfOff();
        // A saved size bigger than this display (the file came from a bigger one) opens as big as fits.
        var (w, h) = KeepWindowSize ? (WindowMode.width, WindowMode.height) : WindowMode.Fitted(s.WindowWidth, s.WindowHeight);
        WindowMode.Set(s.Fullscreen, w, h);
        ApplyPicture(s);
    }

    // The interface size and the picture's wish for the window's host; the camera reads its own two
    // (field of view and shake) from the settings in force each frame.
    static void ApplyPicture(GameSettings s)
    {
        Canvas.interfaceScale = s.InterfaceScale;
        RenderQuality preset = Enum.TryParse(s.ShadowQuality, ignoreCase: true, out RenderQuality q) ? q : RenderQuality.High;
        GraphicsOptions.Set(s.FrameRateCap, s.VSync, s.Brightness, s.RenderScale, preset);
    }

    // The player turned full screen over or dragged the window's size on the window itself. A size from the
    // command line is that run's only, so a drag then is not saved over the player's own.
    static void TakeWindowChange()
    {
        GameSettings s = Current.Clamped();
        s.Fullscreen = WindowMode.fullScreen;
        if (!KeepWindowSize) (s.WindowWidth, s.WindowHeight) = (WindowMode.width, WindowMode.height);
        if (s.Fullscreen == Current.Fullscreen && s.WindowWidth == Current.WindowWidth && s.WindowHeight == Current.WindowHeight) return;
        Change(s);
    }
}
