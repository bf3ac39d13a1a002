using Tessel.Engine.Objects;

/// <summary>One row of the level table: a range of level numbers and what those levels use.</summary>
public sealed class LevelData
{
    public int MinLevel;
    public int MaxLevel;

    /// <summary>The enemy kinds of these levels with their weights.</summary>
    public List<LevelEnemyData> Enemies = [];

    /// <summary>Seconds between enemy spawns.</summary>
    public float SpawnRate;

    /// <summary>The scenery shown for these levels, if they have their own.</summary>
    public GameObject? Environment;

    public bool Contains(int level) => MinLevel <= level && level <= MaxLevel;
}
