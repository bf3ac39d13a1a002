using Tessel.Engine.Objects;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Tools;

/// <summary>The coin score of the current level: added to during play, multiplied on the win screen, banked on the next level.</summary>
public sealed class ScoreManager : PersistentSingleton<ScoreManager>
{
    [SerializeField]
    private int _currentLevelCoin;

    /// <summary>Level coin multiplier; 0 or less counts as 1.</summary>
    [SerializeField]
    private float _currentLevelMultiplier;

    public float Multiplier => (_currentLevelMultiplier > 0 ? _currentLevelMultiplier : 1f) * DataManager.Instance.Income;

    /// <summary>Adds to the level's coins.</summary>
    public void AddCoins(int number) => _currentLevelCoin += number;

    public void SetCurrentLevelMultiplier(float multiplier) => _currentLevelMultiplier = multiplier;

    public void MultiplyCoins() => _currentLevelCoin = (int)Math.Round(Multiplier * _currentLevelCoin, MidpointRounding.ToEven);

    public void ResetCoins() => _currentLevelCoin = 0;

    public int GetCurrentCoin() => _currentLevelCoin;

    public int GetCoins() => _currentLevelCoin + DataManager.Instance.Coins;
}
