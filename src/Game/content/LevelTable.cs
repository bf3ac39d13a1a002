using Tessel.Engine.Objects;

/// <summary>
/// The level table, authored in levels.json: rows of consecutive level ranges from level 1, each with its enemy kinds
/// and their weights, the seconds between spawns and the scenery shown.
/// </summary>
internal static class LevelTable
{
    public const string FileName = "levels.json";

    /// <summary>A row with this environment shows one of the sceneries that other rows name, drawn at random.</summary>
    public const string RandomEnvironment = "random";

    /// <summary>The last row must reach at least this far, so every level a player can reach has a row.</summary>
    public const int OpenEndedFrom = 9999;

    public static List<LevelData> Load(string folder, IReadOnlyDictionary<string, Enemy> enemies, Arena arena)
    {
        var reader = TableReader.Open(folder, FileName);
        if (reader.Count == 0)
        {
            throw reader.Error("must list at least one level row.");
        }

        var rows = new List<LevelData>(reader.Count);
        for (var i = 0; i < reader.Count; i++)
        {
            var entry = reader.Entry(i);
            var expectedMin = i == 0 ? 1 : rows[i - 1].MaxLevel + 1;
            var min = entry.Int("MinLevel", 1);
            if (min != expectedMin)
            {
                throw entry.Error("MinLevel", $"must be {expectedMin}, so the rows cover every level in order without gaps or overlaps.");
            }

            rows.Add(new LevelData
            {
                MinLevel = min,
                MaxLevel = entry.Int("MaxLevel", min),
                SpawnRate = entry.Float("SpawnRate", 0.1f, 30),
                Enemies = EnemiesOf(entry, enemies),
                Environment = EnvironmentOf(entry, arena),
            });
        }

        if (rows[^1].MaxLevel < OpenEndedFrom)
        {
            throw reader.Entry(rows.Count - 1).Error("MaxLevel", $"the last row must reach at least level {OpenEndedFrom}, so no level is left without a row.");
        }

        if (!rows.Exists(static row => row.Environment is not null))
        {
            throw reader.Error($"must name a scenery in at least one row, or a \"{RandomEnvironment}\" row has none to draw from.");
        }

        return rows;
    }

    private static List<LevelEnemyData> EnemiesOf(TableEntry entry, IReadOnlyDictionary<string, Enemy> enemies)
    {
        var weights = entry.Weights("Enemies", 0, 100);
        var list = new List<LevelEnemyData>(weights.Count);
        var total = 0;
        foreach (var (name, weight) in weights)
        {
            if (!enemies.TryGetValue(name, out var enemy))
            {
                throw entry.Error("Enemies", $"\"{name}\" is not an enemy kind; choose from {string.Join(", ", enemies.Keys)}.");
            }

            total += weight;
            list.Add(new LevelEnemyData { Enemy = enemy, Chance = weight });
        }

        return total > 0 ? list : throw entry.Error("Enemies", "must give at least one enemy kind a weight above 0.");
    }

    private static GameObject? EnvironmentOf(TableEntry entry, Arena arena)
    {
        var name = entry.Text("Environment");
        if (name == RandomEnvironment)
        {
            return null;
        }

        if (!arena.TryGetEnvironment(name, out var environment))
        {
            var known = new List<string>();
            foreach (var scenery in arena.Environments)
            {
                known.Add(scenery.Name);
            }

            throw entry.Error("Environment", $"\"{name}\" is not a scenery; choose from {string.Join(", ", known)} or \"{RandomEnvironment}\".");
        }

        return environment;
    }
}
