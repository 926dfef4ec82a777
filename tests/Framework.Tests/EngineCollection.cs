namespace Framework.Tests;

/// <summary>Tests that touch the engine's global state run one at a time in this collection.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
