using Raylib_cs;

namespace KelPrisoner.Engine.Desktop.Hosting;

using KelPrisoner.Engine.Desktop.Rendering;
using KelPrisoner.Engine.Rendering;

/// <summary>
/// Follows the game's picture wish (<see cref="GraphicsOptions"/>) between frames: the frame-rate cap, vertical
/// sync, brightness, render scale and the quality preset with its shadow map. A render scale or preset asked
/// for on the command line holds for its run.
/// </summary>
sealed class GraphicsApplier
{
    readonly DesktopOptions _options;
    readonly SceneRenderer _scene;
    int _applied;

    /// <summary>The wish as it stands when the window opens counts as applied (the window was opened to the options).</summary>
    public GraphicsApplier(DesktopOptions options, SceneRenderer scene)
    {
        (_options, _scene) = (options, scene);
        _applied = GraphicsOptions.version;
    }

    public void Apply()
    {
        if (_applied == GraphicsOptions.version) return;
        _applied = GraphicsOptions.version;
        Raylib.SetTargetFPS(GraphicsOptions.frameRateCap);
        if (GraphicsOptions.vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        _scene.Brightness = GraphicsOptions.brightness;
        if (!_options.RenderScaleFixed && RenderPresets.IsOfferedScale(GraphicsOptions.renderScale)) _scene.RenderScale = GraphicsOptions.renderScale;
        if (!_options.QualityFixed) _scene.SetQuality(GraphicsOptions.quality, _options.ShadowMapSize);
    }
}
