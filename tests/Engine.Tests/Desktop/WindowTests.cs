namespace KelPrisoner.Engine.Tests.Desktop;

using Xunit;

/// <summary>Tests that open a real window: one process holds one GL window at a time, so they take turns.</summary>
[CollectionDefinition(Collection, DisableParallelization = true)]
public sealed class WindowTests
{
    public const string Collection = "Real window";
}
