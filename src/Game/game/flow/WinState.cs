using System.Collections;
using System.Globalization;
using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Platform;
using Tessel.Engine.Routines;
using Tessel.Engine.Tweening;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Services;
using TesselEngine.Scripts.Variables;

/// <summary>
/// The level-complete screen: reports the level, counts the level coins up through their multiplier, and moves the
/// player up the leaderboard by the level's kills before going home to the next level.
/// </summary>
public sealed class WinState : GameManager.GameState
{
    private const string PpkLeaderboardPlayerName = "LeaderboardPlayerName";
    private const string DefaultPlayerName = "Player";

    /// <summary>The golden yellow the multiplier text is restored to.</summary>
    private static readonly Color MultiplierColor = new(0.90588236f, 0.8156863f, 0.09019608f, 1f);

    public Button? NextLevelButton;
    public Text? LevelComplate;
    public Text? CoinText;
    public Text? MultiplyText;

    /// <summary>Celebration effect, shown while the state is.</summary>
    public GameObject? Particle;

    [SerializeField]
    private Leaderboard? _leaderboard;

    /// <summary>The player's flag on the leaderboard.</summary>
    [SerializeField]
    private FlagPattern? _defaultFlag;

    private Action? _nextLevel;

    /// <summary>The level's kills have gone onto the leaderboard score; a second show would count them twice.</summary>
    private bool _scoreBanked;

    internal void Wire(Leaderboard leaderboard, FlagPattern? defaultFlag)
    {
        _leaderboard = leaderboard;
        _defaultFlag = defaultFlag;
    }

    public override string GetName() => GameStateName.Win;

    public override void Enter(GameManager.GameState? from)
    {
        _scoreBanked = false;
        Particle?.SetActive(true);
        SoundManager.Instance.PlayWinSound(false, true, 1f);
        NextLevelButton?.GameObject.SetActive(true);
        if (LevelManager.Instance.HunterAnimationController?.NavigationAgent is { } hunter)
        {
            hunter.Speed = 0;
        }

        var level = DataManager.Instance.Level;
        if (LevelComplate is not null)
        {
            LevelComplate.Value = "LEVEL " + level.ToString(CultureInfo.InvariantCulture) + "\nCOMPLETED!";
        }

        GameObject.SetActive(true);
        LevelManager.Instance.IsInGame = false;
        this.Publisher().LevelCompleted(level);
        Log.Info($"Level {level} completed with {LevelManager.Instance.EnemyCounter} kills.");
        StartRoutine(FinishCoinCalculated());
    }

    public override void Exit(GameManager.GameState to)
    {
        Particle?.SetActive(false);
        // The panel is a child of this screen; left open it would greet the next win with old numbers.
        _leaderboard?.GameObject.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Shows the leaderboard. After a level the level's kills are added to the score, which is saved at once,
    /// and the panel goes on to the next level when its animation ends.
    /// </summary>
    public void ShowLeaderboard(bool homescreen)
    {
        if (_leaderboard is null || (!homescreen && _scoreBanked))
        {
            return;
        }

        var data = DataManager.Instance;
        var previous = data.HighScore;
        _leaderboard.SetPlayerInfo(this.Preferences().GetString(PpkLeaderboardPlayerName, DefaultPlayerName), _defaultFlag);
        if (homescreen)
        {
            _leaderboard.Show(previous, previous, null);
        }
        else
        {
            _scoreBanked = true;
            var score = previous + LevelManager.Instance.EnemyCounter;
            _leaderboard.Show(previous, score, _nextLevel ??= NextLevel);
            data.HighScore = score;
            data.SaveData();
        }

        NextLevelButton?.GameObject.SetActive(false);
    }

    /// <summary>Banks the level and goes home. Ignored once the win screen has been left, so a level is raised once.</summary>
    public void NextLevel()
    {
        var manager = RequireManager();
        if (manager.CurrentState != this)
        {
            return;
        }

        LevelManager.Instance.Shop?.SaveMoney();
        Time.TimeScale = 1;
        if (LevelManager.HasInstance)
        {
            LevelManager.Instance.NextLevel();
        }

        manager.SwitchState(GameStateName.Loadout);
    }

    /// <summary>The coin presentation: the level's coins, the multiplier popping in, then the multiplied count-up.</summary>
    public IEnumerator FinishCoinCalculated()
    {
        var score = ScoreManager.Instance;
        if (CoinText is null || MultiplyText is null)
        {
            yield break;
        }

        CoinText.Value = score.GetCurrentCoin().ToString(CultureInfo.InvariantCulture);
        MultiplyText.GameObject.SetActive(true);
        MultiplyText.Value = "x" + score.Multiplier.ToString("0.0", CultureInfo.InvariantCulture);
        yield return MultiplyText.Transform.DoScale(Vector3.One, 0.8f);

        var coinTransform = CoinText.Transform;
        coinTransform.DoScale(new Vector3(1.2f), 0.5f).OnComplete(() => coinTransform.DoScale(Vector3.One, 0.3f));
        yield return new WaitForSeconds(0.2f);

        score.MultiplyCoins();
        StartRoutine(IncrementNumber(score.GetCurrentCoin()));
        yield return new WaitForSeconds(2f);

        ResetWinStateVeriables();
    }

    /// <summary>
    /// Counts the coin text up to the value, one step a frame: a sixtieth of the gap for large gains (about 60 frames),
    /// one unit a frame for gains under 60; it always ends on exactly the value.
    /// </summary>
    public IEnumerator IncrementNumber(int lastValue)
    {
        if (CoinText is null)
        {
            yield break;
        }

        _ = int.TryParse(CoinText.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value);
        var difference = lastValue - value;
        while (value <= lastValue)
        {
            yield return WaitForEndOfFrame.Instance;
            CoinText.Value = value.ToString(CultureInfo.InvariantCulture);
            int step;
            if (difference >= 60)
            {
                step = difference / 60;
            }
            else
            {
                step = 1;
                difference = 60;
            }

            value += step;
        }

        CoinText.Value = lastValue.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Restores the multiplier text, and the next-level control unless the leaderboard has taken over.</summary>
    public void ResetWinStateVeriables()
    {
        if (MultiplyText is not null)
        {
            MultiplyText.Color = MultiplierColor;
            MultiplyText.Transform.LocalScale = Vector3.Zero;
            MultiplyText.GameObject.SetActive(false);
        }

        if (!_scoreBanked)
        {
            NextLevelButton?.GameObject.SetActive(true);
        }
    }
}
