namespace TesselEngine.Scripts.Managers;

public sealed partial class GameManager
{
    /// <summary>
    /// One band of leaderboard positions with a title. "Level" here means position: smaller is better, so
    /// <see cref="MinLevel"/> is the band's best position and <see cref="MaxLevel"/> its worst, both inclusive.
    /// </summary>
    public sealed class PlayerRank
    {
        public int Id;
        public int MinLevel;
        public int MaxLevel;
        public string Title = "";
        public string Description = "";

        public bool Contains(int position) => MinLevel <= position && position <= MaxLevel;
    }
}
