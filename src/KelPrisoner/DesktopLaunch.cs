namespace KelPrisoner;

/// <summary>A run in a desktop window.</summary>
public static class DesktopLaunch
{
    public static int Run(LaunchOptions options) =>
        HeadlessLaunch.Run(options with { Headless = true }, "The desktop window is not available yet; running headless");
}
