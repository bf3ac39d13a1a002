/// <summary>One enemy kind of a level row and its weight in the spawn draw.</summary>
public sealed class LevelEnemyData
{
    public Enemy? Enemy;

    /// <summary>How many times the kind goes into the draw list; 0 or less leaves it out.</summary>
    public int Chance;
}
