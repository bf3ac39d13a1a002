using System.Globalization;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;

/// <summary>One item tile: the icon, faded and padlocked with its condition while the item is locked.</summary>
public sealed class ShopItemUI : Behaviour
{
    private const float LockedIconAlpha = 0.3f;

    [SerializeField]
    private ShopItem? _shopItem;

    [SerializeField]
    private Image? _image;

    [SerializeField]
    private Image? _frameImage;

    [SerializeField]
    private Image? _focusImage;

    [SerializeField]
    private Text? _lockText;

    [SerializeField]
    private Image? _lockImage;

    [SerializeField]
    private Sprite? _frameSprite;

    public ShopItem? Item => _shopItem;

    internal void Wire(ShopItemUIWiring wiring)
    {
        _image = wiring.Image;
        _frameImage = wiring.FrameImage;
        _focusImage = wiring.FocusImage;
        _lockText = wiring.LockText;
        _lockImage = wiring.LockImage;
    }

    public void SetItem(ShopItem shopItem, Sprite? frameSprite)
    {
        _shopItem = shopItem;
        _frameSprite = frameSprite;
        if (_image is not null)
        {
            _image.Sprite = shopItem.Icon;
            _image.Color = _image.Color.WithAlpha(shopItem.Unlocked ? 1 : LockedIconAlpha);
        }

        Refresh();
    }

    public void Refresh()
    {
        if (_shopItem is null)
        {
            return;
        }

        var locked = !_shopItem.Unlocked;
        _lockImage?.GameObject.SetActive(locked);
        if (_lockText is not null)
        {
            _lockText.GameObject.SetActive(locked);
            _lockText.Value = _shopItem.DayReward > 0
                ? "Day " + _shopItem.DayReward.ToString(CultureInfo.InvariantCulture)
                : "Lvl. " + _shopItem.MinLevel.ToString(CultureInfo.InvariantCulture);
        }

        if (_frameImage is not null)
        {
            _frameImage.Sprite = locked ? ShopManager.Instance.LockFrameSprite : _frameSprite;
        }
    }

    /// <summary>The tile's click: selects and wears an available item; a locked tile does nothing.</summary>
    public void SetSelected()
    {
        if (_shopItem is not { Unlocked: true })
        {
            return;
        }

        ShopManager.Instance.SetItemSelected(_shopItem);
        _focusImage?.GameObject.SetActive(true);
    }

    public void SetUnSelected() => _focusImage?.GameObject.SetActive(false);
}
