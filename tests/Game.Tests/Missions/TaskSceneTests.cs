/*
 * Starts story levels headless, switches the task panel on by hand and drives the hold button by
 * key, pointer or named input. Step counts stand for time: the bar gains about 0.005 a step, so
 * some 200 held steps fill it and finish the task. The tests then follow what comes after, such as
 * the next highlight or the cell gate opening, which a ray through the doorway confirms. The
 * controller is reached through a static instance, so Launch has to come before it is read.
 */
namespace KelPrisoner.Game.Tests.Missions;

using System;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Jail;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Missions.Tasks;
using KelPrisoner.Game.Tests.Services;
using Xunit;

/// <summary>The task interface, the arrival object and the cell gate in the real gameplay scene.</summary>
[Collection("GameState")]
public sealed class TaskSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test, so every test has its own statics
    /// and store, and Dispose runs after it.
    /// </summary>
    readonly GameStatics _statics = new();
    readonly KeyValueStore _store = new();

    public void Dispose() => _statics.Dispose();

    HeadlessWorld Launch(int level) => Play.GameplayLaunch.Start(_store, MissionTable.StoryMode, level);

    static Prisoner_MissionController_Vrel Controller => Prisoner_MissionController_Vrel.ins_MissionController!;

    /// <summary>
    /// Panel and button both start inactive, so both are turned on; the other button stays off.
    /// </summary>
    static void ShowTask(GameObject button)
    {
        Controller.BarMain!.SetActive(true);
        button.SetActive(true);
    }

    [Fact]
    public void The_task_interface_starts_hidden_and_names_the_level_s_task()
    {
        HeadlessWorld world = Launch(1);
        Prisoner_MissionController_Vrel c = Controller;

        Assert.False(c.BarMain!.activeSelf);
        Assert.False(c.Barbtn!.activeSelf);
        Assert.False(c.toiltbtn!.activeSelf);
        Assert.Equal(0f, c.BathBar!.GetComponent<Image>()!.fillAmount);
        Assert.Equal("Taking a bath", c.BarMain.GetComponentInChildren<Text>(includeInactive: true)!.text);
        Assert.Equal("Hold R to wash", c.Barbtn.GetComponentInChildren<Text>(includeInactive: true)!.text);
        Assert.NotNull(c.toiltbtn.GetComponent<HoldButtonKey>());
        Assert.Empty(world.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Holding_Interact_on_the_bath_button_runs_the_bath_to_its_end()
    {
        HeadlessWorld world = Launch(1);
        Prisoner_MissionController_Vrel c = Controller;
        ShowTask(c.Barbtn!);
        Image bar = c.BathBar!.GetComponent<Image>()!;

        world.Input.KeysHeld.Add(Key.R);
        world.Step(100);
        world.Input.KeysHeld.Clear();
        // Released, the bar must stand still: the 100 held steps gave about 0.5, and 20 more would
        // have shown as 0.6.
        world.Step(20);
        Assert.False(c.TaskRunning);
        Assert.InRange(bar.fillAmount, 0.49f, 0.51f);

        world.Input.KeysHeld.Add(Key.R);
        // The half already done counts: 102 steps finish what an empty bar would need about 200
        // for.
        world.Step(102);
        Assert.False(c.BarMain!.activeSelf);
        Assert.False(c.Barbtn!.activeSelf);
        Assert.Equal(1f, bar.fillAmount);
        Assert.True(c.TaskHighlight[Prisoner_MissionController_Vrel.AfterBathHighlight].activeSelf);
    }

    [Fact]
    public void The_pointer_holds_the_toilet_button_the_same_way()
    {
        HeadlessWorld world = Launch(2);
        Prisoner_MissionController_Vrel c = Controller;
        ShowTask(c.toiltbtn!);
        world.Step();
        world.Input.PointerScripted = true;
        world.Input.PointerPosition = c.toiltbtn!.GetComponent<Button>()!.rectTransform.screenRect.center;
        world.Step();
        world.Input.MouseHeld[0] = true;
        world.Step(60);
        Assert.True(c.TaskRunning);
        world.Input.MouseHeld[0] = false;
        world.Step();
        Assert.False(c.TaskRunning);
        // 60 held steps at about 0.005 give 0.3.
        Assert.InRange(c.BathBar!.GetComponent<Image>()!.fillAmount, 0.28f, 0.31f);
    }

    [Fact]
    public void On_the_spray_level_the_hold_button_sprays_and_the_cell_gate_opens_and_lets_the_way_through()
    {
        HeadlessWorld world = Launch(4);
        Prisoner_MissionController_Vrel c = Controller;
        Assert.Equal("Spraying the wall", c.BarMain!.GetComponentInChildren<Text>(includeInactive: true)!.text);
        Assert.False(c.cellgate!.GetComponent<Animator>()!.enabled);
        // With nothing in the way the expression is null, which Assert.True fails as well.
        Assert.True(FirstInTheWay()?.transform.IsChildOf(c.cellgate.transform), "the shut cell gate should stop a body walking through it");

        ShowTask(c.Barbtn!);
        world.Input.SetButton(HoldButtonKey.Interact, true);
        // The press lands in the first frame; the bar may take its first step in the next.
        world.Step(202);
        // The button is still held here, so it is the full bar that ended the task, not a release.
        Assert.False(c.TaskRunning);
        Assert.False(c.BarMain.activeSelf);

        world.Input.SetButton(HoldButtonKey.Interact, false);
        // The animator has to be on by 6.1 s after the release; 2.5 s later the gate must have
        // cleared the ray.
        world.StepSeconds(6.1f);
        Assert.True(c.cellgate.GetComponent<Animator>()!.enabled);
        world.StepSeconds(2.5f);
        Assert.Null(FirstInTheWay());
    }

    [Fact]
    public void The_scene_holds_the_arrival_object_with_a_hidden_first_child()
    {
        Launch(0);
        // After this call mylevel must be set and its first child shown, so that child's place in
        // the order matters.
        Controller.busview();
        Assert.NotNull(Controller.mylevel);
        Assert.Equal(TaskFigures.ArrivalObject, Controller.mylevel!.name);
        Assert.True(Controller.mylevel.transform.GetChild(0).gameObject.activeSelf);
    }

    // A ray walking north up the middle of the corridor's doorway, at chest height, through the cell gate.
    static GameObject? FirstInTheWay()
    {
        float x = (JailLayout.CorridorWest + JailLayout.CorridorEast) / 2f - 0.6f;
        var from = new Vector3(x, 1.2f, JailLayout.CellGateZ - 2f);
        // The ray starts 2 m before the gate line and is 3.5 m long, so it ends 1.5 m beyond;
        // triggers are ignored, since they do not stop a body.
        return Physics.Raycast(from, Vec.Forward, out RaycastHit hit, 3.5f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            ? hit.collider.gameObject : null;
    }
}
