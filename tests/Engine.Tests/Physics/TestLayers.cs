namespace KelPrisoner.Engine.Tests.Physics;

/// <summary>Layers of a game's own, numbered from 8 as a game numbers them, for the layer tests.</summary>
internal static class TestLayers
{
    public const int Player = 8;
    public const int Enemy = 9;
    public const int Ground = 10;
    public const int Props = 11;
}
