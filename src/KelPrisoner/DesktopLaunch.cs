namespace KelPrisoner;

using System;
using System.Collections.Generic;
using System.Globalization;
using KelPrisoner.Engine.Desktop.Hosting;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Art.Audio;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Services.Consent;
using GameIconFiles = KelPrisoner.Game.Content.Art.Icon.IconFiles;
using KelPrisoner.Game.Content.Art.Textures;
using KelPrisoner.Game.Content.Opponents;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Services.Links;
using KelPrisoner.Game.Settings;

/// <summary>
/// A run in a desktop window: real frame times, sound where there is a device, pictures of the window at the
/// asked moments. Where no window can be opened the run ends with exit code 4 (--headless runs without one).
/// </summary>
public static class DesktopLaunch
{
    /// <summary>Optional window size, "WIDTHxHEIGHT" (for pictures at other sizes); 1280x720 otherwise.</summary>
    public const string WindowSizeVariable = "KELPRISONER_WINDOW_SIZE";

    /// <param name="options">The parsed command line.</param>
    /// <param name="signals">The quit signals, taken when the program started: one that comes while the window
    /// opens or the first scene loads is not lost, the run quits with its save on its first frame.</param>
    public static int Run(LaunchOptions options, QuitSignals signals)
    {
        string? sizeWish = Environment.GetEnvironmentVariable(WindowSizeVariable);
        (int width, int height) = WindowSize(sizeWish);
        // A size asked for on the command line wins over the saved one for this run.
        PlayerSettings.KeepWindowSize = !string.IsNullOrWhiteSpace(sizeWish);
        WindowMode.Set(false, width, height);
        var shots = new List<Engine.Desktop.Hosting.ScreenshotRequest>();
        foreach (ScreenshotRequest r in options.Screenshots) shots.Add(new Engine.Desktop.Hosting.ScreenshotRequest(r.Path, r.AtSeconds));
        using GameSession session = GameSession.Open(options);
        string preset = PlayerSettings.RenderPreset(session.DataPath, options.Quality?.ToString(), session.Logger);
        // A preset asked for on the command line holds for the run; the saved one follows the settings at once.
        if (options.Quality != null) PlayerSettings.ShadowQualityForThisRun = preset;
        var desktop = new DesktopOptions
        {
            Width = width,
            Height = height,
            MaxFrames = options.Frames,
            MaxSeconds = options.Seconds,
            Screenshots = shots,
            RenderScale = options.RenderScale ?? 1f,
            RenderScaleFixed = options.RenderScale != null,
            PicksRenderScale = options.Screenshots.Count == 0,
            PlayFrame = Game.Play.PlayFrames.IsPlay,
            Quality = Enum.Parse<RenderQuality>(preset, ignoreCase: true),
            QualityFixed = options.Quality != null,
            IconFiles = GameIconFiles.WindowPngs(ContentLocation.Root),
        };

        DesktopHost? host = DesktopHost.Open(desktop, session.Logger);
        if (host == null) return ExitCodes.NoDisplay;
        try
        {
            Runtime runtime = session.CreateRuntime(headless: false, links: new SystemLinkOpener(), screenWidth: width, screenHeight: height);
            session.Start(runtime);
            bool artStarted = false, castStarted = false;
            int frames = host.Run(runtime, rt =>
            {
                // Music, surface pictures and the characters' files are pure data: once the first frame is up, workers
                // make and read them while the splash shows (the files of the menu's people; the rest of the cast's
                // once the menu is up, so their reading's passing garbage does not pile onto the splash's), and
                // another compiles the game's code so the first level does not wait for it.
                if (!castStarted && artStarted && rt.ActiveScene is { } shown && shown.name != SceneNames.Splash)
                {
                    castStarted = true;
                    SkinnedBodies.StartReading(CharacterCast.Skins, rt.Logger);
                }
                if (!artStarted)
                {
                    artStarted = true;
                    MusicPrerender.StartAll();
                    ProceduralTextures.StartPainting();
                    SkinnedBodies.StartReading(CharacterCast.MenuLooks, rt.Logger);
                    CodeWarmup.Start(CodeWarmup.WithReferences(new[] { typeof(DesktopLaunch).Assembly, typeof(DesktopHost).Assembly }, "KelPrisoner", "Jitter2"));
                }
                if (session.Interrupted(signals.Requested) && rt.IsRunning)
                {
                    rt.Logger.Info("Interrupted: quitting");
                    rt.Quit();
                }
            });
            int finished = session.Finish(runtime, frames);
            return host.FailedScreenshots == 0 ? finished : ExitCodes.Crash;
        }
        catch (Exception e)
        {
            session.Logger.Error($"KelPrisoner crashed: {e}");
            return ExitCodes.Crash;
        }
        finally
        {
            host.Dispose();
        }
    }

    /// <summary>The window size from "WIDTHxHEIGHT", or 1280x720 when unset or unreadable.</summary>
    public static (int width, int height) WindowSize(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return (1280, 720);
        string[] parts = text.Trim().ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 320 and <= 16384 && h is >= 240 and <= 16384)
            return (w, h);
        return (1280, 720);
    }
}
