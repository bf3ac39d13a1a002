using System.Globalization;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Services;
using TesselEngine.Scripts.Tools;

/// <summary>
/// The wardrobe screen's tabs and items. Choosing an available item dresses the shop's display character and the
/// controlled stage character, and records the choice in the saved selection, which never holds two items that
/// exclude each other.
/// </summary>
public sealed class ShopManager : PersistentSingleton<ShopManager>
{
    /// <summary>Followed by a level number: the new-items tab was shown for the items of that level.</summary>
    private const string PpkClothesUnlocked = "ClothesUnlocked_";

    /// <summary>The new-items tab's tiles sit under the first child of its third child.</summary>
    private const int NewTilesHolderIndex = 2;

    /// <summary>The wardrobe of the controlled stage character, when there is one.</summary>
    public PlayerClothManager? PlayerClothManager;

    /// <summary>The wardrobe of the shop's display character.</summary>
    public PlayerClothManager? ShopPlayerClothManager;

    [SerializeField]
    private List<ShopTab> _shopTabs = [];

    [SerializeField]
    private ShopItemUI? _shopItemUI;

    [SerializeField]
    private List<Cloth> _cpiCloths = [];

    [SerializeField]
    private Color _tabColor = Color.White;

    [SerializeField]
    private Color _tabFocusColor = Color.White;

    public Sprite? LockFrameSprite;

    public Sprite? NewFrameSprite;

    public GameObject? NewTabContent;

    public Text? NewTabText;

    private readonly List<ShopItem> _rewards = [];

    public IReadOnlyList<ShopTab> ShopTabs => _shopTabs;

    internal void Wire(ShopManagerWiring wiring)
    {
        _shopTabs = wiring.Tabs;
        _shopItemUI = wiring.TileTemplate;
        _cpiCloths = wiring.CpiCloths;
        _tabColor = wiring.TabColor;
        _tabFocusColor = wiring.TabFocusColor;
    }

    /// <summary>Focuses the tab of the body part whose value is <paramref name="index"/>; -1 focuses the new-items tab.</summary>
    public void TabClick(int index)
    {
        NewTabContent?.SetActive(index == -1);
        foreach (var tab in _shopTabs)
        {
            var focused = index == (int)tab.BodyPart;
            if (tab.Button is not null)
            {
                tab.Button.Color = focused ? _tabFocusColor : _tabColor;
                if (tab.Button.Transform.ChildCount > 0)
                {
                    tab.Button.Transform.GetChild(0).GameObject.SetActive(focused);
                }
            }

            tab.TabContent?.SetActive(focused);
        }
    }

    /// <summary>Wears an item on both characters and saves it, first dropping every saved item it displaces.</summary>
    public void SetItemSelected(ShopItem shopItem)
    {
        if (shopItem.Cloth is not { } cloth)
        {
            return;
        }

        for (var part = BodyPart.Hat; part <= BodyPart.Special; part++)
        {
            if (part == cloth.BodyPart || cloth.RemoveBodyParts.Contains(part))
            {
                SetItemsUnSelected(part);
            }
        }

        PlayerClothManager?.WearCloth(cloth, true);
        ShopPlayerClothManager?.WearCloth(cloth, true);
        DataManager.Instance.SelectCloth(cloth.Id, true);
    }

    /// <summary>Drops every item of the body part's tab from the saved selection and unmarks their tiles.</summary>
    public void SetItemsUnSelected(BodyPart bodyPart)
    {
        var tab = _shopTabs.Find(t => t.BodyPart == bodyPart);
        if (tab is null)
        {
            return;
        }

        var data = DataManager.Instance;
        foreach (var item in tab.ShopItems)
        {
            // An item without a cloth has nothing saved to drop.
            if (item.Cloth is null)
            {
                continue;
            }

            data.UnSelectCloth(item.Cloth.Id, true);
            item.ShopItemUi?.SetUnSelected();
        }
    }

    /// <summary>
    /// Brings the shop up to date as it opens: every tile follows the level and the day, the saved selection is
    /// marked, and the display character wears it.
    /// </summary>
    public void RefreshShop()
    {
        if (PlayerClothManager is null && GameManager.HasInstance)
        {
            PlayerClothManager = GameManager.Instance.Player?.GetComponent<PlayerClothManager>();
        }

        var selected = DataManager.Instance.SelectedClothes;
        foreach (var tab in _shopTabs)
        {
            foreach (var item in tab.ShopItems)
            {
                if (item.ShopItemUi is { } tile)
                {
                    tile.Refresh();
                    tile.ShowFocus(item.Cloth is not null && selected.Contains(item.Cloth.Id));
                }
            }
        }

        if (ShopPlayerClothManager is { } display)
        {
            display.UndressAll();
            display.CheckSelectedClothes();
        }
    }

    /// <summary>Called on every home screen entry and after the daily check.</summary>
    public void CheckCloths()
    {
        var clothes = ClothManager.Instance;
        foreach (var cloth in _cpiCloths)
        {
            clothes.AddCloth(cloth);
        }

        DataManager.Instance.LoadData();
    }

    /// <summary>
    /// Opens the new-items tab with the items the level just reached has unlocked, once per level: false when there
    /// are none or they were shown before.
    /// </summary>
    public bool CheckRewards()
    {
        var tiles = NewTilesHolder();
        if (tiles is not null)
        {
            for (var i = 0; i < tiles.ChildCount; i++)
            {
                tiles.GetChild(i).GameObject.SetActive(false);
            }
        }

        var level = DataManager.Instance.Level;
        _rewards.Clear();
        foreach (var tab in _shopTabs)
        {
            foreach (var item in tab.ShopItems)
            {
                if (item.MinLevel != 0 && level == item.MinLevel + 1)
                {
                    _rewards.Add(item);
                }
            }
        }

        if (_rewards.Count == 0)
        {
            return false;
        }

        var key = PpkClothesUnlocked + _rewards[0].MinLevel.ToString(CultureInfo.InvariantCulture);
        var preferences = this.Preferences();
        if (preferences.GetInt(key, 0) == 1)
        {
            return false;
        }

        if (_shopItemUI is not null && tiles is not null)
        {
            foreach (var item in _rewards)
            {
                var tile = Scene.Instantiate(_shopItemUI, tiles);
                tile.GameObject.SetActive(true);
                tile.SetItem(item, NewFrameSprite);
            }
        }

        if (NewTabText is not null)
        {
            NewTabText.Value = _rewards.Count.ToString(CultureInfo.InvariantCulture);
        }

        TabClick(-1);
        CameraManager.Instance.SwitchToShopCamera();
        preferences.SetInt(key, 1);
        preferences.Save();
        Log.Info($"{_rewards.Count} clothes unlocked at level {level} are shown as new.");
        return true;
    }

    /// <summary>Whether some item of some tab becomes available once <paramref name="level"/> is won.</summary>
    public bool CheckIfRewardExists(int level)
    {
        foreach (var tab in _shopTabs)
        {
            foreach (var item in tab.ShopItems)
            {
                if (item.MinLevel == level)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private Transform? NewTilesHolder()
    {
        var content = NewTabContent?.Transform;
        if (content is null || content.ChildCount <= NewTilesHolderIndex)
        {
            return null;
        }

        var holder = content.GetChild(NewTilesHolderIndex);
        return holder.ChildCount > 0 ? holder.GetChild(0) : null;
    }
}
