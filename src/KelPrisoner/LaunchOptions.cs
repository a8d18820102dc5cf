namespace KelPrisoner;

using System;
using System.Collections.Generic;

/// <summary>A picture of the window to write at a moment of the run.</summary>
public readonly record struct ScreenshotRequest(string Path, float AtSeconds);

/// <summary>What the command line asked for, checked and ready for a launch.</summary>
public sealed record LaunchOptions
{
    /// <summary>No window and no sound device; fixed 1/60 s frames.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames (null: no limit).</summary>
    public int? Frames { get; init; }

    /// <summary>Stop after this many seconds of frame time (null: no limit).</summary>
    public float? Seconds { get; init; }

    /// <summary>Seed of the game's random numbers; null picks one and logs it so the run can be repeated.</summary>
    public int? Seed { get; init; }

    /// <summary>Folder of the saved progress and the log; null for the user's data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>First scene by name or build index; null for the first scene of the build list.</summary>
    public string? Scene { get; init; }

    /// <summary>Mode (1 to 3) and zero-based level index (within the mode's count of levels), chosen as the selection screen would.</summary>
    public int? Mode { get; init; }
    public int? Level { get; init; }

    /// <summary>A bot plays through the same input a player uses.</summary>
    public bool Autoplay { get; init; }
    /// <summary>Run the bot over every fight level headless and report each result, instead of playing.</summary>
    public bool BotFights { get; init; }
    /// <summary>--bot-levels: the bot plays all thirty levels headless and the run ends.</summary>
    public bool BotLevels { get; init; }
    /// <summary>--as-player: the bot runs use the bot that plays from the screen only, as a first-time player.</summary>
    public bool AsPlayer { get; init; }
    /// <summary>Rounds of the soak (every fight level per round, one process), instead of playing; null for none.</summary>
    public int? SoakRounds { get; init; }

    /// <summary>Pictures of the window to write, in the order asked.</summary>
    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = Array.Empty<ScreenshotRequest>();

    /// <summary>Fraction of the window the 3D view is drawn at: 1, 0.75 or 0.5 (the interface stays full size); null when not asked (the saved setting applies).</summary>
    public float? RenderScale { get; init; }
    /// <summary>"low", "medium" or "high": shadows and view distance; null when not asked (the saved setting applies).</summary>
    public Engine.Rendering.RenderQuality? Quality { get; init; }

    /// <summary>--record FILE: the seed, the options, the start files and every frame's input are written there.</summary>
    public string? Record { get; init; }
    /// <summary>--replay FILE: the run is played again from that recording.</summary>
    public string? Replay { get; init; }
    /// <summary>The recording being replayed, once read (its options and seed are this run's).</summary>
    public RunRecording? Replaying { get; init; }

    /// <summary>A scripted level result for headless checks, as "success:SECONDS" or "fail:SECONDS".</summary>
    public string? Result { get; init; }
}
