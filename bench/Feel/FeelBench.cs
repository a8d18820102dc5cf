namespace KelPrisoner.Bench.Feel;

using System;
using System.Globalization;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Missions;

/// <summary>
/// How a fight feels to a player who stands still: every level of every mode (story levels too, empty or
/// not), 60 s headless with no input, one line per level: how often the camera sat inside the player's
/// body, how many frames its near plane came within 0.1 m of solid geometry, the health he lost, the
/// fastest shove he took, how far from his start he was pushed and how often an opponent's body, drawn
/// solid, stood between the camera and his chest.
/// Targets: 0 % camera-in-body and 0 near-plane frames everywhere, health lost on every fight level,
/// shoves of at most 3 m/s, the chest hidden in at most 2 % of frames.
/// </summary>
public static class FeelBench
{
    public const float Seconds = 60f;
    public const float ShoveTarget = 3f;
    /// <summary>The most of a run an opponent's solid body may hide the player's chest, percent.</summary>
    public const float HiddenTarget = 2f;
    public const int FirstMode = LevelSweep.FirstMode, LastMode = LevelSweep.LastMode;

    public static int Run(string[] args)
    {
        // "feel SECONDS MODE LEVEL" probes one level only.
        bool ok = LevelSweep.Run(args, Seconds, (mode, level, seconds) =>
        {
            FeelSample r = Probe(mode, level, seconds);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"mode {mode} level {level} camera-in-body {r.CameraInBodyPercent:F0}% near-plane {r.NearPlaneFrames} health-lost {r.HealthLost} shove {r.MaxShove:F1} moved {r.Moved:F1} hidden {r.HiddenPercent:F1}%"));
            bool fight = MissionTable.TotalOf(mode, level) > 0 && mode != MissionTable.StoryMode;
            return r.CameraInBodyFrames == 0 && r.NearPlaneFrames == 0 && r.MaxShove <= ShoveTarget && r.HiddenPercent <= HiddenTarget && (!fight || r.HealthLost > 0);
        });
        Console.WriteLine(ok ? "feel: every target met" : "feel: some targets missed");
        return ok ? 0 : 1;
    }

    public static FeelSample Probe(int mode, int level, float seconds)
    {
        HeadlessWorld world = BotLevelRun.Launch(mode, level);
        world.Step();
        var probe = new FeelProbe();
        int frames = (int)MathF.Ceiling(seconds / HeadlessHost.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            world.Step();
            probe.Sample(HeadlessHost.FrameTime);
        }
        return probe.Result;
    }
}
