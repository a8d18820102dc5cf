namespace KelPrisoner;

using System;
using System.IO;

/// <summary>
/// --replay FILE: reads the recording, lays its start files (prefs.json, settings.json) into a data folder of
/// its own, and runs the recorded options and seed again, in a window or headless, for exactly the recorded
/// frames. The player's own data folder is never touched. A missing, damaged or foreign file ends with exit 2.
/// </summary>
public static class ReplayLaunch
{
    public static int Run(LaunchOptions asked, QuitSignals signals, TextWriter error)
    {
        RunRecording recording;
        try { recording = RunRecording.Read(asked.Replay!); }
        catch (RecordingException e)
        {
            error.WriteLine(e.Message);
            return ExitCodes.BadOptions;
        }
        string folder = Directory.CreateTempSubdirectory("kelprisoner-replay-").FullName;
        try
        {
            foreach (var (name, text) in recording.Files) File.WriteAllText(Path.Combine(folder, name), text);
            LaunchOptions recorded = recording.Options;
            var options = recorded with
            {
                Headless = asked.Headless,
                Frames = recording.Frames.Count,
                Seconds = null,
                Seed = recording.Seed,
                DataDir = folder,
                Screenshots = asked.Screenshots,
                RenderScale = asked.RenderScale,
                Quality = asked.Quality ?? recorded.Quality,
                Record = null,
                Replay = asked.Replay,
                Replaying = recording,
            };
            return options.Headless ? HeadlessLaunch.Run(options, signals) : DesktopLaunch.Run(options, signals);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
