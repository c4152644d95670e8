namespace Lanewise.Tests;

/// <summary>Tests that touch the runtime's shared state run one after another.</summary>
[CollectionDefinition("Runtime", DisableParallelization = true)]
public sealed class RuntimeCollection
{
}
