using TesselEngine.Scripts.Services;

namespace TesselEngine.Scripts.Managers;

public sealed partial class GameManager
{
    /// <summary>Where the leaderboard panel stores the player's place; smaller is better, 5000 is the last.</summary>
    public const string PpkLeaderboardPlayerRank = "LeaderboardPlayerRank";

    /// <summary>Id of the rank band the rank-up popup last celebrated.</summary>
    public const string PpkPlayerLastRanking = "PlayerLastRanking";

    /// <summary>Prefix of the per-band flag that the band has been celebrated.</summary>
    public const string PpkRankingUnlocked = "RankingUnlocked_";

    public const int DefaultLeaderboardRank = 4950;

    /// <summary>Places from 4500 down never count as a new title.</summary>
    private const int WorstCelebratedPlace = 4499;

    /// <summary>The rank bands, searched in list order; they must cover every place up to 5000.</summary>
    public List<PlayerRank> Ranks = [];

    public int CurrentLeaderboardRank() => this.Preferences().GetInt(PpkLeaderboardPlayerRank, DefaultLeaderboardRank);

    public int LastRankingIndex() => this.Preferences().GetInt(PpkPlayerLastRanking, 0);

    /// <summary>The first band that holds the current place, or null when none does.</summary>
    public PlayerRank? CurrentRank
    {
        get
        {
            var position = CurrentLeaderboardRank();
            foreach (var rank in Ranks)
            {
                if (rank.Contains(position))
                {
                    return rank;
                }
            }

            return null;
        }
    }

    /// <summary>A rank-up is due: a band not yet celebrated, better than place 4500.</summary>
    public bool DifferentRankTitle()
    {
        var rank = CurrentRank;
        if (rank is null)
        {
            return false;
        }

        return LastRankingIndex() != rank.Id
               && CurrentLeaderboardRank() <= WorstCelebratedPlace
               && this.Preferences().GetInt(PpkRankingUnlocked + rank.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), 0) == 0;
    }
}
