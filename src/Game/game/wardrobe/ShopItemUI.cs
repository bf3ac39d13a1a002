using System.Globalization;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Events;
using Tessel.Engine.UI.Sprites;

/// <summary>One item tile: the icon, faded and padlocked with its condition while the item is locked; a click selects it.</summary>
public sealed class ShopItemUI : Behaviour, IPointerClickHandler
{
    private const float LockedIconAlpha = 0.3f;

    [SerializeField]
    private ShopItem? _shopItem;

    [SerializeField]
    private RenderTargetImage? _image;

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
            _image.RenderTargetId = shopItem.Icon?.Id ?? 0;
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
        if (_image is not null)
        {
            // Faded here rather than only when the item is set, so a refresh follows the level and the day.
            _image.Color = _image.Color.WithAlpha(locked ? LockedIconAlpha : 1);
        }

        _lockImage?.GameObject.SetActive(locked);
        if (_lockText is not null)
        {
            _lockText.GameObject.SetActive(locked);
            // The condition still unmet: a day already reached would send the player waiting for nothing.
            _lockText.Value = !_shopItem.DayReached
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
        ShowFocus(true);
    }

    public void SetUnSelected() => ShowFocus(false);

    public void OnPointerClick(PointerEventData pointer) => SetSelected();

    internal void ShowFocus(bool shown) => _focusImage?.GameObject.SetActive(shown);
}
