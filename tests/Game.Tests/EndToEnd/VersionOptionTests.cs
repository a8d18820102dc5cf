namespace KelPrisoner.Game.Tests.EndToEnd;

using System;
using System.IO;
using System.Xml.Linq;
using KelPrisoner;
using Xunit;

/// <summary>--version prints the one version the build sets, on one line, and starts no game.</summary>
public sealed class VersionOptionTests
{
    /// <summary>The Version property of the build's shared settings: the one place the version is written.</summary>
    static string BuildVersion()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "KelPrisoner.sln"))) dir = Path.GetDirectoryName(dir);
        Assert.NotNull(dir);
        string? version = XDocument.Load(Path.Combine(dir!, "Directory.Build.props")).Root?.Element("PropertyGroup")?.Element("Version")?.Value;
        Assert.False(string.IsNullOrWhiteSpace(version), "Directory.Build.props sets no Version");
        return version!.Trim();
    }

    [Fact]
    public void The_program_reports_the_version_the_build_sets_without_its_commit()
    {
        Assert.Equal(BuildVersion(), ProgramVersion.Number);
        // Recordings carry the same version (with the commit after it where the build knows one).
        Assert.StartsWith(BuildVersion(), RunRecording.GameVersion);
    }

    [Fact]
    public void Version_prints_one_line_with_the_version_and_nothing_else_then_ends_with_0()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        LaunchOptions? options = LaunchCommand.Parse(["--version"], output, error, out int exit);
        Assert.Null(options);
        Assert.Equal(ExitCodes.Ok, exit);
        Assert.Equal(BuildVersion() + Environment.NewLine, output.ToString());
        Assert.Equal("", error.ToString());
    }

    [Fact]
    public void Version_with_a_run_option_is_refused_rather_than_starting_a_game()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        LaunchOptions? options = LaunchCommand.Parse(["--version", "--headless"], output, error, out int exit);
        Assert.Null(options);
        Assert.Equal(ExitCodes.BadOptions, exit);
        Assert.Contains("--version", error.ToString());
    }
}
