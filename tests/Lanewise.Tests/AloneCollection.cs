namespace Lanewise.Tests;

/// <summary>
/// Tests that measure their own thread's allocations run after the others, alone: a picture or a sound that another
/// test makes or lets go in the shared caches at the same moment would be counted as the frame's.
/// </summary>
[CollectionDefinition("Alone", DisableParallelization = true)]
public sealed class AloneCollection
{
}
