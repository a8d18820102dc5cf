namespace KelPrisoner.Game.Tests.EndToEnd;

using System;
using System.IO;
using KelPrisoner;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Game.Tests.Services;
using Xunit;

/// <summary>
/// A run with a frame or time limit is a check: game code that threw (here while building the first scene)
/// fails it through the program's own entry point, with the first error named; a clean one passes.
/// </summary>
[Collection("GameState")]
public sealed class ProgramExitTests
{
    static (int Exit, string Output) RunProgram(Action<Scene> build, params string[] args)
    {
        using var statics = new GameStatics();
        string data = Directory.CreateTempSubdirectory("kel-exit-").FullName;
        TextWriter console = Console.Out;
        var output = new StringWriter();
        ProgramBuildList.Replacement = () => new BuildList(new SceneDefinition("Start", build));
        try
        {
            Console.SetOut(output);
            int exit = Program.Main([.. args, "--data", data, "--seed", "1"]);
            return (exit, output.ToString());
        }
        finally
        {
            Console.SetOut(console);
            ProgramBuildList.Replacement = null;
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("--frames", "5")]
    [InlineData("--seconds", "0.2")]
    public void A_bounded_run_whose_scene_build_throws_exits_1_and_names_the_first_error(string limit, string value)
    {
        (int exit, string output) = RunProgram(_ => throw new InvalidOperationException("the cell block has no floor"), "--headless", limit, value);
        Assert.Equal(ExitCodes.Crash, exit);
        Assert.Contains("The run failed: 1 errors in game code; the first: InvalidOperationException in building scene Start: the cell block has no floor", output);
    }

    [Fact]
    public void A_bounded_run_without_errors_exits_0()
    {
        (int exit, string output) = RunProgram(_ => { }, "--headless", "--frames", "5");
        Assert.Equal(ExitCodes.Ok, exit);
        Assert.Contains("Run ended after 5 frames", output);
        Assert.Contains("0 errors in game code", output);
    }
}
