namespace KelPrisoner.Game.Tests.Effects;

using System.Collections.Generic;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Services;
using KelPrisoner.Game.Effects;
using Xunit;

/// <summary>The gleam over the success card: a soft band of light that stays inside the card and sweeps on behind a frozen level.</summary>
[Collection("GameState")]
public sealed class GleamTests
{
    [Fact]
    public void The_gleam_sweeps_on_in_real_time_while_the_level_behind_the_dialog_stands_still()
    {
        Image band = null!;
        UIRect card = null!;
        var world = new HeadlessWorld(_ =>
        {
            card = UIFactory.Panel(UIFactory.Canvas("Dialogs").transform, "Card", new KelPrisoner.Engine.Rendering.Color(0.1f, 0.1f, 0.12f)).rectTransform;
            Shine.Over(card.transform, 1.6f, realTime: true);
            band = card.transform.Find("Shine")!.Find("Band")!.GetComponent<Image>()!;
        });
        world.Step();
        world.Time.timeScale = 0f; // the success dialog's freeze
        var lefts = new List<float>();
        float brightest = 0f;
        bool drawn = false;
        for (int i = 0; i < 100; i++)
        {
            world.Step();
            if (!band.enabled) continue;
            drawn = true;
            // Never squeezed at an edge, never out of the card; never an opaque block.
            Assert.InRange(band.rectTransform.anchorMin.X, 0f, 1f);
            Assert.InRange(band.rectTransform.anchorMax.X, 0f, 1f);
            Assert.Equal(0.3f, band.rectTransform.anchorMax.X - band.rectTransform.anchorMin.X, 3);
            Assert.InRange(band.color.a, 0f, 0.31f);
            brightest = System.Math.Max(brightest, band.color.a);
            lefts.Add(band.rectTransform.anchorMin.X);
        }
        Assert.True(drawn);
        Assert.True(lefts.Count > 30 && lefts[^1] > lefts[0] + 0.5f, "the gleam stood still behind the frozen level");
        Assert.True(brightest > 0.25f);
        Assert.NotNull(band.texture);
    }

    [Theory]
    [InlineData(0.15f, 0f)]   // at the start of its way: no light yet
    [InlineData(0.5f, 1f)]    // the middle: the strongest
    [InlineData(0.85f, 0f)]   // at the end: gone again
    public void The_band_brightens_toward_the_middle_of_its_way_and_fades_toward_either_end(float at, float strength) =>
        Assert.Equal(strength, ShineBand.Strength(at, 0.3f), 3);
}

/// <summary>A label that changes its text draws the eye: gold at once, its own colour again a moment later.</summary>
[Collection("GameState")]
public sealed class ChangeFlashTests
{
    [Fact]
    public void A_new_text_flashes_and_eases_back_while_the_first_text_and_an_unchanged_one_do_not()
    {
        Text label = null!;
        var own = new KelPrisoner.Engine.Rendering.Color(0.9f, 0.9f, 0.9f);
        var gold = new KelPrisoner.Engine.Rendering.Color(1f, 0.8f, 0.2f);
        var world = new HeadlessWorld(_ =>
        {
            label = UIFactory.Label(UIFactory.Canvas("Hud").transform, "StepLine", "Talk to the officer");
            label.color = own;
            label.gameObject.AddComponent<ChangeFlash>().flash = gold;
        });
        world.Step(5);
        Assert.Equal(own, label.color);
        label.text = "Change in the clothes room";
        world.Step();
        Assert.True(label.color.g < 0.85f, "the new line did not flash");
        world.StepSeconds(1.6f);
        Assert.Equal(own, label.color);
    }
}
