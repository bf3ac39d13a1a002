using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Typography;

/// <summary>
/// An upgrade of the defence: its current multiplier, the price of its next level, and the card that shows both.
/// Each level adds a fixed step to the multiplier and multiplies the price by a fixed factor.
/// </summary>
public class Upgrade : Behaviour
{
    private const string ValueArrow = " >> ";

    /// <summary>Multiplier patterns from fewest decimals up: "0.#" unless the step needs more to show a change.</summary>
    private static readonly string[] MultiplierPatterns = ["0.#", "0.##", "0.###"];

    /// <summary>The upgraded quantity now; the authored value is level 1.</summary>
    public float Multiplier = 1;

    /// <summary>The price of the next level; the authored value is the price of going from level 1 to 2.</summary>
    public float Price;

    /// <summary>1-based; the weapon purchase counts from 0.</summary>
    [SerializeField]
    private int _currentLevel = 1;

    [SerializeField]
    private int _maxLevel = 1;

    [SerializeField]
    private float _multiplierIncrease;

    [SerializeField]
    private float _priceMultipler = 1;

    [SerializeField]
    private Text? _priceText;

    [SerializeField]
    private Text? _valueText;

    [SerializeField]
    private GameObject? _maxText;

    [SerializeField]
    private Button? _buyButton;

    /// <summary>The saved level has been applied to the multiplier and price.</summary>
    [SerializeField]
    private bool _isLoad;

    private UpgradeValues? _authored;

    public int CurrentLevel
    {
        get => _currentLevel;
        protected set => _currentLevel = value;
    }

    public int MaxLevel => _maxLevel;

    public bool IsAtMaxLevel => _currentLevel >= _maxLevel;

    /// <summary>The whole gold the next level takes: the price rounded up. It is what the card shows, checks and charges.</summary>
    public float Cost => GoldAmount.WholePrice(Price);

    protected Text? PriceText => _priceText;

    protected Text? ValueText => _valueText;

    protected Button? BuyButton => _buyButton;

    protected bool CanBuy => _currentLevel < _maxLevel && Wallet.TotalGold >= Cost;

    protected static Shop Wallet => LevelManager.Instance.Shop!;

    /// <summary>Sets the authored values; the level steps are applied by the next <see cref="SetUpgrade"/>.</summary>
    internal void Configure(UpgradeValues values)
    {
        Multiplier = values.Multiplier;
        Price = values.Price;
        _maxLevel = values.MaxLevel;
        _multiplierIncrease = values.MultiplierIncrease;
        _priceMultipler = values.PriceMultiplier;
        _isLoad = false;
        _authored = values;
    }

    internal void Wire(UpgradeWiring wiring)
    {
        _priceText = wiring.PriceText;
        _valueText = wiring.ValueText;
        _maxText = wiring.MaxText;
        _buyButton = wiring.BuyButton;
    }

    /// <summary>Applies the current level's steps once per lifetime, then refreshes the card.</summary>
    public virtual void SetUpgrade()
    {
        if (!_isLoad)
        {
            for (var level = 1; level < _currentLevel; level++)
            {
                Step();
            }

            _isLoad = true;
        }

        SetUI();
    }

    public virtual void SetUI()
    {
        if (_buyButton is not null)
        {
            _buyButton.Interactable = CanBuy;
        }

        if (!IsAtMaxLevel)
        {
            if (_priceText is not null)
            {
                _priceText.Value = PriceLabel();
            }

            if (_valueText is not null)
            {
                var pattern = MultiplierPattern();
                _valueText.Value = NumberFormat.Format(Multiplier, pattern) + ValueArrow + NumberFormat.Format(Multiplier + _multiplierIncrease, pattern);
            }
        }
        else if (_valueText is not null)
        {
            _valueText.Value = NumberFormat.Format(Multiplier, MultiplierPattern());
        }

        ShowPriceOrMax();
    }

    /// <summary>Buys the next level when the wallet holds its price; otherwise nothing happens.</summary>
    public virtual void Buy()
    {
        if (!CanBuy)
        {
            return;
        }

        var price = Cost;
        Step();
        _currentLevel++;
        // The new level goes into the record before the gold is taken, so the one save that takes the gold also keeps the level.
        RecordLevel();
        Wallet.SubstractMoney(price);
        SetUI();
    }

    /// <summary>Goes back to the authored values, so the next <see cref="SetUpgrade"/> applies its level afresh.</summary>
    protected void Reload()
    {
        if (_authored is not null)
        {
            Configure(_authored);
        }
    }

    protected bool IsLoaded => _isLoad;

    /// <summary>The multiplier at a level (1-based), however far this card itself has stepped.</summary>
    protected float MultiplierAt(int level)
    {
        var levelOne = _isLoad ? Multiplier - ((_currentLevel - 1) * _multiplierIncrease) : Multiplier;
        return levelOne + ((level - 1) * _multiplierIncrease);
    }

    /// <summary>Puts the current level into the saved progress in memory; the wallet's save writes it.</summary>
    protected virtual void RecordLevel()
    {
    }

    protected string PriceLabel() => "$ " + NumberFormat.Format(Cost, "0");

    /// <summary>The price label shows below the highest level, the max label at it.</summary>
    protected void ShowPriceOrMax()
    {
        _priceText?.GameObject.SetActive(!IsAtMaxLevel);
        _maxText?.SetActive(IsAtMaxLevel);
    }

    // the decimals the step itself has (0.08 needs two), so a level never reads "1.2 >> 1.2"
    private string MultiplierPattern()
    {
        for (var i = 0; i < MultiplierPatterns.Length - 1; i++)
        {
            if (Math.Abs(Math.Round(_multiplierIncrease, i + 1) - _multiplierIncrease) < 1e-4)
            {
                return MultiplierPatterns[i];
            }
        }

        return MultiplierPatterns[^1];
    }

    private void Step()
    {
        Multiplier += _multiplierIncrease;
        Price *= _priceMultipler;
    }
}
