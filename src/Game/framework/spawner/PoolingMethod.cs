namespace TesselEngine.Scripts.Spawner;

/// <summary>How a spawner would choose among several pools; configured in scenes, not read by spawning yet.</summary>
public enum PoolingMethod
{
    OriginalOrder = 0,
    OriginalOrderSequential = 1,
    RandomBetweenObjects = 2,
    RandomPoolSizeBased = 3,
}
