namespace KelPrisoner.Bench.Scenes;

using System;
using System.Numerics;
using KelPrisoner.Bench.Runtime;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game;
using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Content.Missions;
using KelPrisoner.Game.Content.Opponents;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Play;

/// <summary>
/// Headless frame cost of the gameplay scene: the costliest level of the three modes (story levels included)
/// with the autoplay bot playing, and the busiest fight level's arena (most opponents) packed with 200
/// fighters all chasing a player who stands still.
/// Targets: 0.5 ms per frame median for the level, 4 ms with 200 fighters.
/// </summary>
public static class FightSceneBench
{
    public const double LevelTargetUs = 500, CrowdTargetUs = 4000;
    public const int CrowdSize = 200;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n >= 100 ? n : 600;
        (int mode, int level) = Busiest();
        WarmUp(mode, level);
        (int costlyMode, int costlyLevel) = Costliest();
        Console.WriteLine($"Gameplay scene frames, headless (costliest level of the three modes: mode {costlyMode} level {costlyLevel}; " +
            $"busiest fight level: mode {mode} level {level}, {MissionTable.TotalOf(mode, level)} opponents; {frames} timed frames)");
        FrameTimer.PrintHeader();

        HeadlessWorld fight = Launch(costlyMode, costlyLevel);
        Autoplay.AddBot();
        FrameTimer.Summary levelCost = FrameTimer.Measure(() => fight.Step(), frames, warmup: 120);
        FrameTimer.PrintRow($"mode {costlyMode} level {costlyLevel}, the bot playing", levelCost);

        HeadlessWorld crowd = Launch(mode, level);
        AddCrowd(crowd, mode, level);
        FrameTimer.Summary crowdCost = FrameTimer.Measure(() => crowd.Step(), frames, warmup: 120);
        FrameTimer.PrintRow($"same arena with {CrowdSize} more fighters chasing", crowdCost);

        bool ok = Report("level", levelCost, LevelTargetUs) & Report($"{CrowdSize} fighters", crowdCost, CrowdTargetUs);
        return ok ? 0 : 1;
    }

    static bool Report(string what, FrameTimer.Summary s, double targetUs)
    {
        bool ok = s.MedianUs <= targetUs;
        Console.WriteLine($"{what}: median {s.MedianUs / 1000:F2} ms per frame, {(ok ? "within" : "OVER")} the {targetUs / 1000:F1} ms target");
        return ok;
    }

    /// <summary>The level of any mode whose frames cost most with the bot playing, from a short sample of each.</summary>
    static (int mode, int level) Costliest()
    {
        (int mode, int level, double us) best = (GameLaunch.FirstMode, 0, 0);
        for (int mode = GameLaunch.FirstMode; mode <= GameLaunch.LastMode; mode++)
            for (int level = 0; level <= LevelCatalogue.LastLevelIndexOf(mode); level++)
            {
                HeadlessWorld world = Launch(mode, level);
                Autoplay.AddBot();
                double us = FrameTimer.Measure(() => world.Step(), 60, warmup: 60).MedianUs;
                if (us > best.us) best = (mode, level, us);
            }
        return (best.mode, best.level);
    }

    static (int mode, int level) Busiest()
    {
        (int mode, int level) best = (MissionTable.PoliceMode, 0);
        foreach (int mode in new[] { MissionTable.PoliceMode, MissionTable.PrisonerMode })
            for (int level = 0; level <= LevelCatalogue.LastLevelIndexOf(mode); level++)
                if (MissionTable.TotalOf(mode, level) > MissionTable.TotalOf(best.mode, best.level)) best = (mode, level);
        return best;
    }

    /// <summary>
    /// One untimed fight with the bot and one with the crowd first, so the game code is fully compiled
    /// (tiered compilation) before the timed worlds start from their first frames.
    /// </summary>
    static void WarmUp(int mode, int level)
    {
        HeadlessWorld fight = Launch(mode, level);
        Autoplay.AddBot();
        fight.Step(900);
        HeadlessWorld crowd = Launch(mode, level);
        AddCrowd(crowd, mode, level);
        crowd.Step(300);
    }

    static HeadlessWorld Launch(int mode, int level)
    {
        HeadlessWorld world = BotLevelRun.Launch(mode, level);
        world.Step();
        return world;
    }

    /// <summary>Rings of fighters around the arena's centre, every fifth a follower, all after the player.</summary>
    static void AddCrowd(HeadlessWorld world, int mode, int level)
    {
        FightArena arena = FightLevels.Of(mode).Arenas[level];
        Transform player = GameObject.FindWithTag("Player")!.transform;
        OpponentKind[] kinds = FightLevels.Of(mode).Kinds;
        for (int i = 0; i < CrowdSize; i++)
        {
            int ring = i / 25, slot = i % 25;
            float angle = slot * (360f / 25f) + ring * 7f;
            Vector3 at = arena.Centre + Quat.Euler(0f, angle, 0f).Rotate(Vec.Forward) * (3f + ring * 1.2f);
            kinds[i % kinds.Length].Build(at, Quat.Euler(0f, angle + 180f, 0f), new FighterSettings
            {
                Name = $"Crowd{i + 1}",
                HP = 1000,
                PunchRate = 2f,
                Follower = i % 5 == 4,
                Target = player,
                Look = i,
            });
        }
        world.Step();
    }
}
