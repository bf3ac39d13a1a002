namespace Game.Tests.Support;

/// <summary>
/// Tests that count the bytes a thread allocates run alone: beside other tests the runtime's own work and shared
/// caches land on the measuring thread now and then, and a zero-allocation check would fail by chance.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurement
{
    public const string Name = "Allocation measurement";
}
