namespace KelPrisoner;

using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using KelPrisoner.Engine.Input;

/// <summary>A recording that cannot be written or replayed, with the one line that says why.</summary>
public sealed class RecordingException(string message) : Exception(message);

/// <summary>
/// A recorded run, as the file a player attaches to a bug report: JSON lines, one JSON object a line. The first
/// line says what the file is, its format version, the game's version (with its commit), the seed, the launch
/// options and the data files the run started from (prefs.json, settings.json); then one line per frame with
/// its frame time and what the devices held ("keys", "mouse", "pointer", ...); the last line how the run
/// ended, its frame count and its digest. A run that crashed leaves no last line; its frames still replay.
/// </summary>
public sealed class RunRecording
{
    public const int FormatVersion = 1;
    public const string What = "KelPrisoner run recording";
    /// <summary>The data files a run starts from and a replay starts from again.</summary>
    public static readonly string[] StartFiles = { "prefs.json", "settings.json" };
    /// <summary>No start file is read past this size (the store's own limit is 1 MB).</summary>
    const long MaxStartFileBytes = 4 * 1024 * 1024;
    /// <summary>A recording of many hours stays well below this; a larger file is not a recording.</summary>
    const long MaxFileBytes = 1L << 30;

    // Written as a person reads it ("+" and quotes in texts stay as they are); the file is never a web page.
    static readonly JsonSerializerOptions Readable = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public const string EndedByQuit = "quit", EndedByLimit = "limit", EndedByInterrupt = "interrupted";

    public required int Seed { get; init; }
    public required string Game { get; init; }
    public required LaunchOptions Options { get; init; }
    public IReadOnlyDictionary<string, string> Files { get; init; } = new Dictionary<string, string>();
    public List<InputFrame> Frames { get; } = new();
    public string? EndedBy { get; set; }
    public string? Digest { get; set; }

    /// <summary>This build's version with its commit, as "1.0.0+COMMIT".</summary>
    public static string GameVersion =>
        typeof(RunRecording).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The start files of <paramref name="dataPath"/> that exist, by name.</summary>
    public static Dictionary<string, string> ReadStartFiles(string dataPath)
    {
        var files = new Dictionary<string, string>();
        foreach (string name in StartFiles)
        {
            var info = new FileInfo(Path.Combine(dataPath, name));
            if (info.Exists && info.Length <= MaxStartFileBytes) files[name] = File.ReadAllText(info.FullName);
        }
        return files;
    }

    public string HeaderLine()
    {
        var files = new JsonObject();
        foreach (var (name, text) in Files) files[name] = text;
        return new JsonObject
        {
            ["recording"] = What,
            ["version"] = FormatVersion,
            ["game"] = Game,
            ["seed"] = Seed,
            ["options"] = OptionsJson(Options),
            ["files"] = files,
        }.ToJsonString(Readable);
    }

    static JsonObject OptionsJson(LaunchOptions o) => new()
    {
        ["headless"] = o.Headless,
        ["frames"] = o.Frames,
        ["seconds"] = o.Seconds,
        ["scene"] = o.Scene,
        ["mode"] = o.Mode,
        ["level"] = o.Level,
        ["autoplay"] = o.Autoplay,
        ["asPlayer"] = o.AsPlayer,
        ["result"] = o.Result,
        ["renderScale"] = o.RenderScale,
        ["quality"] = o.Quality?.ToString().ToLowerInvariant(),
    };

    static LaunchOptions ReadOptions(JsonObject o) => new()
    {
        Headless = o["headless"]?.GetValue<bool>() ?? false,
        Frames = o["frames"]?.GetValue<int>(),
        Seconds = o["seconds"]?.GetValue<float>(),
        Scene = o["scene"]?.GetValue<string>(),
        Mode = o["mode"]?.GetValue<int>(),
        Level = o["level"]?.GetValue<int>(),
        Autoplay = o["autoplay"]?.GetValue<bool>() ?? false,
        AsPlayer = o["asPlayer"]?.GetValue<bool>() ?? false,
        Result = o["result"]?.GetValue<string>(),
        RenderScale = o["renderScale"]?.GetValue<float>(),
        Quality = o["quality"]?.GetValue<string>() is string q ? Enum.Parse<Engine.Rendering.RenderQuality>(q, ignoreCase: true) : null,
    };

    /// <summary>One frame's line: only what differs from an idle frame is written.</summary>
    public static string FrameLine(int index, InputFrame f)
    {
        var line = new JsonObject { ["frame"] = index, ["dt"] = f.FrameTime };
        if (f.Keys.Length > 0) line["keys"] = Names(f.Keys);
        var buttons = new List<string>();
        for (int i = 0; i < f.Mouse.Length; i++) if (f.Mouse[i]) buttons.Add(((MouseButton)i).ToString());
        if (buttons.Count > 0) line["mouse"] = Names(buttons.ToArray());
        if (f.MouseDelta != Vector2.Zero) line["delta"] = Pair(f.MouseDelta);
        if (f.Pointer != Vector2.Zero) line["pointer"] = Pair(f.Pointer);
        if (f.Wheel != 0f) line["wheel"] = f.Wheel;
        if (f.Pad.Length > 0) line["pad"] = Names(f.Pad);
        if (f.PadAxes.Length > 0)
        {
            var axes = new JsonObject();
            foreach (var (axis, value) in f.PadAxes) axes[axis.ToString()] = value;
            line["axes"] = axes;
        }
        if (f.Touches != 0) line["touches"] = f.Touches;
        return line.ToJsonString(Readable);
    }

    public static string EndLine(string endedBy, int frames, string digest) =>
        new JsonObject { ["end"] = endedBy, ["frames"] = frames, ["digest"] = digest }.ToJsonString(Readable);

