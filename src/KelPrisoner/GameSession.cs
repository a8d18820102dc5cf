namespace KelPrisoner;

using System;
using System.IO;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game;
using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.Services.Analytics;
using KelPrisoner.Game.Settings;
using KelPrisoner.Game.State;

/// <summary>
/// What every launch sets up the same way, window or not: the data folder, the log (standard output and
/// kelprisoner.log), the saved progress (prefs.json), the build list and first scene, the seed, and the
/// mode and level chosen on the command line. A host then creates its runtime from it and starts it.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const string LogFileName = "kelprisoner.log";
    public const string PreviousLogFileName = "kelprisoner.previous.log";

    readonly FileLogSink? _logFile;
    readonly DataFolderLock? _lock;
    RunRecorder? _recorder;
    RunReplayFeed? _replay;
    RunDigest? _digest;

    public LaunchOptions Options { get; }
    public string DataPath { get; }
    public Logger Logger { get; }
    public KeyValueStore Store { get; }
    public BuildList BuildList { get; }
    public int FirstScene { get; }
    public int Seed { get; }

    GameSession(LaunchOptions options, string dataPath, DataFolderLock? folderLock, Logger logger, FileLogSink? logFile,
        KeyValueStore store, BuildList buildList, int firstScene, int seed)
    {
        _lock = folderLock;
        Options = options;
        DataPath = dataPath;
        Logger = logger;
        _logFile = logFile;
        Store = store;
        BuildList = buildList;
        FirstScene = firstScene;
        Seed = seed;
    }

    /// <summary>Prepares a run; throws <see cref="BadLaunchOptionException"/> for a choice that cannot be honoured.</summary>
    public static GameSession Open(LaunchOptions options)
    {
        BuildList buildList = ProgramBuildList.Create();
        int firstScene = ResolveFirstScene(buildList, options.Scene, options.Mode != null);
        GameLaunch.ScriptedResult = ParseResult(options.Result);

        string dataPath = ResolveDataFolder(options.DataDir, out string? dataNote);
        if (File.Exists(dataPath)) throw new BadLaunchOptionException($"The data folder {dataPath} is not a folder");
        try { Directory.CreateDirectory(dataPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new BadLaunchOptionException($"The data folder {dataPath} cannot be used: {e.Message}");
        }
        // Taken before anything in the folder is touched, so a second copy changes nothing there.
        LockOutcome locked = DataFolderLock.TryTake(dataPath, out DataFolderLock? folderLock, out string? lockProblem);
        if (locked == LockOutcome.HeldElsewhere)
            throw new AlreadyRunningException($"KelPrisoner is already running with this data folder ({dataPath}); close it first or give another folder with --data");
        string? writeProblem = DataFolder.WriteProblem(dataPath, KeyValueStore.DefaultFileName);
        // Without the lock a second copy could save over this one's wins; a folder nothing can be written to needs none.
        if (locked == LockOutcome.Unavailable && writeProblem == null)
            throw new AlreadyRunningException($"KelPrisoner cannot lock its data folder: {lockProblem}; it does not start, so two copies never save to one folder. Remove {DataFolderLock.FileName} or give another folder with --data");
        // What a recording starts from, read before the run changes it.
        var startFiles = options.Record != null ? RunRecording.ReadStartFiles(dataPath) : null;

        // Analytics lines carry the real UTC time; the game itself never reads the wall clock.
        LocalAnalyticsSink.UtcClock = () => TimeProvider.System.GetUtcNow().UtcDateTime;

        var logger = new Logger(new ConsoleLogSink());
        if (dataNote != null) logger.Info(dataNote);
        FileLogSink? logFile = writeProblem == null ? OpenLogFile(dataPath, logger) : null;
        var store = new KeyValueStore(Path.Combine(dataPath, KeyValueStore.DefaultFileName), logger);
        if (writeProblem != null)
        {
            store.TurnSavesOff(writeProblem);
            logger.Error($"{SaveNotice.Title}: {writeProblem}");
        }
        var session = new GameSession(options, dataPath, folderLock, logger, logFile, store, buildList, firstScene,
            options.Replaying?.Seed ?? options.Seed ?? Random.Shared.Next(1, int.MaxValue));
        session.StartRecordOrReplay(startFiles);

        string? refused = GameLaunch.Apply(store, options.Mode, options.Level);
        if (refused != null)
        {
            session.Dispose();
            throw new BadLaunchOptionException(refused);
        }
        return session;
    }

    void StartRecordOrReplay(System.Collections.Generic.Dictionary<string, string>? startFiles)
    {
        if (Options.Replaying is RunRecording recording) _replay = new RunReplayFeed(recording);
        else if (Options.Record is string path)
        {
            try
            {
                _recorder = RunRecorder.Create(path, new RunRecording
                {
                    Seed = Seed,
                    Game = RunRecording.GameVersion,
                    Options = Options,
                    Files = startFiles ?? new System.Collections.Generic.Dictionary<string, string>(),
                });
            }
            catch
            {
                Dispose();
                throw;
            }
        }
        else return;
        _digest = new RunDigest();
    }

    /// <summary>
    /// True when the run should quit as on a signal: one came (a recording notes it), or the replayed run
    /// was ended by one after its last frame.
    /// </summary>
    public bool Interrupted(bool signalled)
    {
        if (signalled) _interrupted = true;
        return signalled || (_replay is { AllFed: true } r && r.Recording.EndedBy == RunRecording.EndedByInterrupt);
    }

    bool _interrupted;

    static string ResolveDataFolder(string? given, out string? note)
    {
        try { return DataFolder.Resolve(given, Environment.GetEnvironmentVariable, out note); }
        catch (DataFolderException e) { throw new BadLaunchOptionException(e.Message); }
    }

    static int ResolveFirstScene(BuildList buildList, string? scene, bool modeChosen)
    {
        if (scene == null) return ProgramBuildList.FirstScene(buildList, modeChosen);
        int index = buildList.Resolve(scene);
        if (index >= 0) return index;
        var names = new System.Text.StringBuilder();
        for (int i = 0; i < buildList.Count; i++) names.Append(i == 0 ? "" : ", ").Append(i).Append(' ').Append(buildList[i].Name);
        throw new BadLaunchOptionException($"There is no scene \"{scene}\" in the build list ({names})");
    }

    static (ScriptedOutcome, float)? ParseResult(string? text)
    {
        if (text == null) return null;
        return GameLaunch.ParseScriptedResult(text)
            ?? throw new BadLaunchOptionException($"--result must be success:SECONDS or fail:SECONDS (got \"{text}\")");
    }

    /// <summary>The log of this run, with the one before kept beside it; the game runs on without a file if it cannot be written.</summary>
    static FileLogSink? OpenLogFile(string dataPath, Logger logger)
    {
        string path = Path.Combine(dataPath, LogFileName);
        try
        {
            if (File.Exists(path)) File.Move(path, Path.Combine(dataPath, PreviousLogFileName), overwrite: true);
            var sink = new FileLogSink(path);
            logger.AddSink(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.Error($"The log file {path} cannot be written ({e.Message}); logging to standard output only");
            return null;
        }
    }

    /// <summary>A runtime over this session's store, log, scenes and seed.</summary>
    public Runtime CreateRuntime(bool headless, InputModel? input = null, ILinkOpener? links = null,
        int screenWidth = 1280, int screenHeight = 720) => new(new RuntimeOptions
        {
            BuildList = BuildList,
            Store = Store,
            Logger = Logger,
            Seed = Seed,
            Input = input,
            Links = links,
            DataPath = DataPath,
            Headless = headless,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
        }) { InputFeed = (IInputFeed?)_recorder ?? _replay };

    /// <summary>Says how the run is set up (with the host's own <paramref name="notices"/>) and loads the first scene.</summary>
    public void Start(Runtime runtime, params string[] notices)
    {
        Logger.Info($"KelPrisoner {(runtime.Headless ? "headless" : "window")} run: seed {Seed}, data folder {DataPath}");
        foreach (string notice in notices) Logger.Warning(notice);
        _digest?.TakeLog(Logger);
        if (Options.Mode != null || Options.Level != null)
            Logger.Info($"Chosen on the command line: mode {Options.Mode?.ToString() ?? "as stored"}, level index {GlobalScripts.CurrLevelIndex}");
        // The player's settings (sound, controls, window) from settings.json, before the first scene.
        PlayerSettings.Load(runtime, DataPath);
        if (Options.Autoplay) Autoplay.Attach(runtime, Options.AsPlayer ? BotKind.AsPlayer : BotKind.Knowing);
        runtime.LoadSceneNow(FirstScene);
    }

    /// <summary>
    /// Ends the run as a quit would (OnApplicationQuit, store written) and writes its summary line. A run with a
    /// frame or time limit is a check: game code that threw fails it (exit code 1, the first error named). A run
    /// a person plays stays forgiving: the errors are in the log and the exit code is 0.
    /// </summary>
    public int Finish(Runtime runtime, int frames)
    {
        string endedBy = _interrupted ? RunRecording.EndedByInterrupt : runtime.IsRunning ? RunRecording.EndedByLimit : RunRecording.EndedByQuit;
        if (runtime.IsRunning) runtime.Quit();
        Logger.Info($"Run ended after {frames} frames ({runtime.Time.unscaledTime:F2} s); {runtime.ExceptionCount} errors in game code");
        // A replay is judged as the recorded run was: its own frame limit is only the recording's length.
        LaunchOptions asked = Options.Replaying?.Options ?? Options;
        bool bounded = asked.Frames != null || asked.Seconds != null;
        int exit = ExitCodes.Ok;
        if (bounded && runtime.FirstError != null)
        {
            Logger.Error($"The run failed: {runtime.ExceptionCount} errors in game code; the first: {runtime.FirstError}");
            exit = ExitCodes.Crash;
        }
        if (_digest != null) PrintDigest(endedBy);
        return exit;
    }

    // The digest is the run's last line, after everything the run logs.
    void PrintDigest(string endedBy)
    {
        string digest = _digest!.Compute(DataPath, Seed);
        _recorder?.End(endedBy, digest);
        if (_replay?.Recording.Digest is string recorded)
            Console.Out.WriteLine(recorded == digest ? "The replay ended as the recorded run did (same digest)"
                : $"The replay ended otherwise than the recorded run (its digest was {recorded})");
        Console.Out.WriteLine($"digest {digest}");
        Console.Out.Flush();
    }

    public void Dispose()
    {
        _recorder?.Dispose();
        _digest?.Dispose();
        _logFile?.Dispose();
        _lock?.Dispose();
    }
}
