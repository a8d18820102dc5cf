/*
 * Drives the game with scripted keys and mouse while it records to a file, then feeds that file to
 * the program's entry point and compares the digest on the last line printed by both runs.
 * Recordings go through LaunchCommand, GameSession and Runtime directly, so a test can set the
 * input devices before a frame, while replays go through Program.Main. Captured wraps both paths,
 * swapping the process-wide console writers and putting them back, which is why these tests must
 * not run beside others that use the console or the game's statics. Further tests edit a recording
 * or supply a bad one and check the changed digest or the refusal.
 */
namespace KelPrisoner.Game.Tests.EndToEnd;

using System;
using System.IO;
using System.Linq;
using System.Numerics;
using KelPrisoner;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Tests.Services;
using Xunit;

/// <summary>
/// A run recorded with --record, its keys and mouse fed as a window's devices would feed them, replays with
/// --replay through the program's entry point to the same digest; a changed seed gives another; a file that
/// is missing, damaged or of another version is refused with one line and exit 2.
/// </summary>
[Collection("GameState")]
public sealed class RecordReplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every theory row gets its own folder, and
    /// fixed file names such as fight.jsonl cannot collide between tests.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("kel-replay-").FullName;
    /// <summary>
    /// Held for the length of a test; Captured nests another GameStatics inside it for each run and
    /// disposes that one first.
    /// </summary>
    readonly GameStatics _statics = new();

    public void Dispose()
    {
        _statics.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    string File_(string name) => Path.Combine(_dir, name);

    /// <summary>Devices of a hand: what is held on each frame.</summary>
    delegate void Hand(InputModel devices, int frame);

    /// <summary>
    /// With f / 40 as the slot and f % 40 as the place in it, Down is held on frames 160 to 165 and
    /// 200 to 205, Up on 240 to 245 and Enter on 280 to 285. A run needs more than 280 frames to
    /// reach Enter, hence the 330 used with it. Clearing the keys first is what releases them,
    /// since the set persists between frames.
    /// </summary>
    static readonly Hand MenuWalk = (d, f) =>
    {
        d.KeysHeld.Clear();
        // Down twice, up once, then Enter, each held a few frames as a finger would.
        if (f % 40 is >= 0 and < 6 && f / 40 is >= 4 and < 6) d.KeysHeld.Add(Key.Down);
        if (f / 40 == 6 && f % 40 < 6) d.KeysHeld.Add(Key.Up);
        if (f / 40 == 7 && f % 40 < 6) d.KeysHeld.Add(Key.Enter);
    };

    /// <summary>
    /// The bounds are exclusive: W is down on frames 31 to 199 and A on 121 to 159, so the two
    /// overlap. The mouse button is down for four frames in every 25 once past frame 60, first on
    /// 75 to 78, which gives repeated separate presses. The pointer moves on frames 41 to 69 and
    /// must be set back to zero afterwards, or the last delta would stay.
    /// </summary>
    static readonly Hand Fight = (d, f) =>
    {
        d.KeysHeld.Clear();
        if (f is > 30 and < 200) d.KeysHeld.Add(Key.W);
        if (f is > 120 and < 160) d.KeysHeld.Add(Key.A);
        d.MouseHeld[0] = f % 25 < 4 && f > 60;
        d.MouseDelta = f is > 40 and < 70 ? new Vector2(6f, -1.5f) : Vector2.Zero;
    };

    /// <summary>
    /// E is tapped for the first five frames of each 60, starting at frame 0 before W goes down at
    /// 21, so a prompt reached at an unknown moment still meets a fresh press within a second or
    /// so.
    /// </summary>
    static readonly Hand StoryWalk = (d, f) =>
    {
        d.KeysHeld.Clear();
        if (f > 20) d.KeysHeld.Add(Key.W);
        if (f is > 90 and < 150) d.KeysHeld.Add(Key.D);
        if (f % 60 < 5) d.KeysHeld.Add(Key.E);
        d.MouseDelta = f is > 150 and < 180 ? new Vector2(-4f, 0f) : Vector2.Zero;
    };

    /// <summary>
    /// A recorded run as the window host makes one: the devices written before each frame, then the frame.
    /// Returns the run's standard output.
    /// </summary>
    string Record(string file, Hand hand, int frames, params string[] args)
    {
        // The data folder takes its name from the recording, so walked.jsonl gets data-walked, and
        // two recordings in one test share no stored progress. A folder that already exists is
        // kept with its contents, which lets a test put files there first.
        string data = Directory.CreateDirectory(File_("data-" + Path.GetFileNameWithoutExtension(file))).FullName;
        return Captured(() =>
        {
            // Parse returns null when it refuses the options; throwing here shows the exit code
            // instead of failing later on a null. The seed is fixed at 3, and the reseeding test
            // relies on that number when it edits the header.
            LaunchOptions options = LaunchCommand.Parse([.. args, "--headless", "--seed", "3", "--data", data, "--record", file],
                Console.Out, Console.Error, out int code) ?? throw new InvalidOperationException($"options refused ({code})");
            using GameSession session = GameSession.Open(options);
            Runtime runtime = session.CreateRuntime(headless: true);
            session.Start(runtime);
            int f = 0;
            // The loop also ends if the game quits by itself, so f is the count of frames really
            // run, and that count rather than the requested one goes to Finish.
            for (; f < frames && runtime.IsRunning; f++)
            {
                // The devices are set before the frame because the frame reads them; the other way
                // round, input would act one frame late.
                hand(runtime.Input, f);
                runtime.Frame(HeadlessHost.FrameTime);
            }
            return session.Finish(runtime, f);
        }).Output;
    }

    /// <summary>
    /// Runs the delegate with both console streams redirected and returns its exit code with the
    /// text of each. The finally block restores the writers even when the run throws, so one
    /// failure does not swallow the output of later tests.
    /// </summary>
    static (int Exit, string Output, string Error) Captured(Func<int> run)
    {
        // Each run is a fresh process of its own: nothing of the run before lingers in the game's statics.
        using var fresh = new GameStatics();
        TextWriter output = Console.Out, error = Console.Error;
        var o = new StringWriter();
        var e = new StringWriter();
        try
        {
            Console.SetOut(o);
            Console.SetError(e);
            int exit = run();
            return (exit, o.ToString(), e.ToString());
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(error);
        }
    }

    static (int Exit, string Output, string Error) RunMain(params string[] args) => Captured(() => Program.Main(args));

    /// <summary>
    /// Trailing newlines are trimmed first, as otherwise the split would end in an empty string
    /// instead of the digest line.
    /// </summary>
    static string LastLine(string output) => output.TrimEnd('\n').Split('\n')[^1];

    [Theory]
    [InlineData("menu walk", 330)]
    [InlineData("fight", 300)]
    [InlineData("story task level", 300)]
    public void A_recorded_play_replays_to_the_same_digest(string play, int frames)
    {
        (Hand hand, string[] args) = play switch
        {
            "menu walk" => (MenuWalk, new[] { "--scene", SceneNames.MainMenu }),
            "fight" => (Fight, new[] { "--mode", "2", "--level", "0" }),
            _ => (StoryWalk, new[] { "--mode", "1", "--level", "0" }),
        };
        string file = File_(play.Replace(' ', '-') + ".jsonl");
        string recorded = LastLine(Record(file, hand, frames, args));
        // Checked before any comparison, so that two equal lines of some other text cannot pass
        // for matching digests.
        Assert.Matches("^digest [0-9a-f]{64}$", recorded);

        // Neither scene, mode nor seed is passed: the replay has to take them from the recording,
        // and giving them is refused.
        var replay = RunMain("--replay", file, "--headless");
        Assert.Equal(ExitCodes.Ok, replay.Exit);
        Assert.Equal(recorded, LastLine(replay.Output));
        Assert.Contains("The replay ended as the recorded run did (same digest)", replay.Output);
        // The hand's input is in the file, frame by frame, by name.
        Assert.Contains(File.ReadLines(file), l => l.Contains("\"keys\":[\""));
    }

    [Fact]
    public void The_keys_reach_the_game_and_a_run_without_them_on_another_difficulty_or_seed_ends_otherwise()
    {
        string walked = File_("walked.jsonl"), idle = File_("idle.jsonl");
        string withKeys = LastLine(Record(walked, MenuWalk, 330, "--scene", SceneNames.MainMenu));
        // Same seed, scene and frame count as the walked run, with no key ever held, so the keys
        // are the one difference between the two digests.
        string without = LastLine(Record(idle, (d, _) => d.KeysHeld.Clear(), 330, "--scene", SceneNames.MainMenu));
        Assert.NotEqual(withKeys, without);

        string fight = File_("fight.jsonl");
        string recorded = LastLine(Record(fight, Fight, 300, "--mode", "2", "--level", "0"));
        // The bot's fight of 15 s again on the hard difficulty: the officers hit harder and take more blows, a changed rule.
        string botFight = File_("bot-fight.jsonl");
        // The hand does nothing here because --autoplay supplies the play; 900 frames make the 15
        // seconds.
        string botRecorded = LastLine(Record(botFight, (_, _) => { }, 900, "--mode", "2", "--level", "0", "--autoplay"));
        // The untouched file must replay to its own digest first; only then does a different
        // digest from the edited copy point to the difficulty.
        Assert.Equal(botRecorded, LastLine(RunMain("--replay", botFight, "--headless").Output));
        string harder = File_("fight-hard.jsonl");
        // Only the first line, the header, is edited, by placing a settings.json among the
        // recorded start files; the frames stay as they were.
        File.WriteAllLines(harder, File.ReadLines(botFight).Select((l, i) =>
            i == 0 ? l.Replace("\"files\":{}", "\"files\":{\"settings.json\":\"{ \\\"difficulty\\\": \\\"hard\\\" }\"}") : l));
        // Replace returns the line unchanged when it finds no match, so this confirms that the
        // edit landed.
        Assert.Contains("difficulty", File.ReadLines(harder).First());
        var replay = RunMain("--replay", harder, "--headless");
        Assert.NotEqual(botRecorded, LastLine(replay.Output));
        Assert.Contains("The replay ended otherwise than the recorded run", replay.Output);

        string reseeded = File_("fight-reseeded.jsonl");
        // The header's seed goes from Record's 3 to 4 while the input stays the same. Had the edit
        // missed, the digests would be equal and the assertion below would fail.
        File.WriteAllLines(reseeded, File.ReadLines(fight).Select((l, i) => i == 0 ? l.Replace("\"seed\":3,", "\"seed\":4,") : l));
        Assert.NotEqual(recorded, LastLine(RunMain("--replay", reseeded, "--headless").Output));
    }

    [Fact]
    public void A_windowed_recordings_frame_times_are_replayed_as_recorded()
    {
        string file = File_("uneven.jsonl");
        string data = Directory.CreateDirectory(File_("data-uneven")).FullName;
        // One cycle of the five steps lasts 0.128 s, and 120 frames make 24 cycles, or 3.072 s,
        // which is the 3.07 s expected below. Replaying at an even 60 frames a second would give 2
        // s, so the total shows that the recorded times were used.
        float[] times = { 0.016f, 0.033f, 0.021f, 0.05f, 0.008f };
        string recorded = LastLine(Captured(() =>
        {
            LaunchOptions options = LaunchCommand.Parse(["--headless", "--seed", "3", "--data", data, "--record", file, "--mode", "2", "--level", "0"],
                Console.Out, Console.Error, out _)!;
            using GameSession session = GameSession.Open(options);
            Runtime runtime = session.CreateRuntime(headless: true);
            session.Start(runtime);
            for (int f = 0; f < 120; f++)
            {
                Fight(runtime.Input, f);
                runtime.Frame(times[f % times.Length]);
            }
            return session.Finish(runtime, 120);
        }).Output);
        Assert.Contains("\"dt\":0.033", File.ReadAllText(file));
        var replay = RunMain("--replay", file, "--headless");
        Assert.Equal(recorded, LastLine(replay.Output));
        Assert.Contains("Run ended after 120 frames (3.07 s)", replay.Output);
    }

    [Fact]
    public void The_recorded_start_files_are_the_replays_and_the_players_folder_is_left_alone()
    {
        string data = Directory.CreateDirectory(File_("data-start")).FullName;
        // Written before the recording so that it counts as a start file. The folder must be
        // called data-start, because Record derives that name from start.jsonl.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"ints":{"CurrLevelIndex":0},"floats":{},"strings":{}}""");
        string file = File_("start.jsonl");
        // MenuWalk presses nothing before frame 160, so these 60 frames pass without input; the
        // test is about the files.
        string recorded = LastLine(Record(file, MenuWalk, 60, "--scene", SceneNames.MainMenu));
        Assert.Contains("\"prefs.json\":", File.ReadLines(file).First());
        // Read after the recording, so whatever that run itself saved is part of the baseline and
        // only a write by the replay would show.
        string prefsAfter = File.ReadAllText(Path.Combine(data, "prefs.json"));
        var replay = RunMain("--replay", file, "--headless");
        Assert.Equal(recorded, LastLine(replay.Output));
        Assert.Equal(prefsAfter, File.ReadAllText(Path.Combine(data, "prefs.json")));
    }

    [Fact]
    public void A_run_ended_by_a_signal_replays_that_quit_at_the_same_frame()
    {
        string file = File_("signalled.jsonl");
        string data = Directory.CreateDirectory(File_("data-signalled")).FullName;
        var recorded = Captured(() =>
        {
            LaunchOptions options = LaunchCommand.Parse(["--headless", "--seed", "3", "--data", data, "--record", file, "--mode", "2", "--level", "0"],
                Console.Out, Console.Error, out _)!;
            using GameSession session = GameSession.Open(options);
            Runtime runtime = session.CreateRuntime(headless: true);
            session.Start(runtime);
            // No frame limit is given, so Quit is what ends this run. Interrupted stands first in
            // the condition and is therefore told the state after each frame, while the IsRunning
            // test keeps the message and the quit from being repeated. Run returns the frame count
            // that Finish needs.
            int frames = new HeadlessHost(runtime).Run(afterFrame: rt =>
            {
                // SIGTERM comes after frame 90, as the launches see it after a frame.
                if (session.Interrupted(rt.Time.frameCount >= 90) && rt.IsRunning)
                {
                    rt.Logger.Info("Interrupted: quitting");
                    rt.Quit();
                }
            });
            return session.Finish(runtime, frames);
        });
        // The last line of the file carries how the run ended, and the replay needs it to quit at
        // that frame with no signal of its own.
        Assert.Contains("\"end\":\"interrupted\"", File.ReadLines(file).Last());
        var replay = RunMain("--replay", file, "--headless");
        Assert.Equal(LastLine(recorded.Output), LastLine(replay.Output));
        Assert.Contains("Interrupted: quitting", replay.Output);
    }

    /// <summary>
    /// Each row gives a file name, its text and the expected reason. GAME is replaced with the
    /// running version, so those rows get past the version check and fail on the fault they are
    /// about. The first two rows have no text because no file is written for them.
    /// </summary>
    public static TheoryData<string, string, string> RefusedFiles => new()
    {
        { "missing", "", "there is no such file" },
        { "a folder", "", "it is a folder" },
        { "not a recording", "{\"hello\":1}\n", "it is not a KelPrisoner run recording" },
        { "cut short", "{\"recording\":\"KelPrisoner run recording\",\"version\":1,\"game\":\"GAME\",\"seed\":1,\"options\":{}}\n{\"frame\":0,\"dt\":0.0", "line 2 is damaged" },
        { "a frame missing", "{\"recording\":\"KelPrisoner run recording\",\"version\":1,\"game\":\"GAME\",\"seed\":1,\"options\":{}}\n{\"frame\":1,\"dt\":0.01}\n", "line 2 is not frame 0" },
        { "an unknown key", "{\"recording\":\"KelPrisoner run recording\",\"version\":1,\"game\":\"GAME\",\"seed\":1,\"options\":{}}\n{\"frame\":0,\"dt\":0.01,\"keys\":[\"7\"]}\n", "line 2 is damaged" },
        { "a later format", "{\"recording\":\"KelPrisoner run recording\",\"version\":2,\"game\":\"GAME\",\"seed\":1,\"options\":{}}\n", "it is of format version 2; this KelPrisoner reads version 1" },
        { "another game version", "{\"recording\":\"KelPrisoner run recording\",\"version\":1,\"game\":\"0.9.0+abc\",\"seed\":1,\"options\":{}}\n", "it was recorded with KelPrisoner 0.9.0+abc and this is" },
    };

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void A_replay_of_a_bad_file_exits_2_with_one_line(string what, string text, string reason)
    {
        string file = File_(what.Replace(' ', '-') + ".jsonl");
        if (what == "a folder") Directory.CreateDirectory(file);
        else if (what != "missing") File.WriteAllText(file, text.Replace("GAME", RunRecording.GameVersion));
        var run = RunMain("--replay", file, "--headless");
        Assert.Equal(ExitCodes.BadOptions, run.Exit);
        // Single fails on a second line, so a stack trace or an extra message on the error stream
        // breaks the test.
        string line = Assert.Single(run.Error.TrimEnd('\n').Split('\n'));
        // Only the start is compared, since the reason for another game version goes on to name
        // the running version.
        Assert.StartsWith($"The recording {file} cannot be replayed: {reason}", line);
        Assert.DoesNotContain("digest", run.Output);
    }

    [Theory]
    [InlineData("--record", "other.jsonl", "--record cannot be used with --replay")]
    [InlineData("--mode", "1", "--mode cannot be used with --replay")]
    [InlineData("--seed", "9", "--seed cannot be used with --replay")]
    [InlineData("--data", "/tmp", "--data cannot be used with --replay")]
    public void A_replay_takes_its_options_from_the_recording(string option, string value, string problem)
    {
        // x.jsonl is never created, and a missing file gives the same exit code, so it is the
        // message that proves the option clash was reported.
        var run = RunMain("--replay", File_("x.jsonl"), option, value);
        Assert.Equal(ExitCodes.BadOptions, run.Exit);
        Assert.Contains(problem, run.Error);
    }

    [Fact]
    public void A_recording_that_cannot_be_written_stops_the_launch_with_exit_2_and_touches_nothing()
    {
        string data = Directory.CreateDirectory(File_("data-unwritable")).FullName;
        // A folder stands where the recording should go, which makes opening it for writing fail
        // whatever the user's permissions.
        string folder = Directory.CreateDirectory(File_("a-folder.jsonl")).FullName;
        var run = RunMain("--headless", "--frames", "5", "--data", data, "--record", folder);
        Assert.Equal(ExitCodes.BadOptions, run.Exit);
        Assert.Contains($"--record cannot write {folder}", run.Error);
        Assert.False(File.Exists(Path.Combine(data, "prefs.json")));
        // The folder's lock went with the refused launch: the next run may take it.
        Assert.Equal(ExitCodes.Ok, RunMain("--headless", "--frames", "5", "--data", data).Exit);
    }

    [Fact]
    public void A_recording_is_not_made_of_a_bot_run()
    {
        // Refused while the options are read, so the exit code and the message are all there is to
        // check.
        var run = RunMain("--bot-fights", "--record", File_("bots.jsonl"));
        Assert.Equal(ExitCodes.BadOptions, run.Exit);
        Assert.Contains("--record cannot be used with --bot-fights", run.Error);
    }
}
