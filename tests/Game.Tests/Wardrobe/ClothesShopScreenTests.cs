/*
 * Plays the clothes shop through the built game: tests click controls by name, run frames, then
 * check scene objects, worn clothes and the saved selection. Most use the shared fixture, while
 * the reveal and restart tests build games of their own because they need other options or a
 * second start on the same data. Managers are reached through static instances, so those tests
 * read them only after building their own game. Levels are set directly on the data, and a switch
 * to the Loadout state makes the home screen take them up.
 */
using System.Globalization;
using Game.Tests.Save;
using Game.Tests.Support;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Testing;
using TesselEngine.Scripts.Managers;

namespace Game.Tests.Wardrobe;

/// <summary>The clothes shop on the whole game scene: its control, tabs, tiles, the reveal after a level and the saved outfit.</summary>
public sealed class ClothesShopScreenTests : IDisposable
{
    /// <summary>Each slot's item free from the start, in slot order.</summary>
    private static readonly string[] StartingOutfit = ["cap", "sunglasses", "tshirt", "redcape", "jeans", "sneakers"];

    /// <summary>
    /// xUnit creates the test class anew for each test and each theory row, so no level, outfit or
    /// open shop carries over.
    /// </summary>
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private GameObject Find(string name) => Find(_game.Host.Scene, name);

    /// <summary>
    /// Tests also look up hidden objects and then assert that they are inactive, so the lookup has
    /// to find inactive ones. A missing name throws with that name instead of failing later on a
    /// null.
    /// </summary>
    private static GameObject Find(Scene scene, string name) => scene.Find(name) ?? throw new InvalidOperationException(name + " is not in the scene.");

    private static bool ShopShown(Scene scene) => Find(scene, "ClothesShop").ActiveInHierarchy;

