namespace TesselEngine.Scripts.Spawner;

/// <summary>How a spawner is triggered.</summary>
public enum SpawnerType
{
    Timed = 0,
    Distance = 1,
    Custom = 2,
}
