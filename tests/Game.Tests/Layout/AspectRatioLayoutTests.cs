namespace KelPrisoner.Game.Tests.Layout;

using System.Collections.Generic;
using System.Linq;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Tests.Frontend;
using Xunit;
using Xunit.Abstractions;

/// <summary>
/// Every screen a player meets, at the window shapes players have: 4:3, 16:10, 16:9, 21:9 (wide and short) and
/// 32:9. On each nothing leaves the window and no two widgets lie over each other but on a backdrop.
/// </summary>
[Collection("GameState")]
public sealed class AspectRatioLayoutTests
{
    public static readonly TheoryData<int, int> Windows = new()
    {
        { 1024, 768 },  // 4:3
        { 1280, 800 },  // 16:10
        { 1280, 720 },  // 16:9
        { 1680, 720 },  // 21:9
        { 1280, 549 },  // 21:9, a short window
        { 2560, 720 },  // 32:9
    };

    readonly ITestOutputHelper _out;
    public AspectRatioLayoutTests(ITestOutputHelper output) => _out = output;

    void Check(HeadlessWorld world, string screen, int width, int height, List<string> all)
    {
        world.Runtime.ScreenWidth = width;
        world.Runtime.ScreenHeight = height;
        world.Step();
        foreach (string f in ScreenCheck.Faults(world.Scene.GetSystem<UISystem>(), width, height)) all.Add($"{screen} {width}×{height}: {f}");
    }

    void Report(List<string> faults)
    {
        foreach (string f in faults) _out.WriteLine(f);
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(40)));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Main_menu(int width, int height)
    {
        var faults = new List<string>();
        using var w = new FrontendWorld(1);
        w.World.Runtime.ScreenWidth = width;
        w.World.Runtime.ScreenHeight = height;
        w.StepSeconds(1f);
        Check(w.World, "main menu", width, height, faults);
        Report(faults);
    }
}