    /// <summary>
    /// The key is held for one frame and released in the next, so the game sees the press and the
    /// release as separate frames of input.
    /// </summary>
    private void PressKey(string key)
    {
        _game.Host.Engine.Input.FeedKey(key, true);
        _game.RunFrames(1);
        _game.Host.Engine.Input.FeedKey(key, false);
        _game.RunFrames(1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_wardrobe_control_opens_the_shop_in_its_camera_and_close_or_escape_leave_it(bool byEscape)
    {
        // The reference is taken before the shop opens, because opening it switches this camera
        // off and the test must still reach the same one afterwards.
        var arenaCamera = RenderWorld.Of(_game.Host.Engine).MainCamera!;
        _game.RunFrames(2);

        _game.Click("WardrobeButton");

        Assert.True(ShopShown(_game.Host.Scene));
        Assert.True(Find("Shop Camera").ActiveSelf);
        Assert.False(arenaCamera.GameObject.ActiveSelf);

        if (byEscape)
        {
            PressKey("escape");
        }
        else
        {
            _game.Click("ClothesShopCloseButton");
        }

        Assert.False(ShopShown(_game.Host.Scene));
        Assert.False(Find("Shop Camera").ActiveSelf);
        Assert.True(arenaCamera.GameObject.ActiveSelf);
        Assert.Equal("Loadout", _game.State);
        // Escape must only leave the shop; the same key press must not also bring up the quit
        // prompt.
        Assert.False(Find("QuitPrompt").ActiveInHierarchy);
    }

    [Fact]
    public void Tab_buttons_show_their_own_tiles_only()
    {
        _game.Click("WardrobeButton");

        _game.Click("FACETab");

        Assert.True(Find("FACETabContent").ActiveSelf);
        Assert.True(Find("sunglassesTile").ActiveInHierarchy);
        Assert.False(Find("HATTabContent").ActiveSelf);
        Assert.False(Find("NewTabContent").ActiveSelf);
        Assert.True(Find("FACETabMarker").ActiveSelf);

        // The new items tab is no clothing slot, yet choosing it must clear the slot tab's content
        // and marker in the same way.
        _game.Click("NEWTab");

        Assert.True(Find("NewTabContent").ActiveSelf);
        Assert.True(Find("NEWTabMarker").ActiveSelf);
        Assert.False(Find("FACETabContent").ActiveSelf);
        Assert.False(Find("FACETabMarker").ActiveSelf);
    }

    [Fact]
    public void A_new_player_s_human_and_the_shop_wear_the_starting_outfit_and_a_tile_changes_only_its_slot()
    {
        _game.AtLevel(6);
        _game.RunSeconds(5);
        var human = _game.Manager.Player!.GetComponent<PlayerClothManager>()!;
        Assert.Equal(StartingOutfit, Worn(human));

        _game.Click("WardrobeButton");

        // Worn is not sorted here, so the comparison also requires the wardrobe to list its
        // clothes in slot order, as StartingOutfit does.
        Assert.Equal(StartingOutfit, Worn(ShopManager.Instance.ShopPlayerClothManager!));
        Assert.All(StartingOutfit, id => Assert.True(Find(id + "Tile").Transform.Find("Focus")!.GameObject.ActiveSelf, id + " is not marked."));

        _game.Click("tophatTile");

        // The range from index 1 drops "cap" and keeps the other five, so the top hat must replace
        // the hat and leave the other slots alone.
        string[] changed = ["tophat", .. StartingOutfit[1..]];
        Assert.Equal(changed, Worn(human));
        // Both sides are sorted because the saved selection need not be in slot order; only its
        // contents matter.
        Assert.Equal(changed.Order(StringComparer.Ordinal), _game.Data.SelectedClothes.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_catalogue_fills_every_slot_and_spreads_its_unlocks_over_levels_and_days()
    {
        var items = ClothesCatalogue.Items;
        // Ids must be unique because tiles are named after them and the saved selection refers to
        // clothes by them.
        Assert.Equal(items.Count, items.Select(i => i.Id).Distinct().Count());
        foreach (var part in Enum.GetValues<BodyPart>())
        {
            Assert.True(items.Count(i => i.BodyPart == part) >= (part == BodyPart.Special ? 3 : 6), part + " has too few items.");
        }

        Assert.All(items, i => Assert.True(i.MinLevel % 5 == 0 && i.MinLevel is >= 0 and <= 30, i.Id + " unlocks off the five-level reveals."));
        Assert.Equal([0, 5, 10, 15, 20, 25, 30], items.Select(i => i.MinLevel).Distinct().Order());
        // There is no Distinct here, so two items sharing a login day fail the check just as a day
        // without an item does.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], items.Where(i => i.DayReward > 0).Select(i => i.DayReward).Order());
        // Day rewards must not wait for a level too, or an item could stay locked on the day it is
        // promised.
        Assert.All(items.Where(i => i.DayReward > 0), i => Assert.Equal(0, i.MinLevel));

        var shop = ShopManager.Instance;
        Assert.All(shop.ShopTabs.SelectMany(t => t.ShopItems), item =>
        {
            Assert.NotNull(item.Cloth);
            Assert.NotNull(item.Icon);
            Assert.NotNull(item.ShopItemUi);
        });
        // Together with the checks above, equal totals show that no catalogue item was left out of
        // the tabs.
        Assert.Equal(items.Count, shop.ShopTabs.Sum(t => t.ShopItems.Count));
    }

    [Fact]
    public void Reaching_a_level_that_unlocked_clothes_opens_the_new_items_tab_once()
    {
        using var host = new TestHost();
        GameBootstrap.Build(host.Engine, new GameOptions { AutomaticPopups = true });
        var scene = host.Scene;
        // An item opens once its MinLevel has been won, which means the current level is one
        // higher: level 11 reveals the items with MinLevel 10.
        var revealed = ClothesCatalogue.Items.Where(i => i.MinLevel == 10).Select(i => i.Id).ToList();
        host.RunFrames(2);
        Assert.False(ShopShown(scene));

        DataManager.Instance.Level = 11;
        GameManager.Instance.SwitchState("Loadout");
        host.RunFrames(2);

        Assert.True(ShopShown(scene));
        Assert.True(Find(scene, "NewTabContent").ActiveSelf);
        Assert.Equal(revealed.Count.ToString(CultureInfo.InvariantCulture), Find(scene, "NewTabCount").GetComponent<Text>()!.Value);
        var tiles = Find(scene, "NewTabTiles").Transform;
        // Tiles in the list can be hidden instead of removed, so only the active ones count as
        // shown.
        var shown = Enumerable.Range(0, tiles.ChildCount).Select(i => tiles.GetChild(i).GetComponent<ShopItemUI>()!).Where(t => t.GameObject.ActiveSelf);
        Assert.Equal(revealed, shown.Select(t => t.Item!.Id));

        // Going back to the main camera closes the shop. Entering Loadout again at the same level
        // then repeats the check, which must not reveal the same items twice.
        CameraManager.Instance.SwitchToMainCamera();
        GameManager.Instance.SwitchState("Loadout");
        host.RunFrames(2);

        Assert.False(ShopShown(scene));
    }

    [Fact]
    public void Without_the_automatic_popups_a_reveal_waits_for_the_wardrobe_control()
    {
        // This is the same level as in the reveal test, but the fixture's default options leave
        // automatic popups off.
        _game.AtLevel(11);
        _game.RunFrames(2);

        Assert.False(ShopShown(_game.Host.Scene));
    }

    [Fact]
    public void A_chosen_item_dresses_both_characters_and_is_worn_again_after_a_restart()
    {
        using var run = new SaveTestGame();
        run.BuildGame();
        var human = DressedFigure(run.Engine.Scene);
        ShopManager.Instance.PlayerClothManager = human;
        DataManager.Instance.Level = 6;
        run.Headless.RunFrames(2);
        run.Headless.Click("WardrobeButton");
        Assert.True(run.Headless.Click("HATTab"));

        Assert.True(run.Headless.Click("tophatTile"));

        string[] outfit = ["tophat", .. StartingOutfit[1..]];
        // This figure was never dressed from the saved selection, so it wears just the clicked
        // hat, while the shop's figure already had the starting outfit on.
        Assert.Equal(["tophat"], Worn(human));
        Assert.Equal(outfit, Worn(ShopManager.Instance.ShopPlayerClothManager!));
        // The restart reads what is on disk, so pending saves have to finish first.
        run.WaitForSaves();

        using var again = run.Restart();
        again.BuildGame();
        var dressedAgain = DressedFigure(again.Engine.Scene);
        // Dresses the new figure from the loaded selection, which is why it wears all six items
        // this time and not the hat alone.
        dressedAgain.CheckSelectedClothes();
        again.Headless.RunFrames(2);
        again.Headless.Click("WardrobeButton");

        Assert.Equal(outfit, Worn(dressedAgain));
        Assert.Equal(outfit, Worn(ShopManager.Instance.ShopPlayerClothManager!));
        Assert.True(Find(again.Engine.Scene, "tophatTile").Transform.Find("Focus")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Items go on from left to right. A costume takes off everything but the cape, a second
    /// costume replaces the first, and an ordinary item takes a costume off: "knight cap" ends with
    /// just the cap. The expected ids are in ordinal order because the result is sorted that way.
    /// </summary>
    [Theory]
    [InlineData("cap clownnose tshirt redcape redtrousers flippers", "cap clownnose flippers redcape redtrousers tshirt")]
    [InlineData("cap clownnose tshirt redcape redtrousers flippers knight", "knight redcape")]
    [InlineData("cap clownnose tshirt redcape redtrousers flippers knight dino", "dino redcape")]
    [InlineData("knight cap", "cap")]
    public void Catalogue_items_displace_what_their_slots_exclude(string putOn, string worn)
    {
        var figure = DressedFigure(_game.Host.Scene);
        foreach (var id in putOn.Split(' '))
        {
            figure.WearCloth(figure.AllClothes.First(c => c.Id == id), true);
        }

        Assert.Equal(worn.Split(' '), Worn(figure).Order(StringComparer.Ordinal));
    }

    /// <summary>A stage character's body dressed in the whole wardrobe, as the stage characters are.</summary>
    private static PlayerClothManager DressedFigure(Scene scene)
    {
        var figure = scene.Create("Dressed Figure", new System.Numerics.Vector3(0, 0, -60));
        StageCharacterRig.Skeleton(figure);
        return ClothesModels.Dress(figure, figure.Transform, player: null);
    }

    /// <summary>
    /// Keeps the wardrobe's own order; callers that do not care about slot order sort the result
    /// themselves.
    /// </summary>
    private static string[] Worn(PlayerClothManager wardrobe) => [.. wardrobe.AllClothes.Where(c => c.IsActive).Select(c => c.Id)];
}
