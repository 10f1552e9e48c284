namespace Plankwalk.Tests;

/// <summary>
/// Tests that install the platform or touch the game's singletons share process-wide state,
/// so they run one at a time and apart from every other test.
/// </summary>
[CollectionDefinition("Singletons", DisableParallelization = true)]
public sealed class SingletonsCollection
{
}
