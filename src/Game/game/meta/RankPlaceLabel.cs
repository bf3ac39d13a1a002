using System.Globalization;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;

/// <summary>
/// Says what the rank bar measures: the player's leaderboard place out of all places ("#4,950 of 5,000"). The
/// label changes only when the place does, so an idle home screen allocates nothing.
/// </summary>
public sealed class RankPlaceLabel : Behaviour
{
    public Text? Label;

    private int _shownPlace = -1;

    public static string Describe(int place) =>
        string.Create(CultureInfo.InvariantCulture, $"#{place:#,0} of {LeaderboardRule.PlaceCount:#,0}");

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (Label is null)
        {
            return;
        }

        var place = Math.Clamp(GameManager.Instance.CurrentLeaderboardRank(), 1, LeaderboardRule.PlaceCount);
        if (place != _shownPlace)
        {
            _shownPlace = place;
            Label.Value = Describe(place);
        }
    }
}
