using System.Globalization;
using Tessel.Engine.Objects;
using Tessel.Engine.Storage;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Services;

/// <summary>
/// Says what the rank bar measures: the player's leaderboard place out of all places ("#4,950 of 5,000"). The
/// label changes only when the place does, so an idle home screen allocates nothing.
/// </summary>
public sealed class RankPlaceLabel : Behaviour
{
    public Text? Label;

    private int _shownPlace = -1;
    private PreferenceStore? _preferences;

    public static string Describe(int place) =>
        string.Create(CultureInfo.InvariantCulture, $"#{place:#,0} of {LeaderboardRule.PlaceCount:#,0}");

    protected override void OnEnable()
    {
        _preferences ??= this.Preferences();
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (Label is null || _preferences is null)
        {
            return;
        }

        // read from the store itself: the place changes while the home screen is up (a win's board, a long absence)
        var stored = _preferences.GetInt(GameManager.PpkLeaderboardPlayerRank, GameManager.DefaultLeaderboardRank);
        var place = Math.Clamp(stored, 1, LeaderboardRule.PlaceCount);
        if (place != _shownPlace)
        {
            _shownPlace = place;
            Label.Value = Describe(place);
        }
    }
}
