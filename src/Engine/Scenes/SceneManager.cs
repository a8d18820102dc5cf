namespace KelPrisoner.Engine.Scenes;

using System;
using System.Collections.Generic;
using KelPrisoner.Engine.Runtime;

/// <summary>One entry of the build list: a scene's name and the code that builds its objects.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);

/// <summary>The ordered scenes of the game; a scene's build index is its place here.</summary>
public sealed class BuildList
{
    readonly List<SceneDefinition> _scenes = new();

    public BuildList(params SceneDefinition[] scenes) => _scenes.AddRange(scenes);

    public int Count => _scenes.Count;
    public SceneDefinition this[int index] => _scenes[index];
    public void Add(SceneDefinition s) => _scenes.Add(s);
    public void Add(string name, Action<Scene> build) => _scenes.Add(new SceneDefinition(name, build));

    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);

    /// <summary>A scene by name or, if the text is a number, by build index; -1 if none.</summary>
    public int Resolve(string nameOrIndex)
    {
        int byName = IndexOf(nameOrIndex);
        if (byName >= 0) return byName;
        return int.TryParse(nameOrIndex, out int i) && i >= 0 && i < _scenes.Count ? i : -1;
    }
}

/// <summary>A scene load that finishes at the end of the frame it was asked in.</summary>
public sealed class AsyncOperation : IAsyncWait
{
    public bool isDone { get; internal set; }
    public float progress => isDone ? 1f : 0.9f;
    public bool allowSceneActivation { get; set; } = true;
}

/// <summary>Name and build index of a loaded scene.</summary>
public readonly record struct SceneInfo(string name, int buildIndex);

/// <summary>Scene loading for the current runtime. Loads are deferred to the end of the frame.</summary>
public static class SceneManager
{
    static Runtime R => Runtime.Require();

    public static void LoadScene(string name) => R.RequestLoad(name, null);
    public static void LoadScene(int buildIndex) => R.RequestLoad(null, buildIndex);
    public static AsyncOperation LoadSceneAsync(string name) => R.RequestLoad(name, null);
    public static AsyncOperation LoadSceneAsync(int buildIndex) => R.RequestLoad(null, buildIndex);

    public static SceneInfo GetActiveScene()
    {
        Scene? s = R.ActiveScene;
        return s == null ? new SceneInfo("", -1) : new SceneInfo(s.name, s.buildIndex);
    }

    public static int sceneCountInBuildSettings => R.BuildList.Count;
}

/// <summary>The running application: quit, links, data folder.</summary>
public static class Application
{
    static Runtime R => Runtime.Require();

    /// <summary>Asks the run to end at the end of this frame; behaviours get OnApplicationQuit.</summary>
    public static void Quit() => R.RequestQuit();

    /// <summary>Opens a web link through the host's link opener.</summary>
    public static void OpenURL(string url) => R.Links.Open(url);

    public static string persistentDataPath => R.DataPath ?? "";
    public static bool isPlaying => Runtime.Current != null;
    public static bool isHeadless => R.Headless;
    public static int targetFrameRate { get; set; } = 60;
}

/// <summary>The window's size in pixels and the sleep setting.</summary>
public static class Screen
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
    static Runtime R => Runtime.Require();
    public static int width => R.ScreenWidth;
    public static int height => R.ScreenHeight;
    public static int sleepTimeout { get => R.SleepTimeout; set => R.SleepTimeout = value; }
}
