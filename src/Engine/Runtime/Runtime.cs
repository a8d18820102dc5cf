namespace KelPrisoner.Engine.Runtime;

using System;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.Storage;

/// <summary>What a host hands the runtime: the scenes and the services behind the engine's static facades.</summary>
public sealed class RuntimeOptions
{
    public required BuildList BuildList { get; init; }
    public KeyValueStore? Store { get; init; }
    public Logger? Logger { get; init; }
    public int Seed { get; init; } = 1;
    public InputModel? Input { get; init; }
    public ILinkOpener? Links { get; init; }
    public string? DataPath { get; init; }
    public bool Headless { get; init; } = true;
    /// <summary>Tests set this so a failing hook fails the test instead of only being logged.</summary>
    public bool RethrowExceptions { get; init; }
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
}

/// <summary>
/// One running game: the active scene, its clock, scheduled calls, routines, input, store, log and random
/// numbers. A host calls <see cref="Frame"/> once per frame. The runtime last created or stepped on a
/// thread is the one the static facades (Time, Input, PlayerPrefs, SceneManager…) speak to.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic] static Runtime? _current;

    // Follows the game thread's work into tasks and callbacks it starts, so a line logged from there still
    // reaches this runtime's log. Only the log uses it: everything else stays on the game thread.
    static readonly System.Threading.AsyncLocal<Runtime?> _flowing = new();

    /// <summary>The runtime whose game thread started the work now running, if any (for logging off the game thread).</summary>
    internal static Runtime? Flowing => _flowing.Value;

    public static Runtime? Current => _current;

    public static Runtime Require() => _current ?? throw new InvalidOperationException("No game runtime is running on this thread");

    public GameTime Time { get; } = new();
    public Scheduler Scheduler { get; }
    public Coroutines Coroutines { get; }
    public InputModel Input { get; }
    public KeyValueStore Store { get; }
    public Logger Logger { get; }
    public RandomSource Random { get; }
    public BuildList BuildList { get; }
    public ILinkOpener Links { get; }
    public string? DataPath { get; }
    public bool Headless { get; }
    public bool RethrowExceptions { get; }
    public Scene? ActiveScene { get; private set; }
    public bool IsRunning { get; private set; } = true;
    public int ExceptionCount { get; private set; }
    /// <summary>The first error game code threw in this runtime (its type, where and its message), or null.</summary>
    public string? FirstError { get; private set; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public int SleepTimeout { get; set; } = Screen.SystemSetting;
    /// <summary>A recording or a replay of the devices' input and the frame times; null for a plain run.</summary>
    public IInputFeed? InputFeed { get; set; }

    /// <summary>Raised after a scene was built and woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised at the start of the immediate-mode interface pass, before any OnGUI.</summary>
    public event Action<Scene>? GuiPassStarting;

    float _physicsAccumulator;
    (string? name, int? index, AsyncOperation op)? _pendingLoad;
    bool _quitRequested;

    public Runtime(RuntimeOptions options)
    {
        BuildList = options.BuildList;
        Logger = options.Logger ?? new Logger(new ConsoleLogSink());
        Logger.Clock = () => (Time.frameCount, Time.time);
        Store = options.Store ?? new KeyValueStore(null, Logger);
        Random = new RandomSource(options.Seed);
        Input = options.Input ?? new InputModel();
        Links = options.Links ?? new RecordingLinkOpener();
        DataPath = options.DataPath;
        Headless = options.Headless;
        RethrowExceptions = options.RethrowExceptions;
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        Scheduler = new Scheduler(this);
        Coroutines = new Coroutines(this);
        MakeCurrent();
    }

    /// <summary>Makes this runtime the one the static facades use on this thread.</summary>
    public void MakeCurrent()
    {
        _current = this;
        if (_flowing.Value != this) _flowing.Value = this;
    }

    /// <summary>
    /// While a loading scene's behaviours run Start. That start pass stands for the scene's first frame, so a
    /// routine started in it that waits a frame resumes in the second, as it would have had Start run in the first.
    /// </summary>
    internal bool StartingScene { get; private set; }

    /// <summary>Builds a scene of the build list at once (used for the first scene of a run).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        MakeCurrent();
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
        {
            Logger.Error($"There is no scene with build index {buildIndex}");
            return;
        }
        UnloadActiveScene();
        SceneDefinition def = BuildList[buildIndex];
        var scene = new Scene(this, def.Name, buildIndex) { building = true };
        ActiveScene = scene;
        _physicsAccumulator = 0f;
        try { def.Build(scene); }
        catch (Exception e) { ReportException(e, null, $"building scene {def.Name}"); }
        scene.WakeAll();
        // The start pass belongs to the load: what Start switches on is in the ground and the physics built
        // next, and the first frame is an ordinary one.
        StartingScene = true;
        try { scene.FlushStarts(); }
        finally { StartingScene = false; }
        foreach (SceneSystem sys in scene.Systems) sys.Prepare();
        Logger.Info($"Scene loaded: {def.Name} (build index {buildIndex})");
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>
    /// Destroys every object of the active scene (OnDisable and OnDestroy run), disposes its systems and drops
    /// its scheduled calls and routines, as loading the next scene does. A host that plays one level after
    /// another in one process ends each this way, so nothing of the old world stays reachable.
    /// </summary>
    public void UnloadActiveScene()
    {
        Scene? old = ActiveScene;
        if (old == null) return;
        MakeCurrent();
        old.Unload();
        Scheduler.Clear();
        Coroutines.Clear();
        ActiveScene = null;
    }

    public void LoadSceneNow(string name)
    {
        int i = BuildList.Resolve(name);
        if (i < 0) Logger.Error($"There is no scene named \"{name}\" in the build list");
        else LoadSceneNow(i);
    }

    internal AsyncOperation RequestLoad(string? name, int? index)
    {
        var op = new AsyncOperation();
        int resolved = name != null ? BuildList.IndexOf(name) : index ?? -1;
        if (resolved < 0 || resolved >= BuildList.Count)
        {
            Logger.Error(name != null ? $"There is no scene named \"{name}\" in the build list" : $"There is no scene with build index {index}");
            op.isDone = true;
            return op;
        }
        _pendingLoad = (name, resolved, op);
        return op;
    }

    internal void RequestQuit() => _quitRequested = true;

    /// <summary>
    /// One frame: physics steps (FixedUpdate, world step, contact and trigger messages), Update,
    /// scheduled calls and routines, LateUpdate, rendering, the interface pass, then deferred
    /// destroys, scene loads, quit and the store's write.
    /// </summary>
    public void Frame(float realDelta, Action<Scene>? render = null)
    {
        if (!IsRunning) return;
        MakeCurrent();
        if (InputFeed != null) realDelta = InputFeed.Feed(Input, realDelta);
        Time.BeginFrame(realDelta);
        Input.BeginFrame(realDelta);
        Scene? s = ActiveScene;
        if (s != null)
        {
            // Start runs before each pass so that a behaviour woken during an earlier pass of this frame
            // (an object spawned in Update, say) has started before its first per-frame hook.
            foreach (SceneSystem sys in s.Systems) sys.EarlyUpdate(Time.deltaTime);
            s.FlushStarts();
            RunPhysics(s);
            s.FlushStarts();
            s.UpdateList.Run(CallUpdate);
            foreach (SceneSystem sys in s.Systems) sys.Update(Time.deltaTime);
            // At time scale 0 the game is frozen: nothing comes due, not even a call scheduled without delay.
            if (Time.timeScale > 0f) Scheduler.RunDue(Time.time);
            Coroutines.RunFrame();
            s.CollectDueDestroys(Time.time);
            s.FlushStarts();
            s.LateList.Run(CallLateUpdate);
            foreach (SceneSystem sys in s.Systems) sys.LateUpdate(Time.deltaTime);
            if (render != null)
            {
                try { render(s); }
                catch (Exception e) { ReportException(e, null, "render"); }
            }
            GuiPassStarting?.Invoke(s);
            s.FlushStarts();
            s.GuiList.Run(CallGui);
            s.ProcessDestroys();
        }
        EndOfFrame();
    }

    void RunPhysics(Scene s)
    {
        float fixedDt = Time.fixedDeltaTime;
        _physicsAccumulator += MathF.Min(Time.deltaTime, Time.maximumDeltaTime);
        if (_physicsAccumulator < fixedDt - 1e-6f) return;
        Time.EnterFixed();
        int steps = 0;
        while (_physicsAccumulator >= fixedDt - 1e-6f)
        {
            if (steps > 0) s.FlushStarts();
            s.FixedList.Run(CallFixedUpdate);
            foreach (SceneSystem sys in s.Systems) sys.FixedStep(fixedDt);
            _physicsAccumulator -= fixedDt;
            steps++;
        }
        Time.ExitFixed(steps);
    }

    void EndOfFrame()
    {
        if (_pendingLoad is { } load)
        {
            _pendingLoad = null;
            LoadSceneNow(load.index!.Value);
            load.op.isDone = true;
        }
        if (_quitRequested)
        {
            _quitRequested = false;
            Quit();
        }
        Store.SaveIfDirty();
    }

    /// <summary>Ends the run: OnApplicationQuit on every live behaviour, then the store is written.</summary>
    public void Quit()
    {
        if (!IsRunning) return;
        MakeCurrent();
        ActiveScene?.SendApplicationQuit();
        Store.Save();
        Logger.Info("Application quit");
        IsRunning = false;
    }

    static readonly Action<Behaviour> CallFixedUpdate = b => Guard(b, "FixedUpdate", static x => x.FixedUpdate());
    static readonly Action<Behaviour> CallUpdate = b => Guard(b, "Update", static x => x.Update());
    static readonly Action<Behaviour> CallLateUpdate = b => Guard(b, "LateUpdate", static x => x.LateUpdate());
    static readonly Action<Behaviour> CallGui = b => Guard(b, "OnGUI", static x => x.OnGUI());

    static void Guard(Behaviour b, string hook, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { _current?.ReportException(e, b, hook); }
    }

    /// <summary>A failing hook is logged and the frame goes on, unless the runtime was made for tests that rethrow.</summary>
    internal void ReportException(Exception e, Behaviour? where, string hook)
    {
        ExceptionCount++;
        string what = $"{e.GetType().Name} in {(where == null ? "" : where + ".")}{hook}: {e.Message}";
        FirstError ??= what;
        Logger.Error($"{what}\n{e.StackTrace}");
        if (RethrowExceptions) throw new InvalidOperationException($"{hook} failed: {e.Message}", e);
    }
}
