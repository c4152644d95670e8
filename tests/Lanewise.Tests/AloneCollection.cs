namespace Lanewise.Tests;

/// <summary>
/// Tests that measure their own thread's allocations run after the others, alone: a picture or a sound that another
/// test makes or lets go in the shared caches at the same moment would be counted as the frame's. Tests of the
/// process's one log file run here too, so no other test's lines go into it.
/// </summary>
[CollectionDefinition("Alone", DisableParallelization = true)]
public sealed class AloneCollection
{
}
