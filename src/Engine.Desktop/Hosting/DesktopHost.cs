using Raylib_cs;

namespace KelPrisoner.Engine.Desktop.Hosting;

using System;
using System.Collections.Generic;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Desktop.Audio;
using KelPrisoner.Engine.Desktop.Gl;
using KelPrisoner.Engine.Desktop.Input;
using KelPrisoner.Engine.Desktop.Interface;
using KelPrisoner.Engine.Desktop.Rendering;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Engine.UI;

/// <summary>
/// Runs a runtime in a window: real frame times, the devices read into the input model before each frame,
/// the scene drawn lit and shadowed with the interface over it, sounds on the sound device, pictures of the
/// window on request. F11 or Alt+Enter toggles full screen and a dragged size becomes the window's, both told
/// to the game as the player's wish (<see cref="WindowMode"/>); the window losing the focus, being minimised
/// or hidden is told to every object as a focus change; Escape is left to the game; closing the window ends
/// the run the way <c>Application.Quit</c> does.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>
    /// Raised when the window gains (true) or loses (false) the player: the keyboard focus, or it is minimised or
    /// hidden (<see cref="WindowPresence"/>). Every live behaviour with an <c>OnApplicationFocus(bool)</c> method
    /// hears it too, so the game can pause when the player looks away.
    /// </summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>The message sent to every object of the scene when the focus changes.</summary>
    public const string FocusMessage = "OnApplicationFocus";

    readonly DesktopOptions _options;
    readonly Logger _log;
    readonly DeviceReader _devices = new();
    readonly SceneRenderer _scene;
    readonly FontLibrary _fonts;
    readonly InterfacePainter _interface;
    readonly IAudioOutput _audio;
    // The frame's drawing, made once: a lambda made in every frame would be a new object each time.
    readonly Action<Scene> _drawScene;
    readonly GraphicsApplier _graphics;
    int _frameWidth, _frameHeight;
    Scene? _drawn;
    readonly WindowPresence _presence = new();
    readonly List<bool> _presenceChanges = new(2);
    readonly DraggedSize _dragged = new();
    int _windowWish = -1;
    bool _disposed;

    public bool IsOpen { get; }
    public IAudioOutput Audio => _audio;
    public SceneRenderer SceneRenderer => _scene;
    /// <summary>Screenshots that were due but could not be written, or never came due before the run ended.</summary>
    public int FailedScreenshots { get; private set; }

    DesktopHost(DesktopOptions options, Logger log)
    {
        _options = options;
        _log = log;
        _drawScene = DrawScene;
        IsOpen = true;
        _scene = new SceneRenderer(log, RenderPresets.ShadowMapSize(options.Quality, options.ShadowMapSize), options.ForceUnlit)
        {
            RenderScale = options.RenderScale,
            FarLimit = RenderPresets.FarLimit(options.Quality),
        };
        _graphics = new GraphicsApplier(options, _scene, log);
        _fonts = new FontLibrary(log);
        _interface = new InterfacePainter(_fonts, _scene.Textures);
        _audio = RaylibAudioOutput.Open(log);
    }

    /// <summary>Opens the window; null (with an error line) where no window can be opened.</summary>
    public static DesktopHost? Open(DesktopOptions options, Logger log)
    {
        // raylib takes the process down when the display is missing or dead, so ask the display first.
        if (DisplayProbe.Problem(Environment.GetEnvironmentVariable) is { } problem)
        {
            log.Error($"No window could be opened: {problem}; --headless runs without one");
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        try { Raylib.InitWindow(Math.Max(320, options.Width), Math.Max(240, options.Height), DesktopOptions.Title); }
        finally { DisplayProbe.Release(); }
        if (!Raylib.IsWindowReady())
        {
            log.Error("No window could be opened (is there a display?); --headless runs without one");
            return null;
        }
        Raylib.SetWindowMinSize(640, 360);
        WindowIcon.Set(options.IconFiles, log);
        int monitor = Raylib.GetCurrentMonitor();
        WindowMode.SetDisplay(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        // A window asked bigger than the display opens as big as fits.
        var (fitW, fitH) = WindowMode.Fitted(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (fitW != Raylib.GetScreenWidth() || fitH != Raylib.GetScreenHeight()) Raylib.SetWindowSize(fitW, fitH);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.TargetFps);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        return new DesktopHost(options, log);
    }

    /// <summary>
    /// Runs frames until the game quits, the window closes or a limit is reached; returns the frames run.
    /// <paramref name="afterFrame"/> runs after each frame (the program checks for Ctrl+C there).
    /// </summary>
    public int Run(Runtime runtime, Action<Runtime>? afterFrame = null)
    {
        AudioOutput.Use(runtime, _audio);
        DisplayLoss.Watch(() => QuitOnDisplayLoss(runtime));
        var shots = new ScreenshotPlan(_options.Screenshots);
        var clock = new FrameClock();
        int frames = 0;
        double lastFrame = clock.Elapsed;
        Scene? sceneBefore = null;
        bool playedBefore = false;
        while (runtime.IsRunning)
        {
            if (Raylib.WindowShouldClose())
            {
                _log.Info("Window closed");
                runtime.Quit();
                break;
            }
            if (_options.MaxFrames is int f && frames >= f) break;
            if (_options.MaxSeconds is float s && runtime.Time.unscaledTime >= s - 0.5f / 60f) break;
            double now = clock.Elapsed;
            // A frame that loaded a scene (or the first) is long by nature, not because the window was away.
            bool sameScene = runtime.ActiveScene == sceneBefore;
            UpdatePresence(runtime, sameScene ? now - lastFrame : 0.0);
            _graphics.Measure(now - lastFrame, playedBefore && sameScene);
            lastFrame = now;
            sceneBefore = runtime.ActiveScene;
            KeepDraggedSize(now);
            _devices.Read(runtime.Input, _presence.Present);
            _graphics.Apply();
            runtime.ScreenWidth = Raylib.GetScreenWidth();
            runtime.ScreenHeight = Raylib.GetScreenHeight();
            RunFrame(runtime, clock.NextFrameTime(), shots);
            playedBefore = _options.PlayFrame?.Invoke(runtime) == true;
            (_audio as RaylibAudioOutput)?.Update();
            frames++;
            afterFrame?.Invoke(runtime);
        }
        if (shots.Remaining > 0)
        {
            FailedScreenshots += shots.Remaining;
            foreach (ScreenshotRequest r in shots.TakeDue(float.MaxValue))
                _log.Error($"Screenshot not taken: the run ended before {r.AtSeconds:0.##} s ({r.Path})");
        }
        return frames;
    }

    void QuitOnDisplayLoss(Runtime runtime)
    {
        _log.Error("The display went away: quitting with the progress saved");
        try { runtime.Quit(); }
        finally { runtime.Store.Save(); }
    }

    void RunFrame(Runtime runtime, float dt, ScreenshotPlan shots)
    {
        int w = _frameWidth = runtime.ScreenWidth, h = _frameHeight = runtime.ScreenHeight;
        _drawn = null;
        PassTimes passes = _scene.Painter.Passes;
        passes.Start();
        Raylib.BeginDrawing();
        runtime.Frame(dt, _drawScene);
        Scene? drawn = _drawn;
        _drawn = null;
        if (drawn == null) Raylib.ClearBackground(new Raylib_cs.Color(16, 16, 20, 255));
        else if (drawn.TryGetSystem<UISystem>() is { } ui) _interface.DrawImmediate(ui.ImmediateDraws);
        SaveWarningBanner.Draw(_fonts, SaveNotice.For(runtime.Store), w, h);
        List<ScreenshotRequest> due = shots.TakeDue(runtime.Time.unscaledTime + 0.25f / 60f);
        foreach (ScreenshotRequest r in due)
            if (!ScreenCapture.Write(r.Path, _log)) FailedScreenshots++;
        passes.Mark(FramePass.Interface);
        Raylib.EndDrawing();
        passes.Mark(FramePass.Present);
    }

    void DrawScene(Scene scene)
    {
        _drawn = scene;
        bool viewed = _scene.Draw(scene, _frameWidth, _frameHeight);
        if (!_interface.DrawWidgets(scene, _frameWidth, _frameHeight) && !viewed) _interface.DrawNothingToShow(scene.name, _frameWidth, _frameHeight);
    }

    void UpdatePresence(Runtime runtime, double secondsSinceLastFrame)
    {
        _presence.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), Raylib.IsWindowHidden(), secondsSinceLastFrame, _presenceChanges);
        foreach (bool present in _presenceChanges)
        {
            _log.Info(present ? "Window focused"
                : secondsSinceLastFrame >= WindowPresence.StallSeconds && _presenceChanges.Count == 2
                    ? $"Window was away: the game stood still for {secondsSinceLastFrame:0.0} s"
                    : "Window lost focus");
            TellFocus(runtime, present);
        }
    }

    /// <summary>Tells the game the window gained (true) or lost (false) the player: the event and every active object of the scene.</summary>
    public static void TellFocus(Runtime runtime, bool focused)
    {
        FocusChanged?.Invoke(focused);
        if (runtime.ActiveScene is not { } scene) return;
        runtime.MakeCurrent();
        foreach (GameObject o in new List<GameObject>(scene.AllObjects()))
            if (o.activeInHierarchy) o.SendMessage(FocusMessage, focused);
    }

    // A size the player dragged the window to is the window's size from now on.
    void KeepDraggedSize(double now)
    {
        if (_windowWish != WindowMode.version)
        {
            _windowWish = WindowMode.version;
            _dragged.Asked(now);
        }
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (_dragged.Update(Raylib.IsWindowResized(), full, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), now) is not { } size) return;
        if (size.Width == WindowMode.width && size.Height == WindowMode.height) return;
        _log.Info($"Window sized to {size.Width}x{size.Height}");
        WindowMode.SetByPlayer(false, size.Width, size.Height);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _devices.Release();
        (_audio as IDisposable)?.Dispose();
        _scene.Dispose();
        _fonts.Dispose();
        Raylib.CloseWindow();
    }
}