    static JsonArray Names<T>(T[] items)
    {
        var a = new JsonArray();
        foreach (T item in items) a.Add(item!.ToString());
        return a;
    }

    static JsonArray Pair(Vector2 v) => new(v.X, v.Y);

    /// <summary>Reads a recording; a missing, damaged or foreign file throws <see cref="RecordingException"/> with the reason.</summary>
    public static RunRecording Read(string path)
    {
        string Problem(string why) => $"The recording {path} cannot be replayed: {why}";
        var info = new FileInfo(path);
        if (!info.Exists) throw new RecordingException(Problem(Directory.Exists(path) ? "it is a folder" : "there is no such file"));
        if (info.Length > MaxFileBytes) throw new RecordingException(Problem($"it is larger than {MaxFileBytes >> 20} MB"));
        int lineNumber = 0;
        try
        {
            using var reader = new StreamReader(info.FullName, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            string? first = reader.ReadLine();
            lineNumber = 1;
            if (first == null || JsonNode.Parse(first) is not JsonObject header || header["recording"]?.GetValue<string>() != What)
                throw new RecordingException(Problem("it is not a KelPrisoner run recording"));
            int version = header["version"]?.GetValue<int>() ?? 0;
            if (version != FormatVersion)
                throw new RecordingException(Problem($"it is of format version {version}; this KelPrisoner reads version {FormatVersion}"));
            string game = header["game"]?.GetValue<string>() ?? "unknown";
            if (game != GameVersion)
                throw new RecordingException(Problem($"it was recorded with KelPrisoner {game} and this is {GameVersion}; replay it with that version"));
            var files = new Dictionary<string, string>();
            if (header["files"] is JsonObject f)
                foreach (var (name, text) in f)
                    if (Array.IndexOf(StartFiles, name) >= 0 && text is not null) files[name] = text.GetValue<string>();
            var recording = new RunRecording
            {
                Seed = header["seed"]?.GetValue<int>() ?? throw new RecordingException(Problem("its first line has no seed")),
                Game = game,
                Options = ReadOptions(header["options"] as JsonObject ?? new JsonObject()),
                Files = files,
            };
            long read = first.Length;
            for (string? line = reader.ReadLine(); line != null; line = reader.ReadLine())
            {
                lineNumber++;
                read += line.Length;
                if (read > MaxFileBytes) throw new RecordingException(Problem($"it is larger than {MaxFileBytes >> 20} MB"));
                if (line.Length == 0) continue;
                if (recording.EndedBy != null) throw new RecordingException(Problem($"line {lineNumber} comes after the end line"));
                JsonObject o = JsonNode.Parse(line) as JsonObject ?? throw new RecordingException(Problem($"line {lineNumber} is not a JSON object"));
                if (o["end"] is JsonNode end)
                {
                    recording.EndedBy = end.GetValue<string>();
                    recording.Digest = o["digest"]?.GetValue<string>();
                    continue;
                }
                if (o["frame"]?.GetValue<int>() != recording.Frames.Count)
                    throw new RecordingException(Problem($"line {lineNumber} is not frame {recording.Frames.Count}"));
                recording.Frames.Add(ReadFrame(o));
            }
            return recording;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException or KeyNotFoundException)
        {
            throw new RecordingException(Problem($"line {lineNumber} is damaged ({e.Message.Split('\n')[0]})"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecordingException(Problem(e.Message));
        }
    }

    static InputFrame ReadFrame(JsonObject o)
    {
        float dt = o["dt"]?.GetValue<float>() ?? throw new FormatException("a frame has no dt");
        if (!float.IsFinite(dt) || dt < 0f || dt > 10f) throw new FormatException($"a frame time of {dt.ToString(CultureInfo.InvariantCulture)} s");
        var mouse = new bool[3];
        foreach (MouseButton b in Enums<MouseButton>(o["mouse"])) mouse[(int)b] = true;
        var axes = new List<KeyValuePair<GamepadAxis, float>>();
        if (o["axes"] is JsonObject a)
            foreach (var (name, value) in a) axes.Add(new(Enum.Parse<GamepadAxis>(name), Finite(value!.GetValue<float>())));
        return new InputFrame
        {
            FrameTime = dt,
            Keys = Enums<Key>(o["keys"]),
            Mouse = mouse,
            MouseDelta = ReadPair(o["delta"]),
            Pointer = ReadPair(o["pointer"]),
            Wheel = Finite(o["wheel"]?.GetValue<float>() ?? 0f),
            Pad = Enums<GamepadButton>(o["pad"]),
            PadAxes = axes.ToArray(),
            Touches = o["touches"]?.GetValue<int>() ?? 0,
        };
    }

    static T[] Enums<T>(JsonNode? node) where T : struct, Enum
    {
        if (node is not JsonArray a) return Array.Empty<T>();
        var items = new T[a.Count];
        for (int i = 0; i < a.Count; i++)
        {
            string name = a[i]!.GetValue<string>();
            // Names only: a number in place of a name would be taken as any value of the enum.
            if (!Enum.TryParse(name, out items[i]) || !Enum.IsDefined(items[i]) || char.IsDigit(name[0]))
                throw new FormatException($"\"{name}\" is not a {typeof(T).Name}");
        }
        return items;
    }

    static Vector2 ReadPair(JsonNode? node) =>
        node is JsonArray { Count: 2 } a ? new Vector2(Finite(a[0]!.GetValue<float>()), Finite(a[1]!.GetValue<float>())) : Vector2.Zero;

    static float Finite(float v) => float.IsFinite(v) ? v : throw new FormatException("a number that is not finite");
}
