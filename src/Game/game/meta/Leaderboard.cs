using System.Collections;
using Tessel.Engine.Objects;
using Tessel.Engine.Platform;
using Tessel.Engine.Routines;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Services;

/// <summary>
/// The leaderboard panel: the player's row among made-up neighbours on a board of 5000 places. Showing a score gain
/// stores the new place at once (so quitting mid-animation loses nothing), then counts the score up while the
/// player's row climbs to its new place, and finally calls the completion callback.
/// </summary>
public sealed class Leaderboard : Behaviour
{
    /// <summary>Rows shown above the player's row while the player is far enough from the top.</summary>
    public int RowsAbove = 3;

    /// <summary>Real seconds the score count-up and the climb take.</summary>
    public float ClimbSeconds = 1.6f;

    /// <summary>Real seconds the final board stays before the completion callback.</summary>
    public float HoldSeconds = 0.8f;

    /// <summary>The row views, top to bottom.</summary>
    public List<LeaderboardRow> Rows = [];

    /// <summary>Shown only when nothing waits for the board to finish, so closing it can never strand a callback.</summary>
    public GameObject? CloseButton;

    private string _playerName = PlayerName.Default;
    private FlagPattern? _playerFlag;
    private IRandomPool<string>? _names;
    private IRandomPool<FlagPattern>? _flags;
    private Routine? _routine;

    /// <summary>The place the board shows for the player at this moment of the animation.</summary>
    public int ShownPlace { get; private set; }

    public int ShownScore { get; private set; }

    public bool IsPlaying => _routine is { IsComplete: false };

    public void SetPlayerInfo(string name, FlagPattern? flag)
    {
        _playerName = PlayerName.Usable(name);
        _playerFlag = flag;
    }

    /// <summary>Shows the board moving from the old score to the new; the callback runs once the animation is over.</summary>
    public void Show(int oldScore, int newScore, Action? onComplete)
    {
        var preferences = this.Preferences();
        var oldPlace = Math.Clamp(
            preferences.GetInt(GameManager.PpkLeaderboardPlayerRank, GameManager.DefaultLeaderboardRank), 1, LeaderboardRule.PlaceCount);
        var newPlace = LeaderboardRule.NewPlace(oldPlace, newScore - oldScore);
        preferences.SetInt(GameManager.PpkLeaderboardPlayerRank, newPlace);
        preferences.Save();
        Log.Info($"Leaderboard: score {oldScore} -> {newScore}, place {oldPlace} -> {newPlace}.");

        _names ??= this.NamePool();
        _flags ??= this.FlagPool();
        CloseButton?.SetActive(onComplete is null);
        GameObject.SetActive(true);
        StopRoutine(_routine);
        _routine = StartRoutine(Play(oldScore, newScore, oldPlace, newPlace, onComplete));
    }

    /// <summary>Closes the board without waiting for its animation.</summary>
    public void Close()
    {
        StopRoutine(_routine);
        GameObject.SetActive(false);
    }

    private IEnumerator Play(int oldScore, int newScore, int oldPlace, int newPlace, Action? onComplete)
    {
        Refresh(oldPlace, oldScore);
        if (oldPlace != newPlace || oldScore != newScore)
        {
            // Unscaled, so a frozen game (a paused chest, a tutorial) never holds the board still.
            var elapsed = 0f;
            while (elapsed < ClimbSeconds)
            {
                yield return null;
                elapsed += Time.UnscaledDeltaTime;
                var t = Math.Min(elapsed / ClimbSeconds, 1f);
                var eased = 1f - (1f - t) * (1f - t);
                Refresh(Lerp(oldPlace, newPlace, eased), Lerp(oldScore, newScore, eased));
            }
        }

        if (onComplete is null)
        {
            yield break;
        }

        yield return new WaitForSecondsRealtime(HoldSeconds);
        onComplete();
    }

    private void Refresh(int place, int score)
    {
        ShownPlace = place;
        ShownScore = score;
        if (Rows.Count == 0)
        {
            return;
        }

        var lastFirst = Math.Max(1, LeaderboardRule.PlaceCount - Rows.Count + 1);
        var first = Math.Clamp(place - RowsAbove, 1, lastFirst);
        for (var i = 0; i < Rows.Count; i++)
        {
            var rowPlace = first + i;
            if (rowPlace == place)
            {
                Rows[i].Show(rowPlace, _playerName, _playerFlag, score, isPlayer: true);
            }
            else
            {
                var name = _names![LeaderboardRule.RivalIndex(rowPlace, _names.Count)];
                var flag = _flags![LeaderboardRule.RivalIndex(rowPlace, _flags.Count)];
                Rows[i].Show(rowPlace, name, flag, NeighbourScore(rowPlace, place, score), isPlayer: false);
            }
        }
    }

    /// <summary>Neighbours two points apart per place: above the player they have more, below less (never below 0).</summary>
    private static int NeighbourScore(int rowPlace, int playerPlace, int playerScore) =>
        Math.Max(0, playerScore + (playerPlace - rowPlace) * 2);

    private static int Lerp(int from, int to, float t) => (int)Math.Round(from + (to - from) * (double)t);
}
