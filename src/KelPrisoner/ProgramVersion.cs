namespace KelPrisoner;

using System.CommandLine;
using System.CommandLine.Invocation;
using System.Reflection;

/// <summary>
/// The game's version, set once in the build (the Version property of Directory.Build.props, or the one
/// publish.sh is given), and the --version option that prints it on one line.
/// </summary>
public static class ProgramVersion
{
    /// <summary>The version a player sees, "1.0.0": the build's version without the commit behind it.</summary>
    public static string Number
    {
        get
        {
            string full = typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? typeof(ProgramVersion).Assembly.GetName().Version?.ToString(3) ?? "unknown";
            int plus = full.IndexOf('+');
            return plus < 0 ? full : full[..plus];
        }
    }

    /// <summary>Makes the command's --version print <see cref="Number"/> instead of the library's own text.</summary>
    public static void PrintedBy(RootCommand command)
    {
        foreach (Option o in command.Options)
            if (o is VersionOption version) version.Action = new Print();
    }

    sealed class Print : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(Number);
            return ExitCodes.Ok;
        }
    }
}
