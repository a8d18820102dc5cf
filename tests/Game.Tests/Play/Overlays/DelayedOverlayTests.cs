/*
 * Tests the timed overlays that fill a bar or hide themselves after a delay, and what they do to
 * the time scale and to the panel placements around them. OverlayPanel builds a hidden panel with
 * one disabled CountingPlacement of each kind and an overlay of the type under test; a test then
 * shows the panel, steps the world and reads the counts, the bar and the time scale. The step
 * sizes are chosen to fall just before or just after a threshold, so changing a delay means
 * working them out again.
 */
namespace KelPrisoner.Game.Tests.Play.Overlays;

using System.Collections.Generic;
using System.Linq;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Play.Overlays;
using Xunit;

/// <summary>A placement that counts the times it was switched on.</summary>
sealed class CountingPlacement : Behaviour, IPanelPlacement
{
    public PanelPlacementKind kind;
    public int switchedOn;
    public PanelPlacementKind Kind => kind;
    /// <summary>
    /// Runs when the component becomes enabled on an active object. Enabling one that is already on
    /// adds nothing, so a test that wants to see a second switch-on must first disable it.
    /// </summary>
    protected override void OnEnable() => switchedOn++;
}

/// <summary>A hidden panel with an overlay of its own on it, and one placement of each kind, all switched off.</summary>
sealed class OverlayPanel<T> where T : DelayedOverlay, new()
{
    public readonly HeadlessWorld World;
    /// <summary>
    /// The null! fields are filled by the scene builder in the constructor, so they are set by the
    /// time a test reads them.
    /// </summary>
    public GameObject Panel = null!;
    public T Overlay = null!;
    public Image Bar = null!;
    public readonly Dictionary<PanelPlacementKind, CountingPlacement> Placements = new();

    public OverlayPanel(float timeDelay)
    {
        World = new HeadlessWorld(_ =>
        {
            Panel = new GameObject("Panel");
            // Hidden before anything is added, so the placements can be disabled without ever
            // counting, and the overlay's first showing is the moment a test activates the panel.
            Panel.SetActive(false);
            foreach (PanelPlacementKind kind in System.Enum.GetValues<PanelPlacementKind>())
            {
                CountingPlacement p = Panel.AddComponent<CountingPlacement>();
                p.kind = kind;
                p.enabled = false;
                Placements[kind] = p;
            }
            var overlay = new GameObject("Overlay");
            overlay.transform.SetParent(Panel.transform);
            Bar = overlay.AddComponent<Image>();
            Bar.type = ImageType.Filled;
            Bar.fillAmount = 0f;
            Overlay = overlay.AddComponent<T>();
            Overlay.Bar = Bar;
            Overlay.TimeDelay = timeDelay;
        });
        World.Step();
    }

    public float TimeScale => World.Time.timeScale;
    public int SwitchedOn(PanelPlacementKind kind) => Placements[kind].switchedOn;
    public int AllSwitchedOn => Placements.Values.Sum(p => p.switchedOn);
}

public sealed class PanelDealyTests
{
    [Fact]
    public void A_two_second_bar_switches_the_placements_on_at_seventy_percent_then_hides_and_freezes_the_game()
    {
        var p = new OverlayPanel<PanelDealy>(timeDelay: 2f);
        p.World.Time.timeScale = 0f; // a pause operation froze the game before the dialog opened

        p.Panel.SetActive(true);
        Assert.Equal(1f, p.TimeScale);
        // 1.35 of 2 seconds fills the bar to 0.675, just short of the 0.7 mark; the next 0.1
        // brings it to 0.725 and past it.
        p.World.StepSeconds(1.35f);
        Assert.Equal(0, p.AllSwitchedOn);
        Assert.InRange(p.Bar.fillAmount, 0.65f, 0.7f);

        p.World.StepSeconds(0.1f);
        Assert.All(p.Placements.Values, placement => Assert.Equal(1, placement.switchedOn));
        // Now at 1.9 seconds, so the overlay must still show; the 0.15 that follows takes it to
        // 2.05, past the full bar.
        p.World.StepSeconds(0.45f);
        Assert.True(p.Overlay.gameObject.activeSelf);
        Assert.Equal(1f, p.TimeScale);

        p.World.StepSeconds(0.15f);
        Assert.False(p.Overlay.gameObject.activeSelf);
        Assert.Equal(0f, p.TimeScale);
        Assert.Equal(0f, p.Bar.fillAmount);
        // One for each of the four kinds: filling up did not switch them on a second time.
        Assert.Equal(4, p.AllSwitchedOn);
        Assert.True(p.Panel.activeSelf);
    }

