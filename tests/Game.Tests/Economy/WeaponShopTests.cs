/*
 * Checks the weapon shop, where an item needs gold in the wallet but does not spend it. The
 * constructor builds a shop with two items, three pages and three models on the rig's scene.
 * SetItems compares each price with the wallet and sets the item's colour, button and labels; Buy
 * then arms a defender and records the choice in the save. OpenShop and OpenPage switch between
 * the home screen, the menu, its camera and the pages.
 */
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;

namespace Game.Tests.Economy;

public sealed class WeaponShopTests : IDisposable
{
    private readonly EconomyRig _rig = new(gold: 200);
    private readonly WeaponShop _shop;
    private readonly GameObject _home;
    private readonly GameObject _menu;
    private readonly GameObject _camera;

    public WeaponShopTests()
    {
        // Home starts active, the menu and camera inactive, which is the closed state that
        // OpenShop switches to and from.
        _home = _rig.Scene.Create("Home");
        _menu = _rig.Scene.Create("Menu", active: false);
        _camera = _rig.Scene.Create("Camera", active: false);
        _shop = _menu.AddComponent<WeaponShop>();
        // With 200 gold in the wallet, 250 is out of reach and 150 is within it. The items go to
        // different defenders and carry different weapons, so a choice that reaches the wrong one
        // shows up. Item parents its button to the menu, so the menu has to exist first.
        List<WeaponItem> items = [Item("Expensive", 250, isFirstPlayer: true, weaponIndex: 3), Item("Cheap", 150, isFirstPlayer: false, weaponIndex: 1)];
        List<GameObject> pages = [_rig.Scene.Create("Page 0"), _rig.Scene.Create("Page 1"), _rig.Scene.Create("Page 2")];
        List<GameObject> models = [_rig.Scene.Create("Model 0"), _rig.Scene.Create("Model 1"), _rig.Scene.Create("Model 2")];
        _shop.Wire(_camera, _home, _menu, items, pages, models);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The position follows the order of the item list in the constructor.
    /// </summary>
    private WeaponItem Expensive => _shop.Items[0];

    private WeaponItem Cheap => _shop.Items[1];

    private static Button ButtonOf(WeaponItem item) => item.GameObject.GetComponent<Button>()!;

    private static Color ColorOf(WeaponItem item) => item.GameObject.GetComponent<Image>()!.Color;

    private static bool Shown(WeaponItem item, string label) => item.GameObject.Transform.Find(label)!.GameObject.ActiveSelf;

    private WeaponItem Item(string name, float price, bool isFirstPlayer, int weaponIndex)
    {
        var button = UiBuilder.CreateButton(_menu.Transform, name, "", Color.White);
        // The item sits on the button's own object, which is why ButtonOf and ColorOf can read
        // both from the item's object. The labels are children, found by name.
        var item = button.GameObject.AddComponent<WeaponItem>();
        item.Configure(price, isFirstPlayer, weaponIndex);
        item.Wire(button, _rig.Scene.Create("Choose", button.Transform), _rig.Scene.Create("Chosen", button.Transform),
            UiBuilder.CreateText(button.Transform, "Price", "", 40, Color.White));
        return item;
    }

    [Fact]
    public void An_item_the_wallet_cannot_reach_is_black_and_off_and_one_it_can_is_white_and_on()
    {
        _shop.SetItems();

        Assert.Equal((Color.Black, false), (ColorOf(Expensive), ButtonOf(Expensive).Interactable));
        Assert.Equal((Color.White, true), (ColorOf(Cheap), ButtonOf(Cheap).Interactable));
        Assert.Equal(("NEEDS 250 GOLD", "NEEDS 150 GOLD"), (Expensive.GameObject.Transform.Find("Price")!.GameObject.GetComponent<Text>()!.Value,
            Cheap.GameObject.Transform.Find("Price")!.GameObject.GetComponent<Text>()!.Value));
    }

    [Fact]
    public void Choosing_arms_the_defender_at_once_saves_the_weapon_and_takes_no_gold()
    {
        _shop.SetItems();

        Cheap.Buy();

        // Cheap is not for the first player, so it arms the second defender, at index 1. The first
        // keeps weapon 0, set by the rig.
        Assert.Equal((1, WeaponType.Shotgun), (_rig.Levels.Shooters[1].WeaponIndex, _rig.Levels.Shooters[1].CurrentWeapon!.WeaponType));
        Assert.Equal(0, _rig.Levels.Shooters[0].WeaponIndex);
        Assert.Equal(200f, _rig.Shop.TotalGold);
        var saved = EconomyRig.Saved();
        // BuyWeaponLevel goes from 0 to 1 with the choice, while the gold stays at 200.
        Assert.Equal((1, 1, 200f), (saved.SecondShooterWeaponIndex, saved.BuyWeaponLevel, saved.GoldCount));
    }

    [Fact]
    public void A_chosen_item_shows_its_other_label_and_cannot_be_chosen_again_in_the_run()
    {
        _shop.SetItems();
        Cheap.Buy();

        // The second choice must change nothing, so BuyWeaponLevel stays at 1. SetItems then runs
        // again to prove that a refresh does not paint the chosen item as an ordinary one.
        Cheap.Buy();
        _shop.SetItems();

        Assert.True(Cheap.IsBought);
        Assert.Equal((false, true), (Shown(Cheap, "Choose"), Shown(Cheap, "Chosen")));
        // chosen has its own colour: never the black of an item out of reach
        Assert.Equal((UiPalette.Calm, false), (ColorOf(Cheap), ButtonOf(Cheap).Interactable));
        Assert.Equal(1, _rig.Data.BuyWeaponLevel);
        Assert.Equal((true, false), (Shown(Expensive, "Choose"), Shown(Expensive, "Chosen")));
    }

    /// <summary>
    /// A fraction rounds up, so 149.2 reads as 150 and the label does not promise the item for too
    /// little gold. Zero has its own wording, and thousands are separated by a comma.
    /// </summary>
    [Theory]
    [InlineData(0f, "NO GOLD NEEDED")]
    [InlineData(150f, "NEEDS 150 GOLD")]
    [InlineData(1000f, "NEEDS 1,000 GOLD")]
    [InlineData(149.2f, "NEEDS 150 GOLD")]
    public void The_price_label_says_the_gold_is_needed_not_taken(float price, string label) =>
        Assert.Equal(label, WeaponItem.Describe(price));

    /// <summary>
    /// Holding exactly the price is enough, and 149.99 is not rounded up to 150 for the check.
    /// </summary>
    [Theory]
    [InlineData(150f, true)]
    [InlineData(149.99f, false)]
    public void An_item_is_in_reach_exactly_when_the_wallet_holds_its_price(float gold, bool choosable)
    {
        _rig.Shop.TotalGold = gold;

        _shop.SetItems();

        Assert.Equal((choosable ? Color.White : Color.Black, choosable), (ColorOf(Cheap), ButtonOf(Cheap).Interactable));
    }

    [Fact]
    public void An_item_out_of_reach_does_nothing_when_chosen()
    {
        _shop.SetItems();

        // Buy is called directly, so the item itself must refuse and not rely on its disabled
        // button.
        Expensive.Buy();

        Assert.Equal((false, 0, 0), (Expensive.IsBought, _rig.Data.BuyWeaponLevel, _rig.Levels.Shooters[0].WeaponIndex));
    }

    [Fact]
    public void Opening_shows_the_first_page_and_model_over_a_hidden_home_and_closing_brings_the_home_back()
    {
        // Leaving the last page selected first proves that opening the shop goes back to page 0
        // and does not keep the earlier choice.
        _shop.OpenPage(2);

        _shop.OpenShop(true);

        Assert.Equal((false, true, true), (_home.ActiveSelf, _menu.ActiveSelf, _camera.ActiveSelf));
        Assert.Equal([true, false, false], _shop.Pages.Select(p => p.ActiveSelf));
        Assert.Equal([true, false, false], _shop.Models.Select(m => m.ActiveSelf));
        // The test makes no SetItems call of its own, yet the price label must be filled once the
        // shop is open.
        Assert.Equal("NEEDS 150 GOLD", Cheap.GameObject.Transform.Find("Price")!.GameObject.GetComponent<Text>()!.Value);

        _shop.OpenPage(1);
        Assert.Equal([false, true, false], _shop.Pages.Select(p => p.ActiveSelf));
        Assert.Equal([false, true, false], _shop.Models.Select(m => m.ActiveSelf));

        _shop.OpenShop(false);

        Assert.Equal((true, false, false), (_home.ActiveSelf, _menu.ActiveSelf, _camera.ActiveSelf));
    }
}
