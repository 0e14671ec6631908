namespace Dreadmoor.Game.Tests;

/// <summary>The engine's state is static: tests that build worlds never run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WorldCollection
{
    public const string Name = "World";
}
