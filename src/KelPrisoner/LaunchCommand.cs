/*
 * Turns the command line into a checked LaunchOptions, or into printed messages and an exit code.
 * Parse builds the root command from the shared static options, lets the library read the
 * arguments, then hands an error-free result to Read for the rules that span several options. Both
 * stages feed one list of problems, and options are returned only when it stays empty. The custom
 * parsers use the invariant culture, so a number means the same under each locale. Whether a
 * scene, mode or level can be honoured is decided later, when GameSession.Open runs.
 */
namespace KelPrisoner;

using System;
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.IO;
using System.Linq;

/// <summary>The command line: its options, their help, and the checks that turn them into <see cref="LaunchOptions"/>.</summary>
public static class LaunchCommand
{
    static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window or sound, in fixed 1/60 s frames" };
    /// <summary>
    /// This or --seconds changes more than the length of a run: without both, HeadlessLaunch sleeps
    /// after each frame, and with either, GameSession.Finish returns exit code 1 if game code
    /// threw.
    /// </summary>
    static readonly Option<int?> Frames = WholeNumber("--frames", "Stop after N frames", "N");
    static readonly Option<float?> Seconds = Number("--seconds", "Stop after S seconds of frame time", "S");
    /// <summary>
    /// Read sets no range, so negative seeds pass too. When it is absent, GameSession.Open draws
    /// one from 1 up to int.MaxValue - 1.
    /// </summary>
    static readonly Option<int?> Seed = WholeNumber("--seed", "Seed of the random numbers, to repeat a run (default: a new one, written to the log)", "N");
    static readonly Option<string?> Data = new("--data") { Description = "Folder for saved progress and the log (default: $XDG_DATA_HOME/kelprisoner or ~/.local/share/kelprisoner)", HelpName = "DIR" };
    /// <summary>
    /// Kept as text here. GameSession.ResolveFirstScene looks it up in the build list and refuses
    /// an unknown one with the list of scenes.
    /// </summary>
    static readonly Option<string?> Scene = new("--scene") { Description = "Start in this scene, by name or build index", HelpName = "NAME|INDEX" };
    /// <summary>
    /// Only the number's form is checked here, as for --level. GameSession.Open passes both to
    /// GameLaunch.Apply, and a refusal from it becomes a BadLaunchOptionException.
    /// </summary>
    static readonly Option<int?> Mode = WholeNumber("--mode", "Choose the mode as the selection screen would: 1 story, 2 police officers, 3 prisoners", "M");
    static readonly Option<int?> Level = WholeNumber("--level", "Choose the level index (from 0, within the mode's levels) as the selection screen would", "L");
    static readonly Option<bool> Autoplay = new("--autoplay") { Description = "A bot plays, through the same controls a player uses" };
    static readonly Option<string[]> Screenshot = new("--screenshot") { Description = "Write a PNG of the window to PATH (repeatable; paired in order with --at)", HelpName = "PATH" };
    /// <summary>
    /// The parser sees the tokens of every --at together, in the order typed, so "--at 1 --at 2.5"
    /// gives 1 and 2.5. That order is what pairs them with the screenshots. Each malformed token
    /// adds its own error.
    /// </summary>
    static readonly Option<float[]> At = new("--at")
    {
        Description = "When to take the matching --screenshot, in seconds of frame time",
        HelpName = "SECONDS",
        CustomParser = r => r.Tokens.Select(t => ParseOrError<float>(r, "--at", t.Value, TryDecimal, "a number of seconds")).ToArray(),
    };
    static readonly Option<bool> BotFights = new("--bot-fights") { Description = "Let the bot play every fight level (modes 2 and 3) headless, each from a fresh store, and print one line per level; with --data only its settings.json is read (the difficulty), nothing is written (not with --mode, --level, --scene or --result)" };
    static readonly Option<bool> BotLevels = new("--bot-levels") { Description = "Let the bot play every level of the three modes headless, each from a fresh store, and print one line per level and how many were won; with --data only its settings.json is read (the difficulty), nothing is written (not with --mode, --level, --scene or --result)" };
    static readonly Option<bool> AsPlayer = new("--as-player") { Description = "With --bot-levels, --bot-fights or --headless --autoplay: the bot plays as a first-time player, from what the screen shows only (the guide arrow and its distance, the objective panel, the minimap, what the camera sees), turning the mouse at most 360 degrees a second, reacting after 0.3 s and reading each page for 2 s" };
    static readonly Option<int?> Soak = WholeNumber("--soak", "Let the bot play every fight level N rounds over in one process and report memory growth and errors after each round", "ROUNDS");
    static readonly Option<float?> RenderScale = Number("--render-scale", "Draw the 3D view at this fraction of the window: 1 (default), 0.75 or 0.5; the interface stays sharp", "SCALE");
    static readonly Option<string?> Quality = new Option<string?>("--quality") { Description = "Shadows and view distance for this run: low, medium or high (the saved shadow setting otherwise)", HelpName = "LEVEL" }
        .AcceptOnlyFromAmong("low", "medium", "high");
    static readonly Option<string?> Result = new("--result") { Description = "Headless checks: the level reports this result, e.g. success:3 or fail:2 (seconds of game time)", HelpName = "OUTCOME:SECONDS" };

