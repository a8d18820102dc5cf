namespace KelPrisoner;

/// <summary>What the program tells the shell when it ends.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int Crash = 1;
    public const int BadOptions = 2;
}

/// <summary>A launch choice that cannot be honoured (an unknown scene, a mode out of range…): exit code 2.</summary>
public sealed class BadLaunchOptionException(string message) : System.Exception(message);
