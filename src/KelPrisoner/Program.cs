namespace KelPrisoner;

using System;
using KelPrisoner.Game.Autoplay;

/// <summary>Reads the command line and hands the run to the desktop window or to the headless host.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The very first thing: until the handlers exist, a quit signal ends the process without its save.
        using var signals = new QuitSignals();
        if (ContentTool.IsCommand(args))
        {
            if (signals.GiveBack() is int interrupted) return interrupted;
            ContentTool.Handles(args, Console.Out, Console.Error, out int toolExit);
            return toolExit;
        }
        LaunchOptions? options = LaunchCommand.Parse(args, Console.Out, Console.Error, out int exitCode);
        if (options == null) return exitCode;
        try
        {
            // The bot runs and the soak keep nothing worth a save and never look between frames: a signal ends them at once.
            if ((options.BotFights || options.BotLevels || options.SoakRounds != null) && signals.GiveBack() is int botInterrupted)
                return botInterrupted;
            BotKind bot = options.AsPlayer ? BotKind.AsPlayer : BotKind.Knowing;
            if ((options.BotFights || options.BotLevels) && options.DataDir != null) BotRunner.ReadSettings(options.DataDir);
            if (options.BotFights) return BotRunner.Run(Console.Out, seed: options.Seed ?? 1, bot: bot);
            if (options.BotLevels) return BotRunner.RunAll(Console.Out, seed: options.Seed ?? 1, bot: bot);
            if (options.SoakRounds is int rounds) return SoakRunner.Run(Console.Out, rounds, seed: options.Seed ?? 1);
            if (options.Replay != null) return ReplayLaunch.Run(options, signals, Console.Error);
            return options.Headless ? HeadlessLaunch.Run(options, signals) : DesktopLaunch.Run(options, signals);
        }
        catch (AlreadyRunningException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitCodes.AlreadyRunning;
        }
        catch (BadLaunchOptionException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("Run with --help to see the options.");
            return ExitCodes.BadOptions;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"[error] KelPrisoner crashed: {e}");
            return ExitCodes.Crash;
        }
    }
}
