/*
 * Turns the entries of the ranks file into a list in file order, and throws at the first broken
 * rule instead of returning a partial table. Load checks each entry as it is read, then runs
 * FirstUncoveredPosition over the whole list, because a gap can only be known once every band is
 * in.
 */
using TesselEngine.Scripts.Managers;

/// <summary>The rank bands of the leaderboard, authored in ranks.json.</summary>
internal static class RankTable
{
    public const string FileName = "ranks.json";

    /// <summary>Reads and checks the bands: unique ids, sane ranges, and every position 1–5000 covered.</summary>
    public static List<GameManager.PlayerRank> Load(string folder)
    {
        var reader = TableReader.Open(folder, FileName);
        var ranks = new List<GameManager.PlayerRank>(reader.Count);
        var ids = new HashSet<int>();
        for (var i = 0; i < reader.Count; i++)
        {
            var entry = reader.Entry(i);
            // Despite their names, MinLevel and MaxLevel are leaderboard positions, hence the
            // PlaceCount limit.
            var rank = new GameManager.PlayerRank
            {
                Id = entry.Int("Id", min: 0),
                MinLevel = entry.Int("MinLevel", 1, LeaderboardRule.PlaceCount),
                MaxLevel = entry.Int("MaxLevel", 1, LeaderboardRule.PlaceCount),
                Title = entry.Text("Title"),
                Description = entry.Text("Description", allowEmpty: true),
            };
            if (rank.MaxLevel < rank.MinLevel)
            {
                throw entry.Error("MaxLevel", $"must not be smaller than MinLevel ({rank.MinLevel}).");
            }

            if (!ids.Add(rank.Id))
            {
                throw entry.Error("Id", $"{rank.Id} is used by an earlier entry.");
            }

            ranks.Add(rank);
        }

        var gap = FirstUncoveredPosition(ranks);
        if (gap > 0)
        {
            throw reader.Error($"no entry's MinLevel..MaxLevel covers position {gap}; the bands must cover 1 to {LeaderboardRule.PlaceCount}.");
        }

        return ranks;
    }

    /// <summary>
    /// Returns the lowest position that no band holds, or 0 for none. Bands 1–10 and 12–PlaceCount
    /// give 11; an empty list gives 1. Overlapping bands pass, as they only mark a slot twice.
    /// </summary>
    private static int FirstUncoveredPosition(List<GameManager.PlayerRank> ranks)
    {
        // One slot extra, so that a position is its own index; slot 0 is not used.
        var covered = new bool[LeaderboardRule.PlaceCount + 1];
        foreach (var rank in ranks)
        {
            for (var p = rank.MinLevel; p <= rank.MaxLevel; p++)
            {
                covered[p] = true;
            }
        }

        for (var p = 1; p <= LeaderboardRule.PlaceCount; p++)
        {
            if (!covered[p])
            {
                return p;
            }
        }

        return 0;
    }
}
