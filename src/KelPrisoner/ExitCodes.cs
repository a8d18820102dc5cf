namespace KelPrisoner;

/// <summary>What the program tells the shell when it ends.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int Crash = 1;
    public const int BadOptions = 2;
    /// <summary>Another copy of the game holds the data folder; this one changed nothing and ended.</summary>
    public const int AlreadyRunning = 3;
    /// <summary>A window was asked for but no display answered.</summary>
    public const int NoDisplay = 4;
}

/// <summary>A launch choice that cannot be honoured (an unknown scene, a mode out of range…): exit code 2.</summary>
public sealed class BadLaunchOptionException(string message) : System.Exception(message);

/// <summary>Another running copy holds the data folder: exit code 3.</summary>
public sealed class AlreadyRunningException(string message) : System.Exception(message);
