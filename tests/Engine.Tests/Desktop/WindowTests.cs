namespace KelPrisoner.Engine.Tests.Desktop;

using Xunit;

/// <summary>The tests that open a real window: raylib has one window a process, so they never run at the same time.</summary>
[CollectionDefinition(Collection)]
public sealed class WindowTests
{
    public const string Collection = "Window";
}
