/*
 * Tests the shop's rules on a small shop built by hand inside the stage world, with nine items
 * whose unlock conditions are known. The constructor makes tabs and tiles for a display figure's
 * clothes and wires them into the game's existing shop manager, in place of the catalogue's. Tests
 * then set the level, day or selection on the shared data and call the shop or a tile directly.
 * Results are read from the tiles, from the wardrobes of the human and the display figure, and
 * from the save file.
 */
using Game.Tests.Support;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
using Tessel.Engine.Storage;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Managers.Helpers;

namespace Game.Tests.Wardrobe;

public sealed class ClothesShopTests : IDisposable
{
    private static readonly Color TabColor = Color.Gray;
    private static readonly Color FocusColor = Color.White;

    /// <summary>Unlock conditions by item: (level to win, login day).</summary>
    private static readonly Dictionary<string, (int MinLevel, int DayReward)> Conditions = new()
    {
        ["Cap"] = (0, 0),
        ["Crown"] = (2, 0),
        ["Glasses"] = (0, 3),
        ["Shirt"] = (2, 3),
        ["Cloak"] = (0, 0),
        ["Jeans"] = (0, 0),
        ["Boots"] = (0, 0),
        ["Knight"] = (5, 0),
        ["Robot"] = (5, 0),
    };

    /// <summary>
    /// Field initialisers run from top to bottom, and building the world also builds the game with
    /// its shop manager. It must therefore stay above the line that reads ShopManager.Instance.
    /// </summary>
    private readonly StageWorld _world = new(aiCount: 0);
    private readonly ShopManager _shop = ShopManager.Instance;
    private readonly PlayerClothManager _display;
    private readonly Dictionary<string, ShopItem> _items = [];
    private readonly GameObject _newTab;
    private readonly GameObject _shopCamera;

    public ClothesShopTests()
    {
        // The display figure carries the same item ids as the human character, so one tile can
        // dress both.
        _display = _world.DisplayCharacter();
        var canvas = UiBuilder.CreateCanvas(_world.Scene, "WardrobeCanvas");
        var tabs = new List<ShopTab>();
        // Tabs are added in enum order, so a tab's place in the list matches the number of its
        // body part as long as those values run from zero; the tab click test compares against
        // that number.
        foreach (var part in Enum.GetValues<BodyPart>())
        {
            var button = UiBuilder.CreateImage(canvas.Transform, part + "Tab", TabColor);
            // The marker has to be the button's first child, because the tab click test reads it
            // with GetChild(0).
            UiBuilder.CreateImage(button.Transform, part + "Marker", Color.White);
            var content = UiBuilder.CreateRect(canvas.Transform, part + "Content").GameObject;
            var tab = new ShopTab { BodyPart = part, Button = button, TabContent = content };
            foreach (var cloth in _display.AllClothes.Where(c => c.BodyPart == part))
            {
                // Throws for an item that has no entry, so anything added to the stage wardrobe
                // needs its conditions in the table above.
                var (minLevel, dayReward) = Conditions[cloth.Id];
                var item = new ShopItem { Cloth = cloth, Icon = new RenderTexture(8, 8), MinLevel = minLevel, DayReward = dayReward };
                // Item and tile refer to each other: the item keeps its tile here, and SetItem
                // gives the tile its item. The lock state shown is that of the level and day at
                // this moment.
                item.ShopItemUi = Tile(content.Transform, cloth.Id + "Tile");
                item.ShopItemUi.SetItem(item, Sprite.Circle);
                tab.ShopItems.Add(item);
                _items[cloth.Id] = item;
            }

            tabs.Add(tab);
        }

        _newTab = UiBuilder.CreateRect(canvas.Transform, "NewTab").GameObject;
        // The order of these children matters: Header is 0, Count is 1 and List is 2, and NewTiles
        // finds the list by that index. The count text made further down comes after them and
        // shifts nothing.
        UiBuilder.CreateRect(_newTab.Transform, "Header");
        UiBuilder.CreateRect(_newTab.Transform, "Count");
        var list = UiBuilder.CreateRect(_newTab.Transform, "List");
        UiBuilder.CreateRect(list.Transform, "Tiles");
        // The template sits outside the new items tab and is inactive, so it is neither shown nor
        // counted among the revealed tiles.
        var template = Tile(canvas.Transform, "NewTileTemplate");
        template.GameObject.SetActive(false);
        _shop.Wire(new ShopManagerWiring { Tabs = tabs, TileTemplate = template, CpiCloths = [], TabColor = TabColor, TabFocusColor = FocusColor });
        _shop.NewTabContent = _newTab;
        _shop.NewTabText = UiBuilder.CreateText(_newTab.Transform, "NewCount", "", 40, Color.White);
        // A sprite other than the circle used for open items, so a test can tell the two frames
        // apart by reference.
        _shop.LockFrameSprite = Sprite.Ring(0.5f, "Lock frame");
        _shop.PlayerClothManager = StageWorld.WardrobeOf(_world.Human);
        _shop.ShopPlayerClothManager = _display;
        // Starts inactive, so finding it active later shows that the shop was opened.
        _shopCamera = _world.Scene.Create("Shop Camera", active: false);
        CameraManager.Instance.ShopCamera = _shopCamera.AddComponent<Camera>();

        // The game's own shop started the selection with its catalogue's outfit; this shop has items of its own.
        Data.SelectedClothes = [];
    }

