namespace KelPrisoner.Game.Tests.Missions;

using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Missions;
using Xunit;

/// <summary>The step line's rules on a small fixture: steps in order, a step begun never undone, a "goes" step only after a showing.</summary>
[Collection("GameState")]
public sealed class StepLineDisplayTests
{
    [Fact]
    public void Steps_take_over_in_order_and_a_goes_step_waits_for_its_object_to_show_and_go_again()
    {
        GameObject message = null!, fighters = null!;
        StepLineDisplay display = null!;
        var world = new HeadlessWorld(_ =>
        {
            message = new GameObject("Message");
            message.SetActive(false);
            fighters = new GameObject("Fighters");
            fighters.SetActive(true); // already on: its step still waits for the one before
            display = new GameObject("Controller").AddComponent<StepLineDisplay>();
            display.label = UIFactory.Label(UIFactory.Canvas("Hud").transform, "StepLine", "");
            display.steps = new[]
            {
                new StepCue { line = "Talk" },
                new StepCue { line = "Change", start = StepCueStart.Goes, watched = message },
                new StepCue { line = "Fight", start = StepCueStart.Shows, watched = fighters },
            };
        });
        world.Step(3);
        Assert.Equal("Talk", display.label!.text); // the message has not shown yet, so it has not gone either
        message.SetActive(true);
        world.Step(2);
        Assert.Equal("Talk", display.label.text);
        message.SetActive(false);
        world.Step();
        // The message closed: its step begins, and the fighters, already on show, take over next.
        Assert.Equal("Fight", display.label.text);
        Assert.Equal(2, display.Current);
        fighters.SetActive(false);
        world.Step(2);
        Assert.Equal("Fight", display.label.text);
    }
}
