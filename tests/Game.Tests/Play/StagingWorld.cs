namespace KelPrisoner.Game.Tests.Play;

using System;
using System.Linq;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Missions;
using KelPrisoner.Game.Effects;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Tests.Services;
using KelPrisoner.Game.Settings;
using Xunit;

/// <summary>
/// The story's staging as the gameplay scene builds it (side camera, covers, message layer) over a bare level:
/// a player, the gameplay camera, a canvas with the controls and a result panel, and a mission controller.
/// </summary>
sealed class StagingWorld : IDisposable
{
    readonly GameStatics _statics = new(0);
    public readonly HeadlessWorld World;
    public StoryScreens Screens = null!;
    public Prisoner_MissionController_Vrel Controller = null!;
    public GameObject Player = null!, Camera = null!;
    public GameObject[] Highlights = null!;

    public StagingWorld(Action<StagingWorld>? content = null)
    {
        World = new HeadlessWorld(_ =>
        {
            Build();
            content?.Invoke(this);
        });
        World.Input.Bindings = DefaultBindings.Create(); // the controls a run starts with
        World.Step();
        Prisoner_MissionController_Vrel.ins_MissionController = Controller;
    }

    public void Dispose()
    {
        Prisoner_MissionController_Vrel.ins_MissionController = null;
        Cursor.lockState = CursorLockMode.None;
        _statics.Dispose();
    }

    /// <summary>Holds a key for one frame, then lets it go.</summary>
    /// <summary>Steps until no line on show is still typing, as a reader waits for the end of the line.</summary>
    public void ReadToTheEnd() =>
        Assert.True(World.StepUntil(() => !World.Scene.FindObjectsOfType<TypeWriterEffect>().Any(t => t.isActiveAndEnabled && t.IsTyping), 10f));

    public void Tap(Key key)
    {
        World.Input.KeysHeld.Add(key);
        World.Step();
        World.Input.KeysHeld.Remove(key);
        World.Step();
    }

    void Build()
    {
        Camera = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera.AddComponent<Camera>();
        Player = new GameObject("Player") { tag = "Player" };
        Canvas canvas = UIFactory.Canvas("InLevelCanvas");
        GameObject controls = UIFactory.Group(canvas.transform, "Controls");
        UIFactory.Group(canvas.transform, "SuccessPanel").SetActive(false);
        var controllerObject = new GameObject("GameController") { tag = "GameController" };
        Controller = controllerObject.AddComponent<Prisoner_MissionController_Vrel>();
        Controller.player = Player;
        Controller.smoothcamera = Camera;
        Highlights = new GameObject[14];
        for (int i = 0; i < Highlights.Length; i++) Highlights[i] = new GameObject("Highlight" + i);
        Controller.TaskHighlight = Highlights;
        Screens = StoryScreens.Build(Controller, new LevelSceneParts(Player, Camera, controls, null!));
    }
}
