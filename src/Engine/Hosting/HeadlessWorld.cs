namespace KelPrisoner.Engine.Hosting;

using System;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.Storage;

/// <summary>
/// A headless runtime with an in-memory store and a captured log, stepped with fixed frames.
/// Tests, benchmarks and scripted runs use it to build a scene from code and drive it frame by frame.
/// </summary>
public sealed class HeadlessWorld
{
    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public CaptureLogSink Log { get; } = new();

    /// <summary>A world whose single scene is built by <paramref name="build"/> (scene name "Test").</summary>
    public HeadlessWorld(Action<Scene>? build = null, bool rethrow = true, int seed = 1, KeyValueStore? store = null)
        : this(new BuildList(new SceneDefinition("Test", build ?? (_ => { }))), 0, rethrow, seed, store) { }

    public HeadlessWorld(BuildList scenes, int firstScene, bool rethrow = true, int seed = 1, KeyValueStore? store = null)
    {
        var logger = new Logger(Log);
        Runtime = new Runtime(new RuntimeOptions
        {
            BuildList = scenes,
            Logger = logger,
            Store = store ?? new KeyValueStore(null, logger),
            Seed = seed,
            RethrowExceptions = rethrow,
            Headless = true,
        });
        Host = new HeadlessHost(Runtime);
        Runtime.LoadSceneNow(firstScene);
    }

    public Scene Scene => Runtime.ActiveScene ?? throw new InvalidOperationException("No scene is loaded");
    public InputModel Input => Runtime.Input;
    public GameTime Time => Runtime.Time;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps whole frames until at least this much unscaled time has passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / HeadlessHost.FrameTime - 1e-3f);
        Host.Step(frames);
    }

    /// <summary>Steps frames until the condition holds; false if it never did within the limit.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds = 60f)
    {
        int limit = (int)MathF.Ceiling(maxSeconds / HeadlessHost.FrameTime);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Host.Step();
        }
        return condition();
    }

    /// <summary>Unloads the scene as leaving it for another would; the world steps no further scene after it.</summary>
    public void Unload() => Runtime.UnloadActiveScene();

    /// <summary>Creates an object in the current scene after it was loaded (it wakes at once).</summary>
    public GameObject Spawn(string name = "GameObject")
    {
        Runtime.MakeCurrent();
        return new GameObject(name);
    }
}