    public void Dispose() => _world.Dispose();

    private static DataManager Data => DataManager.Instance;

    /// <summary>
    /// Goes to the third child, List, and then to its only child, Tiles, which holds the tiles made
    /// for revealed items.
    /// </summary>
    private Transform NewTiles => _newTab.Transform.GetChild(2).GetChild(0);

    /// <summary>
    /// Builds a tile with the parts the shop's tile component needs. Tests find them by the names
    /// Focus, Icon, Frame, Lock and Padlock, so renaming one breaks those lookups.
    /// </summary>
    private static ShopItemUI Tile(Transform parent, string name)
    {
        var tile = UiBuilder.CreateImage(parent, name, Color.White);
        var ui = tile.GameObject.AddComponent<ShopItemUI>();
        var focus = UiBuilder.CreateImage(tile.Transform, "Focus", Color.White);
        focus.GameObject.SetActive(false);
        ui.Wire(new ShopItemUIWiring
        {
            Image = UiBuilder.CreateRect(tile.Transform, "Icon").GameObject.AddComponent<RenderTargetImage>(),
            FrameImage = UiBuilder.CreateImage(tile.Transform, "Frame", Color.White),
            FocusImage = focus,
            LockText = UiBuilder.CreateText(tile.Transform, "Lock", "", 30, Color.White),
            LockImage = UiBuilder.CreateImage(tile.Transform, "Padlock", Color.White),
        });
        return ui;
    }

    private static Text LockText(ShopItem item) => item.ShopItemUi!.Transform.Find("Lock")!.GameObject.GetComponent<Text>()!;

    private static bool Focused(ShopItem item) => item.ShopItemUi!.Transform.Find("Focus")!.GameObject.ActiveSelf;