    static readonly Option<string?> Record = new("--record")
    {
        Description = "Write this run to FILE (JSON lines): the seed, the options, the saved progress and settings it started from, and every frame's keys, buttons, pointer, pad and frame time; attach it to a bug report. The run's last line is its digest",
        HelpName = "FILE",
    };
    static readonly Option<string?> Replay = new("--replay")
    {
        Description = "Play a recorded run again from FILE, in a window or with --headless, in a folder of its own (your progress is not touched); the window's keys and mouse are not used. The last line is the digest, the same as the recording's when the run repeated exactly",
        HelpName = "FILE",
    };

    /// <summary>
    /// The custom parser replaces the library's conversion, so the strict number rules and this
    /// class's own wording apply. An absent option reads as null, which keeps "not given" apart
    /// from 0.
    /// </summary>
    static Option<int?> WholeNumber(string name, string description, string helpName) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = r => ParseOrError<int>(r, name, r.Tokens[0].Value, TryWhole, "a whole number"),
    };

    static Option<float?> Number(string name, string description, string helpName) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = r => ParseOrError<float>(r, name, r.Tokens[0].Value, TryDecimal, "a number"),
    };

    /// <summary>
    /// Declared because the parsers have an out parameter, which the Func types cannot express; it
    /// lets ParseOrError serve both int and float.
    /// </summary>
    delegate bool TryParse<T>(string text, out T value);

    // Strict: no spaces, no thousands marks, no hexadecimal; "1e3" and "0.5" are numbers, " 5" is not.
    static bool TryWhole(string text, out int value) => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    /// <summary>
    /// Accepts more than finite numbers: "NaN" parses, and a value too large for a float, such as
    /// "1e50", comes back as infinity with a true result. Callers therefore test float.IsFinite
    /// themselves.
    /// </summary>
    static bool TryDecimal(string text, out float value) =>
        float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out value);

    /// <summary>The outcome words --result takes, written out (any case): "1:1" or "success :3" are refused.</summary>
    static readonly string[] Outcomes = { "success", "fail" };

    /// <summary>
    /// Checks the form only. The text itself travels on in LaunchOptions.Result and is parsed again
    /// by GameSession.ParseResult.
    /// </summary>
    static bool ResultWellFormed(string text)
    {
        int colon = text.IndexOf(':');
        // For "success:3" the colon is at 7, the word before it matches and "3" parses, so it
        // passes. ":3" fails on colon > 0, "fail:" on the empty number, and "fail:1:2" because
        // "1:2" is not a number.
        return colon > 0 && Outcomes.Contains(text[..colon], StringComparer.OrdinalIgnoreCase) && TryDecimal(text[(colon + 1)..], out float seconds)
            && float.IsFinite(seconds) && seconds >= 0f;
    }

    /// <summary>Options a bot run cannot honour: each level is played from a fresh store in memory, in a set order.</summary>
    static readonly Option[] NotForBotRuns = { Data, Mode, Level, Scene, Result };
    /// <summary>
    /// Static fields are initialised in the order they are written, so these option arrays must
    /// stay below the options they list; placed above them, they would hold nulls.
    /// </summary>
    static readonly Option[] BotRuns = { BotFights, BotLevels, Soak };
    /// <summary>What a replay takes from its recording: the same option given again could only differ from it.</summary>
    static readonly Option[] GivenByTheRecording = { Frames, Seconds, Seed, Data, Scene, Mode, Level, Autoplay, AsPlayer, Result, BotFights, BotLevels, Soak, Record };

    /// <summary>
    /// Reports a bad value as a parse error instead of throwing, so one run can show several
    /// problems. The value returned after a failure is only a filler, and Parse does not call Read
    /// once an error exists.
    /// </summary>
    static T ParseOrError<T>(ArgumentResult r, string name, string text, TryParse<T> parse, string what)
    {
        if (!parse(text, out T value)) r.AddError($"{name} needs {what} (got \"{text}\")");
        return value;
    }

    /// <summary>
    /// Read looks values up by the same static Option instances that are listed here, so a new
    /// option needs both its field and a place in this list; otherwise the parser treats it as
    /// unknown.
    /// </summary>
    static RootCommand Create()
    {
        var command = new RootCommand("KelPrisoner: a prisoner fights his way out of the jail. Without options the game opens a window at its first scene.")
        {
            Headless, Frames, Seconds, Seed, Data, Scene, Mode, Level, Autoplay, BotFights, BotLevels, AsPlayer, Soak, Screenshot, At, Result, RenderScale, Quality,
            Record, Replay,
        };
        ProgramVersion.PrintedBy(command);
        return command;
    }

    /// <summary>
    /// Reads the command line. Returns the options to launch with, or null when the program should end at once
    /// with <paramref name="exitCode"/>: after printing the help (0) or the problems with the options (2).
    /// </summary>
    public static LaunchOptions? Parse(string[] args, TextWriter output, TextWriter error, out int exitCode)
    {
        RootCommand command = Create();
        ParseResult result = command.Parse(args);
        exitCode = ExitCodes.Ok;

        var problems = result.Errors.Select(e => e.Message).ToList();
        // Parse errors come first: with one present, the library's action is not invoked and the
        // messages are printed below. An ordinary launch must leave Action null, or it would end
        // here without starting.
        if (problems.Count == 0 && result.Action != null)
        {
            // --help or --version: let the library print it.
            exitCode = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return null;
        }

        LaunchOptions? options = problems.Count == 0 ? Read(result, problems) : null;
        // Tested again because Read adds to the same list. The options it returned are then
        // dropped, and each problem is printed on its own line.
        if (problems.Count > 0)
        {
            foreach (string p in problems) error.WriteLine(p);
            error.WriteLine("Run with --help to see the options.");
            exitCode = ExitCodes.BadOptions;
            return null;
        }
        return options;
    }

    /// <summary>
    /// Adds every broken rule to the list rather than stopping at the first, and returns an object
    /// even then, so the result is usable only if the list is still empty.
    /// </summary>
    static LaunchOptions Read(ParseResult r, System.Collections.Generic.List<string> problems)
    {
        int? frames = r.GetValue(Frames);
        float? seconds = r.GetValue(Seconds);
        string[] shots = r.GetValue(Screenshot) ?? Array.Empty<string>();
        float[] at = r.GetValue(At) ?? Array.Empty<float>();

        // A comparison with null is false, so an absent --frames passes; 0 is allowed. The --soak
        // check below relies on the same rule.
        if (frames < 0) problems.Add($"--frames must be 0 or more (got {frames})");
        if (seconds is float s && (!float.IsFinite(s) || s < 0f)) problems.Add($"--seconds must be 0 or more (got {s})");
        // Zip further down stops at the shorter list, so without this check a surplus path or time
        // would vanish without a word.
        if (shots.Length != at.Length)
            problems.Add($"Each --screenshot needs its --at (got {shots.Length} --screenshot and {at.Length} --at)");
        foreach (float t in at)
            if (!float.IsFinite(t) || t < 0f) problems.Add($"--at must be 0 or more seconds (got {t})");
        foreach (string p in shots)
            if (string.IsNullOrWhiteSpace(p)) problems.Add("--screenshot needs a file path");
        if (r.GetValue(Data) is { } data)
        {
            // Blank text is tested first because File.Exists is false for it. That call is also
            // false for a folder or a path that does not exist yet, so a new folder passes and
            // GameSession.Open creates it.
            if (string.IsNullOrWhiteSpace(data)) problems.Add("--data needs a folder path (got an empty one)");
            // A file, a pipe or a device where the folder should be.
            else if (File.Exists(data)) problems.Add($"--data {data} is not a folder");
        }
        if (r.GetValue(Result) is { } outcome && !ResultWellFormed(outcome))
            problems.Add($"--result must be success:SECONDS or fail:SECONDS (got \"{outcome}\")");
        int? soak = r.GetValue(Soak);
        if (soak < 1) problems.Add($"--soak needs 1 round or more (got {soak})");
        // GetResult is null for an option that was not typed, and Implicit marks one filled in by
        // the library, so this keeps what the user wrote. It looks at presence, not value:
        // "--bot-fights false" still counts.
        Option[] botRuns = BotRuns.Where(bot => r.GetResult(bot) is { Implicit: false }).ToArray();
        if (botRuns.Length > 1)
            problems.Add($"{string.Join(" and ", botRuns.Select(b => b.Name))} cannot be used together: each is a whole run of its own");
        // Each clashing pair gets its own message: "--soak 2 --mode 2 --level 1" gives two.
        // "--bot-levels --data DIR" passes, while "--soak 2 --data DIR" does not.
        foreach (Option bot in botRuns)
            foreach (Option o in NotForBotRuns)
                // The level runs may take the settings (the difficulty) of a data folder; its progress stays unused.
                if (r.GetResult(o) is { Implicit: false } && !(o == Data && bot != Soak)) problems.Add($"{o.Name} cannot be used with {bot.Name}: the bot plays each level from a fresh store in memory");
        // The player-like bot presses keys as a hand would; a window's keyboard would take them back each frame.
        if (r.GetValue(AsPlayer) && !r.GetValue(BotLevels) && !r.GetValue(BotFights) && !(r.GetValue(Autoplay) && r.GetValue(Headless)))
            problems.Add("--as-player is for the bot runs: use it with --bot-levels, --bot-fights, or --headless --autoplay");
        string? record = r.GetValue(Record), replay = r.GetValue(Replay);
        if (record != null && string.IsNullOrWhiteSpace(record)) problems.Add("--record needs a file path");
        if (replay != null && string.IsNullOrWhiteSpace(replay)) problems.Add("--replay needs a file path");
        // What may still accompany --replay is how the run is shown: --headless, --screenshot with
        // --at, --render-scale and --quality. --record is refused here as well, so the next block
        // needs to look only at the bot runs.
        if (r.GetResult(Replay) is { Implicit: false })
            foreach (Option o in GivenByTheRecording)
                if (r.GetResult(o) is { Implicit: false }) problems.Add($"{o.Name} cannot be used with --replay: the recording gives the run's options");
        if (r.GetResult(Record) is { Implicit: false })
            foreach (Option bot in BotRuns)
                if (r.GetResult(bot) is { Implicit: false }) problems.Add($"--record cannot be used with {bot.Name}: it records one run");
        float? renderScale = r.GetValue(RenderScale);
        if (renderScale is float asked && !Engine.Desktop.Rendering.RenderPresets.IsOfferedScale(asked)) problems.Add($"--render-scale must be 1, 0.75 or 0.5 (got {renderScale})");

        // Replaying stays null, as only the path of the recording is known here. Enum.Parse meets
        // just the three words the --quality option accepts, and ignores case because those are
        // lower case.
        return new LaunchOptions
        {
            Headless = r.GetValue(Headless),
            Frames = frames,
            Seconds = seconds,
            Seed = r.GetValue(Seed),
            DataDir = r.GetValue(Data),
            Scene = r.GetValue(Scene),
            Mode = r.GetValue(Mode),
            Level = r.GetValue(Level),
            Autoplay = r.GetValue(Autoplay),
            BotFights = r.GetValue(BotFights),
            BotLevels = r.GetValue(BotLevels),
            AsPlayer = r.GetValue(AsPlayer),
            SoakRounds = soak,
            Screenshots = shots.Zip(at, (path, time) => new ScreenshotRequest(path, time)).ToArray(),
            Result = r.GetValue(Result),
            Record = record,
            Replay = replay,
            RenderScale = renderScale,
            Quality = r.GetValue(Quality) is string quality ? Enum.Parse<Engine.Rendering.RenderQuality>(quality, ignoreCase: true) : null,
        };
    }
}
