using System.Globalization;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;

/// <summary>
/// One choice of the weapon shop: a weapon for the first or the second defender. Its price is a threshold the
/// wallet must reach, not a charge, and its label says so; choosing it arms the defender at once and saves the weapon
/// as theirs. A chosen item has its own colour, so it never looks like one the wallet cannot reach.
/// </summary>
public sealed class WeaponItem : Behaviour
{
    private static readonly Color Choosable = new(1, 1, 1, 1);
    private static readonly Color NotChoosable = new(0, 0, 0, 1);
    private static readonly Color Chosen = UiPalette.Calm;

    [SerializeField]
    private float _price;

    [SerializeField]
    private Button? _buyButton;

    [SerializeField]
    private GameObject? _buyableText;

    [SerializeField]
    private GameObject? _unBuyableText;

    [SerializeField]
    private bool _isFirstPlayer;

    /// <summary>0 pistol, 1 shotgun, 2 flamethrower, 3 minigun.</summary>
    [SerializeField]
    private int _weaponIndex;

    [SerializeField]
    private Text? _priceText;

    /// <summary>Chosen in this run; not saved.</summary>
    public bool IsBought;

    public float ItemPrice => _price;

    public bool IsFirstPlayer => _isFirstPlayer;

    public int WeaponIndex => _weaponIndex;

    private bool CanBuy => LevelManager.Instance.Shop!.TotalGold >= GoldAmount.WholePrice(_price) && !IsBought;

    /// <summary>What the price label says: the gold the wallet must hold, which choosing does not take.</summary>
    public static string Describe(float price)
    {
        var whole = GoldAmount.WholePrice(price);
        return whole <= 0 ? "NO GOLD NEEDED" : "NEEDS " + whole.ToString("#,0", CultureInfo.InvariantCulture) + " GOLD";
    }

    internal void Configure(float price, bool isFirstPlayer, int weaponIndex)
    {
        _price = price;
        _isFirstPlayer = isFirstPlayer;
        _weaponIndex = weaponIndex;
    }

    internal void Wire(Button buyButton, GameObject buyableText, GameObject unBuyableText, Text priceText)
    {
        _buyButton = buyButton;
        _buyableText = buyableText;
        _unBuyableText = unBuyableText;
        _priceText = priceText;
    }

    public void SetItem()
    {
        if (_priceText is not null)
        {
            _priceText.Value = Describe(_price);
        }

        SetBuyable();
    }

    public void SetBuyable()
    {
        var canBuy = CanBuy;
        if (_buyButton is not null)
        {
            // a button on a panel that has not been shown yet has not picked up its own graphic
            var image = _buyButton.TargetGraphic ?? _buyButton.GetComponent<Graphic>();
            if (image is not null)
            {
                image.Color = IsBought ? Chosen : canBuy ? Choosable : NotChoosable;
            }

            _buyButton.Interactable = canBuy;
        }

        _buyableText?.SetActive(!IsBought);
        _unBuyableText?.SetActive(IsBought);
    }

    public void Buy()
    {
        if (!CanBuy)
        {
            return;
        }

        IsBought = true;
        DataManager.Instance.SaveWeaponIndex(_weaponIndex, _isFirstPlayer);
        SetBuyable();
        Defenders.Arm(_isFirstPlayer ? 0 : 1, _weaponIndex);
    }
}
