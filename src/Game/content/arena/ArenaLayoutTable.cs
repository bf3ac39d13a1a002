/// <summary>The arena's tunable distances, authored in arena/layout.json as a table of one entry.</summary>
public static class ArenaLayoutTable
{
    public const string FileName = "arena/layout.json";

    /// <summary>Past the platform's edge the enemies need this much ground to be seen walking in.</summary>
    public const float MinimumApproach = 4f;

    /// <summary>The camera frames the far side of a ring up to this radius.</summary>
    public const float MaximumRingRadius = 20f;

    public static ArenaLayout Load(string folder)
    {
        var reader = TableReader.Open(folder, FileName);
        if (reader.Count != 1)
        {
            throw reader.Error($"must hold exactly one entry, not {reader.Count}.");
        }

        var entry = reader.Entry(0);
        var platform = entry.Float("PlatformRadius", 2.5f, 6);
        var inner = entry.Float("SpawnRingMinRadius", platform + MinimumApproach, MaximumRingRadius);
        var outer = entry.Float("SpawnRingMaxRadius", inner, MaximumRingRadius);
        return new ArenaLayout { PlatformRadius = platform, SpawnRingMinRadius = inner, SpawnRingMaxRadius = outer };
    }
}
