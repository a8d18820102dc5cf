namespace KelPrisoner.Engine.Desktop.Hosting;

using System;
using System.Collections.Generic;
using KelPrisoner.Engine.Desktop.Rendering;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;

/// <summary>How the desktop host opens its window and how long a run lasts.</summary>
public sealed class DesktopOptions
{
    public const string Title = "KelPrisoner";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public int TargetFps { get; init; } = 60;
    /// <summary>Side of the sun's square shadow map in texels.</summary>
    public int ShadowMapSize { get; init; } = 1024;
    /// <summary>Fraction of the window the 3D view is drawn at, one of <see cref="RenderPresets.Scales"/>; the interface is always full size.</summary>
    public float RenderScale { get; init; } = 1f;
    /// <summary>The render scale was asked for on the command line: it holds for the run whatever the game asks.</summary>
    public bool RenderScaleFixed { get; init; }
    /// <summary>
    /// On the automatic render scale the run picks its scale from the frames of play (true), or keeps the full
    /// scale (a run taking screenshots, whose pictures must not hang on the machine's speed).
    /// </summary>
    public bool PicksRenderScale { get; init; } = true;
    /// <summary>Whether the frame the runtime just ran was one of play, judged for the automatic render scale; none: no frame is.</summary>
    public Func<Runtime, bool>? PlayFrame { get; init; }
    /// <summary>Shadows and view distance: <see cref="RenderQuality.High"/> is the full picture.</summary>
    public RenderQuality Quality { get; init; } = RenderQuality.High;
    /// <summary>The preset was asked for on the command line: it holds for the run whatever the game asks.</summary>
    public bool QualityFixed { get; init; }
    /// <summary>Draws without the lit program (the fallback path), for checking it.</summary>
    public bool ForceUnlit { get; init; }
    /// <summary>Ends the run after this many frames.</summary>
    public int? MaxFrames { get; init; }
    /// <summary>Ends the run after this many seconds of run time.</summary>
    public float? MaxSeconds { get; init; }
    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = new List<ScreenshotRequest>();
    /// <summary>PNG files of the window's icon at several sizes; the system shows the one that fits. Missing files are passed over.</summary>
    public IReadOnlyList<string> IconFiles { get; init; } = new List<string>();
}
