namespace KelPrisoner.Game.Tests;

using Xunit;

/// <summary>Tests that touch the game's statics (level index, instance slots, analytics sink) run one at a time.</summary>
[CollectionDefinition("GameState", DisableParallelization = true)]
public sealed class GameStateCollection { }
