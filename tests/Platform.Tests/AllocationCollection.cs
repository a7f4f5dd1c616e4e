namespace Platform.Tests;

/// <summary>
/// Tests that count a thread's allocated bytes run alone: the physics library keeps shared pools, and another test
/// stepping a world at the same moment can make this thread's step grow one of them, which reads as an allocation of
/// the step under test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Counts allocated bytes";
}
