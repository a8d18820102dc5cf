using Raylib_cs;

namespace KelPrisoner.Engine.Tests.Desktop;

using System;
using KelPrisoner.Engine.Desktop.Hosting;
using Xunit;

/// <summary>
/// The tests that open a real window: raylib has one window a process, so they never run at the same time.
/// Each runs its checks inside <see cref="InWindow"/>; without a display it says so and checks nothing.
/// </summary>
[CollectionDefinition(Collection)]
public sealed class WindowTests
{
    public const string Collection = "Window";

    /// <summary>Opens a window of that size, runs <paramref name="checks"/> in it (the GL context is this thread's) and closes it.</summary>
    public static void InWindow(string test, int width, int height, Action checks)
    {
        if (DisplayProbe.Problem(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            Console.WriteLine($"{test}: not drawn, {noDisplay}");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, test);
        try
        {
            checks();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
