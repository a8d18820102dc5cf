/*
 * Runs small effect components (typed text, a shine band, a frame rate label, a fading light) in a
 * headless world and checks what they write to labels, materials and lights. Each test builds its
 * objects in the callback given to HeadlessWorld and hands them out through captured locals, so
 * the callback has to run inside the constructor: the shine test reads image.material before the
 * first step. After that, time moves only through Step and StepSeconds, which makes the sampled
 * values repeatable.
 */
namespace KelPrisoner.Game.Tests.Effects;

using System.Collections.Generic;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Services;
using KelPrisoner.Game.Effects;
using KelPrisoner.Game.Services.Settings;
using Xunit;

/// <summary>
/// xUnit runs tests of one collection one after another, which matters because the settings test
/// below writes a static.
/// </summary>
[Collection("GameState")]
public sealed class EffectTests
{
    [Fact]
    public void Typing_starts_empty_and_adds_one_character_every_delay_up_to_the_whole_text()
    {
        Text label = null!;
        var world = new HeadlessWorld(_ =>
        {
            var go = new GameObject("Label");
            label = go.AddComponent<Text>();
            TypeWriterEffect t = go.AddComponent<TypeWriterEffect>();
            t.fullText = "Cell";
        });
        world.Step();
        Assert.Equal("", label.text);
        var seen = new List<string> { label.text };
        // Only changes are collected, so a skipped, repeated or wrongly ordered prefix would show
        // up as a different list. The 40 steps leave room for the four letters and for idle frames
        // after them.
        for (int i = 0; i < 40; i++)
        {
            world.Step();
            if (label.text != seen[^1]) seen.Add(label.text);
        }
        Assert.Equal(new[] { "", "C", "Ce", "Cel", "Cell" }, seen);
    }

    [Fact]
    public void A_typed_twin_follows_the_page_its_panel_shows_and_starts_again_on_each_new_page()
    {
        Text body = null!;
        TypeWriterEffect typer = null!;
        var world = new HeadlessWorld(_ =>
        {
            Canvas c = UIFactory.Canvas("C");
            body = UIFactory.Label(c.transform, "Text", "First page");
            typer = TypedLabel.Over(body);
        });
        world.StepSeconds(0.1f);
        Text twin = typer.GetComponent<Text>()!;
        // The page has 10 characters, so a length of 1 to 9 means typing has begun and has not
        // finished.
        Assert.InRange(twin.text.Length, 1, "First page".Length - 1);
        Assert.StartsWith(twin.text, "First page");
        // The source label stays in place but fully transparent, so only the typed twin is
        // visible.
        Assert.Equal(0f, body.color.a);
        world.StepSeconds(1f);
        Assert.Equal("First page", twin.text);
        body.text = "Second";
        // The twin held 10 characters before the change; fewer than 2 now proves a restart, not a
        // continuation.
        world.Step(2);
        Assert.True(twin.text.Length < 2, "a new page types from the start");
        world.StepSeconds(1f);
        Assert.Equal("Second", twin.text);
        typer.wait();
        Assert.False(typer.gameObject.activeSelf);
    }

    [Fact]
    public void A_shine_sweeps_from_min_to_max_in_its_time_then_hides_and_comes_again_after_a_pause()
    {
        Image image = null!;
        var world = new HeadlessWorld(_ =>
        {
            var go = new GameObject("Shiny");
            image = go.AddComponent<Image>();
            ShiningItem s = go.AddComponent<ShiningItem>();
            (s.shiningTime, s.Min, s.Max, s.width) = (1f, 0f, 1f, 0.2f);
        });
        Material m = image.material;
        world.Step();
        world.StepSeconds(0.6f);
        Assert.Equal(0.2f, m.GetFloat(ShiningItem.WidthProperty));
        // After about 0.6 s of a 1 s sweep from 0 to 1 the position should be near 0.6; the wide
        // range tolerates a slightly later start.
        Assert.InRange(m.GetFloat(ShiningItem.TimeProperty), 0.35f, 0.65f);
        world.StepSeconds(0.55f);
        // 0.6 + 0.55 = 1.15 s is past the sweep time, and the position rests at Max.
        Assert.Equal(1f, m.GetFloat(ShiningItem.TimeProperty));
        // Once a sweep is over the band hides for the pause, then the next sweep sets it again.
        bool hid = false, back = false;
        for (int i = 0; i < 30; i++)
        {
            world.Step();
            float w = m.GetFloat(ShiningItem.WidthProperty);
            hid |= w == 0f;
            // Counts a visible band only after a hidden one, so the width left from the first
            // sweep can't pass as the second.
            back |= hid && w > 0f;
        }
        Assert.True(hid && back);
        image.gameObject.SetActive(false);
        float at = m.GetFloat(ShiningItem.TimeProperty);
        world.StepSeconds(1f);
        // An inactive object gets no updates, so the sweep position must stay where it was.
        Assert.Equal(at, m.GetFloat(ShiningItem.TimeProperty));
    }

    [Fact]
    public void The_frame_rate_label_reads_sixty_on_a_steady_sixty_frames_a_second()
    {
        Text label = null!;
        var world = new HeadlessWorld(_ =>
        {
            var go = new GameObject("Fps");
            label = go.AddComponent<Text>();
            go.AddComponent<Fps>().text = go;
        });
        world.StepSeconds(2.1f);
        Assert.Equal("FPS = 60", label.text);
    }

    [Fact]
    public void The_frame_rate_label_shows_only_while_the_settings_ask_for_it()
    {
        using var statics = new KelPrisoner.Game.Tests.Services.GameStatics();
        Text label = null!;
        var world = new HeadlessWorld(_ => label = FrameRateLabel.AddTo(UIFactory.Canvas("C").transform));
        world.Step();
        Assert.False(label.enabled);
        Assert.NotNull(label.GetComponent<Fps>());
        // The settings object is swapped after the label was built, so the label has to follow the
        // current settings and not a value read at creation.
        ServiceSettings.Current = new ServiceSettings { ShowFrameRate = true };
        world.Step();
        Assert.True(label.enabled);
    }

    [Fact]
    public void A_light_waits_its_delay_then_fades_to_dark_for_good()
    {
        Light light = null!;
        var world = new HeadlessWorld(_ =>
        {
            var go = new GameObject("Lamp");
            light = go.AddComponent<Light>();
            light.intensity = 2f;
            go.AddComponent<csLightIntancityControl>()._light = light;
        });
        world.StepSeconds(0.45f);
        Assert.Equal(2f, light.intensity);
        world.StepSeconds(1.05f);
        // At 1.5 s the light is near 1, half of its starting 2; by 2.6 s it is at 0, and the last
        // second shows it neither restarts nor goes negative.
        Assert.InRange(light.intensity, 0.9f, 1.1f);
        world.StepSeconds(1.1f);
        Assert.Equal(0f, light.intensity);
        world.StepSeconds(1f);
        Assert.Equal(0f, light.intensity);
    }
}
