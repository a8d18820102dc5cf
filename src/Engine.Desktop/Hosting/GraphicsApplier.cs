using Raylib_cs;

namespace KelPrisoner.Engine.Desktop.Hosting;

using System;
using KelPrisoner.Engine.Desktop.Rendering;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Rendering;

/// <summary>
/// Follows the game's picture wish (<see cref="GraphicsOptions"/>) between frames: the frame-rate cap, vertical
/// sync, brightness, render scale and the quality preset with its shadow map. A render scale or preset asked
/// for on the command line holds for its run; the automatic render scale is judged on the frames of play
/// (<see cref="RenderScaleChoice"/>).
/// </summary>
sealed class GraphicsApplier
{
    readonly DesktopOptions _options;
    readonly SceneRenderer _scene;
    readonly Logger _log;
    readonly RenderScaleChoice _scale;
    // The process's processor time on every thread (the software renderer's included), made once.
    static readonly Func<double> ProcessorSeconds = () => Environment.CpuUsage.TotalTime.TotalSeconds;
    int _applied;

    /// <summary>The wish as it stands when the window opens counts as applied (the window was opened to the options).</summary>
    public GraphicsApplier(DesktopOptions options, SceneRenderer scene, Logger log)
    {
        (_options, _scene, _log) = (options, scene, log);
        _applied = GraphicsOptions.version;
        int processors = RenderScaleChoice.Processors(Environment.ProcessorCount, Environment.GetEnvironmentVariable(RenderScaleChoice.RasteriserThreadsVariable));
        _scale = new RenderScaleChoice(options.RenderScaleFixed, options.PicksRenderScale, processors);
        GraphicsOptions.TellAutomaticPick(null);
    }

    public void Apply()
    {
        if (_applied != GraphicsOptions.version)
        {
            _applied = GraphicsOptions.version;
            Raylib.SetTargetFPS(GraphicsOptions.frameRateCap);
            if (GraphicsOptions.vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            _scene.Brightness = GraphicsOptions.brightness;
            if (!_options.QualityFixed) _scene.SetQuality(GraphicsOptions.quality, _options.ShadowMapSize);
        }
        // Every frame: the automatic scale may have picked without the wish changing.
        _scene.RenderScale = _scale.Drawn(GraphicsOptions.renderScale, _scene.RenderScale);
    }

    /// <summary>The frame that just ended took <paramref name="frameSeconds"/> of wall time; <paramref name="play"/> when it was a frame of play in the scene it started in.</summary>
    public void Measure(double frameSeconds, bool play)
    {
        if (_scale.Measure(frameSeconds, play, GraphicsOptions.renderScale, _scene.RenderScale, GraphicsOptions.frameRateCap, ProcessorSeconds) is not { } line) return;
        _log.Info(line);
        GraphicsOptions.TellAutomaticPick(_scale.Automatic.Scale);
    }
}