    [Fact]
    public void Switched_off_before_it_is_full_it_still_freezes_and_the_next_showing_switches_the_placements_on_again()
    {
        var p = new OverlayPanel<PanelDealy>(timeDelay: 2f);
        p.Panel.SetActive(true);
        // 1.6 of 2 seconds is 0.8, past the switch-on mark but short of a full bar.
        p.World.StepSeconds(1.6f);
        Assert.Equal(1, p.SwitchedOn(PanelPlacementKind.PanelAds));

        p.Overlay.gameObject.SetActive(false);
        Assert.Equal(0f, p.TimeScale);
        Assert.Equal(0f, p.Bar.fillAmount);
        // Hiding the overlay turns this kind off again but leaves PanelAds on.
        Assert.False(p.Placements[PanelPlacementKind.SelectionSceneAds].enabled);
        Assert.True(p.Placements[PanelPlacementKind.PanelAds].enabled);

        // PanelAds stayed on through the hiding, so it is disabled by hand; otherwise the next
        // switch-on would not run OnEnable and the count would stay at 1.
        p.Placements[PanelPlacementKind.PanelAds].enabled = false;
        p.Overlay.gameObject.SetActive(true);
        Assert.Equal(1f, p.TimeScale);
        // The second showing starts from zero: 1 second is 0.5 and leaves the count alone, 1.5
        // seconds is 0.75 and raises it to 2.
        p.World.StepSeconds(1f);
        Assert.Equal(1, p.SwitchedOn(PanelPlacementKind.PanelAds));
        p.World.StepSeconds(0.5f);
        Assert.Equal(2, p.SwitchedOn(PanelPlacementKind.PanelAds));
    }

    [Fact]
    public void Closing_its_panel_while_the_bar_fills_leaves_the_time_scale_to_the_button_that_closed_it()
    {
        var p = new OverlayPanel<PanelDealy>(timeDelay: 1f);
        p.Panel.SetActive(true);
        p.World.StepSeconds(0.5f);

        // Hides the parent, so the overlay goes inactive while its own activeSelf stays true. That
        // is the difference from switching the overlay itself off, which freezes the game.
        p.Panel.SetActive(false); // a Resume button: time scale 1, then the dialog goes
        p.World.StepSeconds(2f);

        Assert.Equal(1f, p.TimeScale);
        Assert.Equal(0f, p.Bar.fillAmount);
        Assert.True(p.Overlay.gameObject.activeSelf);
    }

    [Fact]
    public void The_bar_stands_still_while_the_game_is_frozen()
    {
        var p = new OverlayPanel<PanelDealy>(timeDelay: 1f);
        p.Panel.SetActive(true);
        p.World.StepSeconds(0.5f);
        float before = p.Bar.fillAmount;

        p.World.Time.timeScale = 0f;
        // Three times the bar's length is stepped, but at scale 0 no game time passes, so the fill
        // can be compared for exact equality.
        p.World.StepSeconds(3f);

        Assert.Equal(before, p.Bar.fillAmount);
        Assert.True(p.Overlay.gameObject.activeSelf);
    }
}

public sealed class LoadingDelayTests
{
    [Fact]
    public void Only_the_loading_advert_is_switched_on_and_only_during_the_first_showing()
    {
        var p = new OverlayPanel<LoadingDelay>(timeDelay: 2f);

        p.Panel.SetActive(true);
        p.World.StepSeconds(2.1f);
        Assert.False(p.Overlay.gameObject.activeSelf);
        Assert.Equal(1, p.SwitchedOn(PanelPlacementKind.LoadingAd));
        Assert.Equal(1, p.AllSwitchedOn);

        // Disabled by hand so that a second switch-on would raise the count.
        p.Placements[PanelPlacementKind.LoadingAd].enabled = false;
        p.Overlay.gameObject.SetActive(true);
        p.World.StepSeconds(2.1f);

        Assert.False(p.Overlay.gameObject.activeSelf);
        Assert.Equal(1, p.SwitchedOn(PanelPlacementKind.LoadingAd));
    }

    [Fact]
    public void It_runs_the_game_while_it_fills_and_leaves_the_time_scale_when_it_goes()
    {
        var p = new OverlayPanel<LoadingDelay>(timeDelay: 1f);
        p.World.Time.timeScale = 0f;

        p.Panel.SetActive(true);
        Assert.Equal(1f, p.TimeScale);
        p.World.StepSeconds(1.2f);
        Assert.False(p.Overlay.gameObject.activeSelf);
        Assert.Equal(1f, p.TimeScale);

        p.Overlay.gameObject.SetActive(true);
        p.World.StepSeconds(0.5f);
        // A value other than 0 and 1, so that a freeze or a reset to normal speed would both be
        // noticed when the overlay goes.
        p.World.Time.timeScale = 0.5f;
        p.Overlay.gameObject.SetActive(false);
        Assert.Equal(0.5f, p.TimeScale);
        Assert.Equal(0f, p.Bar.fillAmount);
    }
}

public sealed class OffmeTests
{
    [Fact]
    public void It_hides_its_object_three_seconds_after_each_showing()
    {
        GameObject note = null!;
        var world = new HeadlessWorld(_ =>
        {
            note = new GameObject("Note");
            note.SetActive(false);
            note.AddComponent<offme>();
        });
        world.Step();

        note.SetActive(true);
        // 2.9 seconds is just before the limit, and the 0.2 after it makes 3.1, just past it.
        world.StepSeconds(2.9f);
        Assert.True(note.activeSelf);
        world.StepSeconds(0.2f);
        Assert.False(note.activeSelf);

        // Hidden early and shown again: the new showing gets its own three seconds.
        note.SetActive(true);
        // The two showings add up to 4 seconds, so a timer carried over from the first would have
        // hidden the note by the check below; the last 1.1 brings the second showing to 3.1.
        world.StepSeconds(2f);
        note.SetActive(false);
        note.SetActive(true);
        world.StepSeconds(2f);
        Assert.True(note.activeSelf);
        world.StepSeconds(1.1f);
        Assert.False(note.activeSelf);
    }
}
