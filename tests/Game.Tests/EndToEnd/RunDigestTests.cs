namespace KelPrisoner.Game.Tests.EndToEnd;

using System;
using System.IO;
using KelPrisoner;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Tests.Services;
using Xunit;

/// <summary>
/// The digest a recording and its replay share leaves out the automatic render scale's line: it hangs on how
/// fast the machine draws, and a headless replay never has it. Every other line still counts.
/// </summary>
[Collection("GameState")]
public sealed class RunDigestTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("kel-digest-").FullName;
    readonly GameStatics _statics = new();

    public void Dispose()
    {
        _statics.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    string Digest(params string[] lines)
    {
        using var digest = new RunDigest();
        var log = new Logger();
        digest.TakeLog(log);
        foreach (string line in lines) log.Info(line);
        return digest.Compute(_dir, 7);
    }

    [Fact]
    public void The_automatic_render_scales_line_is_left_out_and_any_other_line_counts()
    {
        string headless = Digest("Level started", "Level won");
        string window = Digest("Level started", AutomaticRenderScale.LogPrefix + "automatic picked 75%: play frames took 19.0 ms", "Level won");
        Assert.Equal(headless, window);
        Assert.NotEqual(headless, Digest("Level started", "Window lost focus", "Level won"));
        Assert.NotEqual(headless, Digest("Level started", "Level won", "Render scale"));
    }
}
