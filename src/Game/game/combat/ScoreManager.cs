using System.Globalization;
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Spawner;
using TesselEngine.Scripts.Tools;

/// <summary>
/// The coin score of the current level: added to during play with a coin icon flying from where it was earned,
/// multiplied on the win screen, banked on the next level. Its counter shows while the level has coins.
/// </summary>
public sealed class ScoreManager : PersistentSingleton<ScoreManager>
{
    private const float FlyingCoinScale = 0.75f;

    [SerializeField]
    private int _currentLevelCoin;

    [SerializeField]
    private Text? _currentLevelCoinText;

    /// <summary>Where the coin counter sits on screen.</summary>
    public RectTransform? CoinPosition;

    /// <summary>The screen canvas that flying coins are parented to.</summary>
    public RectTransform? MainCanvas;

    public Spawner? CoinSpawner;

    /// <summary>Level coin multiplier; 0 or less counts as 1.</summary>
    [SerializeField]
    private float _currentLevelMultiplier;

    public float Multiplier => (_currentLevelMultiplier > 0 ? _currentLevelMultiplier : 1f) * DataManager.Instance.Income;

    internal void Wire(ScoreManagerWiring wiring)
    {
        _currentLevelCoinText = wiring.CoinText;
        CoinPosition = wiring.CoinPosition;
        MainCanvas = wiring.MainCanvas;
        CoinSpawner = wiring.CoinSpawner;
    }

    /// <summary>Adds to the level's coins; with a place in the world, a coin icon flies up from where the main camera sees it.</summary>
    public void AddCoins(int number, Transform? transform = null)
    {
        _currentLevelCoin += number;
        RefreshText();
        if (transform is null || CoinSpawner?.Spawn() is not { } coin)
        {
            return;
        }

        var rect = coin.GetComponent<RectTransform>();
        if (MainCanvas is not null)
        {
            coin.Transform.SetParent(MainCanvas.Transform, worldPositionStays: false);
            coin.Transform.SetAsFirstSibling();
        }

        coin.Transform.LocalScale = new Vector3(FlyingCoinScale);
        if (rect is not null && RenderWorld.Of(Engine).MainCamera is { } camera)
        {
            var screen = camera.WorldToScreenPoint(transform.Position);
            rect.SetScreenPosition(new Vector2(screen.X, screen.Y));
        }

        coin.SetActive(true);
    }

    public void SetCurrentLevelMultiplier(float multiplier) => _currentLevelMultiplier = multiplier;

    public void MultiplyCoins()
    {
        _currentLevelCoin = (int)Math.Round(Multiplier * _currentLevelCoin, MidpointRounding.ToEven);
        RefreshText();
    }

    public void ResetCoins()
    {
        _currentLevelCoin = 0;
        RefreshText();
    }

    public int GetCurrentCoin() => _currentLevelCoin;

    public int GetCoins() => _currentLevelCoin + DataManager.Instance.Coins;

    /// <summary>Shows the level's coins on the counter, which hides while there are none.</summary>
    public void RefreshText()
    {
        if (_currentLevelCoinText is null)
        {
            return;
        }

        _currentLevelCoinText.Value = _currentLevelCoin.ToString(CultureInfo.InvariantCulture);
        (CoinPosition?.GameObject ?? _currentLevelCoinText.GameObject).SetActive(_currentLevelCoin > 0);
    }
}