    /// <summary>
    /// An item is open when the level is above its MinLevel and the day count has reached its
    /// DayReward. Shirt needs level 2 won and day 3: at level 2 on day 3 it still shows "Lvl. 2",
    /// and at level 3 on day 2 it shows "Day 3". When both are missing, as at level 1 on day 1, the
    /// day is the one shown.
    /// </summary>
    [Theory]
    [InlineData("Cap", 1, 0, true, "")]
    [InlineData("Crown", 1, 0, false, "Lvl. 2")]
    [InlineData("Crown", 3, 0, true, "")]
    [InlineData("Knight", 5, 9, false, "Lvl. 5")]
    [InlineData("Glasses", 1, 2, false, "Day 3")]
    [InlineData("Glasses", 1, 3, true, "")]
    [InlineData("Shirt", 3, 2, false, "Day 3")]
    [InlineData("Shirt", 2, 3, false, "Lvl. 2")]
    [InlineData("Shirt", 1, 1, false, "Day 3")]
    [InlineData("Shirt", 3, 3, true, "")]
    public void Tiles_show_what_unlocks_an_item(string id, int level, int dayCount, bool unlocked, string lockText)
    {
        Data.Level = level;
        Data.DayCount = dayCount;
        var item = _items[id];

        // The tile was filled in the constructor under the earlier level and day, so it must be
        // set again to show the new ones.
        item.ShopItemUi!.SetItem(item, Sprite.Circle);

        Assert.Equal(unlocked, item.Unlocked);
        var tile = item.ShopItemUi.Transform;
        Assert.Equal(!unlocked, tile.Find("Padlock")!.GameObject.ActiveSelf);
        Assert.Equal(!unlocked, tile.Find("Lock")!.GameObject.ActiveSelf);
        if (!unlocked)
        {
            Assert.Equal(lockText, LockText(item).Value);
        }

        // The icon of a locked item is faded to 0.3; the comparison rounds to three decimals
        // because the alpha is a float.
        Assert.Equal(unlocked ? 1 : 0.3f, tile.Find("Icon")!.GameObject.GetComponent<RenderTargetImage>()!.Color.A, 3);
        Assert.Same(unlocked ? Sprite.Circle : _shop.LockFrameSprite, tile.Find("Frame")!.GameObject.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void A_locked_tile_click_changes_nothing_and_saves_nothing()
    {
        // The list of save files is taken before the click, so a file created by it would show up
        // in the comparison at the end.
        var saveFile = Directory.GetFiles(_world.Host.DataFolder, "*.dat", SearchOption.AllDirectories);
        var item = _items["Knight"];

        item.ShopItemUi!.SetSelected();

        Assert.Empty(Data.SelectedClothes);
        Assert.False(Focused(item));
        Assert.False(_display.HasSpecialCloth);
        Assert.Equal(saveFile, Directory.GetFiles(_world.Host.DataFolder, "*.dat", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_hat_after_a_costume_takes_the_costume_off_both_characters_and_out_of_the_save()
    {
        // The costumes have MinLevel 5, so level 6 is the first at which they can be chosen.
        Data.Level = 6;
        var human = StageWorld.WardrobeOf(_world.Human);
        _items["Knight"].ShopItemUi!.SetSelected();
        Assert.True(human.HasSpecialCloth && _display.HasSpecialCloth);
        Assert.Equal(["Knight"], Data.SelectedClothes);

        _items["Cap"].ShopItemUi!.SetSelected();

        Assert.False(human.HasSpecialCloth || _display.HasSpecialCloth);
        Assert.True(human.HasHatCloth && _display.HasHatCloth);
        Assert.Equal(["Cap"], Data.SelectedClothes);
        Assert.False(Focused(_items["Knight"]));
        Assert.True(Focused(_items["Cap"]));
        // Read back from disk, which shows that the removed costume left the save as well as the
        // selection in memory.
        Assert.Equal(["Cap"], SavedSelection());
    }

    [Fact]
    public void New_items_of_the_level_just_reached_are_shown_once()
    {
        Data.Level = 6;

        Assert.True(_shop.CheckRewards());

        var tiles = Enumerable.Range(0, NewTiles.ChildCount).Select(i => NewTiles.GetChild(i).GetComponent<ShopItemUI>()!).ToList();
        // Level 6 means level 5 has just been won, and Knight and Robot are the items with
        // MinLevel 5. Crown and Shirt, from level 2, must not appear again.
        Assert.Equal(["Knight", "Robot"], tiles.Select(t => t.Item!.Id));
        Assert.All(tiles, t => Assert.True(t.GameObject.ActiveInHierarchy));
        Assert.Equal("2", _shop.NewTabText!.Value);
        Assert.True(_newTab.ActiveSelf);
        Assert.True(_shopCamera.ActiveSelf);
        // The key ends in the level that was won, not the current one. This stored mark is what a
        // later check can use to avoid repeating the reveal.
        Assert.Equal(1, PreferenceStore.Of(_world.Host.Engine).GetInt("ClothesUnlocked_5"));

        // The camera is switched off by hand so that a second reveal would be noticed when it came
        // back on. The tile references from the first reveal stay usable because the tiles are
        // only hidden.
        _shopCamera.SetActive(false);
        Assert.False(_shop.CheckRewards());
        Assert.All(tiles, t => Assert.False(t.GameObject.ActiveSelf));
        Assert.False(_shopCamera.ActiveSelf);
    }

    /// <summary>
    /// Level 4 means level 3 was won, which unlocks nothing. Level 1 points to MinLevel 0, where
    /// five items sit, but those count as available from the start and not as a reveal.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(1)]
    public void Levels_without_new_items_show_nothing(int level)
    {
        Data.Level = level;

        Assert.False(_shop.CheckRewards());
        Assert.Equal(0, NewTiles.ChildCount);
        Assert.False(_shopCamera.ActiveSelf);
    }

    /// <summary>
    /// The argument is the level won, not the current level, so 5 and 2 match a MinLevel directly.
    /// The 3 in the table is a login day and must not count.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_reward_exists_for_levels_that_unlock_an_item(int level, bool exists) =>
        Assert.Equal(exists, _shop.CheckIfRewardExists(level));

    /// <summary>
    /// Index -1 stands for the new items tab; other indexes are body part numbers. With -1 no slot
    /// tab may stay focused.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_tab_click_focuses_exactly_that_tab(int index)
    {
        _shop.TabClick(index);

        Assert.Equal(index == -1, _newTab.ActiveSelf);
        foreach (var tab in _shop.ShopTabs)
        {
            var focused = (int)tab.BodyPart == index;
            Assert.Equal(focused ? FocusColor : TabColor, tab.Button!.Color);
            Assert.Equal(focused, tab.Button.Transform.GetChild(0).GameObject.ActiveSelf);
            Assert.Equal(focused, tab.TabContent!.ActiveSelf);
        }
    }

    [Fact]
    public void An_item_without_a_cloth_is_skipped_when_its_tab_is_unselected()
    {
        var hats = _shop.ShopTabs.First(t => t.BodyPart == BodyPart.Hat);
        // The empty item goes first so that a walk over the tab's items meets it before the real
        // hats. If it were not skipped, the Cap after it might keep its focus mark.
        hats.ShopItems.Insert(0, new ShopItem());
        Data.Level = 3;
        _items["Cap"].ShopItemUi!.SetSelected();

        _items["Crown"].ShopItemUi!.SetSelected();

        Assert.Equal(["Crown"], Data.SelectedClothes);
        Assert.Equal(["Crown"], SavedSelection());
        Assert.True(Focused(_items["Crown"]));
        Assert.False(Focused(_items["Cap"]));
    }

    [Fact]
    public void Opening_the_shop_follows_the_level_and_day_and_marks_and_wears_the_saved_selection()
    {
        var crown = _items["Crown"];
        // Confirms the starting point: the crown's tile was built locked, so the open look checked
        // below has to come from RefreshShop.
        Assert.False(crown.Unlocked);
        Data.Level = 3;
        Data.DayCount = 3;
        // The selection is written straight to the data without a tile click, so the marks and
        // clothes can only come from opening the shop.
        Data.SelectedClothes = ["Crown", "Glasses"];

        _shop.RefreshShop();

        Assert.False(LockText(crown).GameObject.ActiveSelf);
        Assert.Equal(1, crown.ShopItemUi!.Transform.Find("Icon")!.GameObject.GetComponent<RenderTargetImage>()!.Color.A, 3);
        Assert.True(Focused(crown) && Focused(_items["Glasses"]));
        Assert.False(Focused(_items["Cap"]));
        Assert.True(_display.HasHatCloth && _display.HasFaceCloth);
        // The full list is compared, so a leftover item in another slot would fail even though the
        // hat and face checks pass.
        Assert.Equal(["Crown", "Glasses"], _display.AllClothes.Where(c => c.IsActive).Select(c => c.Id).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_shop_without_the_human_character_finds_it_when_it_opens_and_dresses_it()
    {
        // With the reference cleared, the shop has to look up the human character itself, and a
        // click made afterwards must dress that same character.
        _shop.PlayerClothManager = null;
        Data.Level = 3;

        _shop.RefreshShop();
        _items["Crown"].ShopItemUi!.SetSelected();

        Assert.Same(StageWorld.WardrobeOf(_world.Human), _shop.PlayerClothManager);
        Assert.Equal(["Crown"], StageWorld.Worn(_world.Human));
    }

    /// <summary>
    /// Loads the save file anew instead of reading the live data. A missing save fails the test,
    /// while a save without a selection counts as an empty one.
    /// </summary>
    private List<string> SavedSelection()
    {
        var data = SaveLoadManager.Load<GameData>(Data.FileName, SaveLoadManager.DefaultFolderName, out _);
        Assert.NotNull(data);
        return data.SelectedClothes ?? [];
    }
}
