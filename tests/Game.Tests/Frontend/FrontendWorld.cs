namespace KelPrisoner.Game.Tests.Frontend;

using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Scenes;
using KelPrisoner.Game.Frontend;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Services.Settings;
using KelPrisoner.Game.Tests.Services;
using KelPrisoner.Game.Settings;

/// <summary>
/// The game's own scenes run headless from a chosen build index, with fresh statics and a recording
/// analytics sink. The gameplay scene is a bare stand-in unless the real one is asked for. The pointer
/// presses buttons where they are drawn, one frame down and one frame up, as a player's mouse would.
/// </summary>
sealed class FrontendWorld : IDisposable
{
    public readonly GameStatics Statics;
    public readonly KeyValueStore Store;
    public readonly HeadlessWorld World;

    public FrontendWorld(int firstScene, Action<KeyValueStore>? progress = null, bool realGameplay = false, ServiceSettings? services = null)
    {
        Statics = new GameStatics();
        if (services != null) ServiceSettings.Current = services;
        GunSelection_Vrel.activeObjectIdx = 0;
        Store = new KeyValueStore();
        progress?.Invoke(Store);
        BuildList game = GameBuildList.Create();
        var scenes = new BuildList();
        for (int i = 0; i < game.Count; i++)
            scenes.Add(game[i].Name == SceneNames.Gameplay && !realGameplay ? new SceneDefinition(game[i].Name, _ => { }) : game[i]);
        World = new HeadlessWorld(scenes, firstScene, store: Store);
        World.Input.Bindings = DefaultBindings.Create(); // the controls a run starts with
        World.Step();
    }

    public void Dispose()
    {
        GunSelection_Vrel.activeObjectIdx = 0;
        Statics.Dispose();
    }

    public string SceneName => World.Scene.name;
    public int SceneIndex => World.Scene.buildIndex;
    public RecordingLinkOpener Links => (RecordingLinkOpener)World.Runtime.Links;
    public List<string> Events => Statics.Analytics.Events;
    public List<string> LogLines => World.Log.Messages().ToList();

    public T Find<T>() where T : class => World.Scene.FindObjectOfType<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in {SceneName}");

    public GameObject Object(string name) =>
        World.Scene.AllObjects().SingleOrDefault(o => o.name == name) ?? throw new InvalidOperationException($"No {name} in {SceneName}");

    public Button Button(string name) =>
        World.Scene.FindObjectsOfType<Button>(includeInactive: true).SingleOrDefault(b => b.name == name)
        ?? throw new InvalidOperationException($"No button {name} in {SceneName}");

    /// <summary>Presses and releases the mouse over the button's centre (the topmost widget there takes it).</summary>
    public void Click(string buttonName) => Click(Button(buttonName));

    public void Click(Button b)
    {
        Vector2 at = b.rectTransform.screenRect.center;
        World.Input.PointerPosition = at;
        World.Step();
        World.Input.MouseHeld[0] = true;
        World.Step();
        World.Input.MouseHeld[0] = false;
        World.Step();
    }

    /// <summary>Presses and releases a key, one frame each.</summary>
    public void Press(Key key)
    {
        World.Input.KeysHeld.Add(key);
        World.Step();
        World.Input.KeysHeld.Remove(key);
        World.Step();
    }

    /// <summary>Presses and releases a pad button, one frame each.</summary>
    public void Press(GamepadButton button)
    {
        World.Input.PadHeld.Add(button);
        World.Step();
        World.Input.PadHeld.Remove(button);
        World.Step();
    }

    public void StepSeconds(float seconds) => World.StepSeconds(seconds);

    public int StoredInt(string key) => Store.GetInt(key);

    public int Plays(AudioClip clip) => AudioOutput.Recorder(World.Runtime)!.PlaysOf(clip.name).Count;
}
