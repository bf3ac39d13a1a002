/*
 * Builds the weapon shop as a hidden full-screen panel with a tab, a page and a large weapon
 * picture for each page title in the table. Table entries are matched to pages by title, and each
 * becomes a clickable item for one defender. Pages, pictures and tabs are collected in table order
 * and handed to the WeaponShop at the end, so one index stands for the same page in all three
 * lists. Each item polls the saved weapon and the wallet through its label components.
 */
using System.Globalization;
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;
using Tessel.Engine.UI.Typography;

/// <summary>The weapon shop: a tab per page, the page's weapon on show, and a card per defender to choose it.</summary>
internal static class WeaponShopBuilder
{
    public const string ChooseText = "CHOOSE";
    public const string ChosenText = "CHOSEN";

    private static readonly Vector2 ItemSize = new(460, 520);

    public static WeaponShop Build(Transform canvas, GameObject loudout, Shop shop, WeaponShopTable table)
    {
        // Filled in after the panel exists; the close action reads the variable when it is
        // clicked, not now.
        WeaponShop? weaponShop = null;
        var panel = EconomyKit.Panel(canvas, "WeaponShop", "WEAPONS", () =>
        {
            weaponShop!.OpenShop(false);
            shop.SetUpgrades();
        });
        weaponShop = panel.AddComponent<WeaponShop>();
        var camera = EconomyKit.WeaponView(panel.Transform, "WeaponCamera", -360, new Vector2(980, 520));

        var pages = new List<GameObject>();
        var models = new List<GameObject>();
        var items = new List<WeaponItem>();
        var tabs = new List<Graphic>();
        // The tabs share 1000 units, centred on the panel. Four pages give 250 each: centres at
        // -375, -125, 125 and 375, and tabs 234 wide with gaps of 16.
        var tabWidth = 1000f / table.Pages.Count;
        for (var p = 0; p < table.Pages.Count; p++)
        {
            var title = table.Pages[p];
            // The lambda needs its own copy, because a for loop has a single p that all its
            // lambdas would share; each tab would then ask for the page number p ends on, one past
            // the last.
            var pageIndex = p;
            var tab = ScreenKit.Button(panel.Transform, $"WeaponTab{p + 1}", title, UiPalette.Panel, ScreenKit.Top,
                new Vector2((p - (table.Pages.Count - 1) * 0.5f) * tabWidth, -220), new Vector2(tabWidth - 16, 100), () => weaponShop.OpenPage(pageIndex));
            ScreenKit.Caption(tab).Aligned(TextAlignment.MiddleCenter, wrap: false, overflow: TextOverflow.Shrink).FontSize = 32;
            tabs.Add(tab.TargetGraphic ?? tab.GetComponent<Graphic>()!);

            var page = UiBuilder.CreateRect(panel.Transform, $"WeaponPage{p + 1}").GameObject;
            ScreenKit.Label(page.Transform, $"WeaponPage{p + 1}Title", title, 80, UiPalette.Text, ScreenKit.Bottom, new Vector2(0, 760), new Vector2(900, 110));
            // Ends as the index of the last entry matched, and the page shows that one weapon, so
            // the entries of a page are expected to agree on it.
            var weaponIndex = -1;
            foreach (var entry in table.Items)
            {
                if (entry.Page == title)
                {
                    weaponIndex = entry.WeaponIndex;
                    items.Add(Item(page.Transform, Name(title, entry.IsFirstPlayer), entry));
                }
            }

            pages.Add(page);
            models.Add(EconomyKit.Weapon(camera.Transform, $"{TitleCase(title)}Model", (WeaponSilhouette)weaponIndex, ScreenKit.Centre, new Vector2(0, 20), new Vector2(760, 380)).GameObject);
        }

        weaponShop.Wire(camera, loudout, panel, items, pages, models);
        weaponShop.WireTabs(tabs);
        return weaponShop;
    }

    /// <summary>The item's object name, for example "ShotgunSecondDefender".</summary>
    public static string Name(string page, bool isFirstPlayer) => TitleCase(page) + (isFirstPlayer ? "FirstDefender" : "SecondDefender");

    /// <summary>
    /// The item's component sits on the button itself, and its price, choose and chosen labels lie
    /// on the plate inside.
    /// </summary>
    private static WeaponItem Item(Transform page, string name, WeaponShopEntry entry)
    {
        // At 460 wide, items centred on -250 and 250 leave 40 between them.
        var x = entry.IsFirstPlayer ? -250 : 250;
        var button = UiBuilder.CreateButton(page, name, "", UiPalette.Text, Sprite.Panel(40));
        button.GameObject.GetComponent<RectTransform>()!.Place(ScreenKit.Bottom, new Vector2(x, 200), ItemSize);
        // the button's colour (choosable, out of reach, chosen) frames a plate that keeps every label readable
        var plate = UiBuilder.CreateImage(button.Transform, name + "Plate", UiPalette.Panel, Sprite.Panel(30));
        plate.RectTransform.Stretch(14);
        // The plate covers most of the button, so it must not take the pointer, or clicks on it
        // would not be the button's.
        plate.RaycastTarget = false;
        var card = plate.Transform;
        ScreenKit.Label(card, name + "Caption", entry.IsFirstPlayer ? "FIRST DEFENDER" : "SECOND DEFENDER", 44, UiPalette.Ember, ScreenKit.Top, new Vector2(0, -36), new Vector2(400, 64));
        var held = card.GameObject.AddComponent<HeldWeaponLabel>();
        held.IsFirstPlayer = entry.IsFirstPlayer;
        held.Label = ScreenKit.Label(card, name + "Holds", "", 34, UiPalette.MutedText, ScreenKit.Top, new Vector2(0, -96), new Vector2(400, 48));
        ScreenKit.Picture(card, name + "Coin", UiPalette.Gold, Sprite.ForIcon(IconKind.Coin), ScreenKit.Centre, new Vector2(-160, 0), new Vector2(70, 70));
        var price = ScreenKit.Label(card, name + "Price", "", 44, UiPalette.Text, ScreenKit.Centre, new Vector2(40, 0), new Vector2(320, 80))
            .Aligned(TextAlignment.MiddleLeft, wrap: false, TextOverflow.Shrink);
        var choose = ScreenKit.Label(card, name + "Choose", ChooseText, 56, UiPalette.Ember, ScreenKit.Bottom, new Vector2(0, 50), new Vector2(400, 84)).GameObject;
        // Lies exactly over the choose label, so the two are meant to be shown one at a time;
        // WeaponItem receives both objects.
        var chosen = ScreenKit.Label(card, name + "Chosen", ChosenText, 56, UiPalette.Calm, ScreenKit.Bottom, new Vector2(0, 50), new Vector2(400, 84)).GameObject;

        var hint = ScreenKit.Label(card, name + "Hint", "", 30, UiPalette.Danger, ScreenKit.Bottom, new Vector2(0, 10), new Vector2(400, 36));

        var item = button.GameObject.AddComponent<WeaponItem>();
        item.Configure(entry.Price, entry.IsFirstPlayer, entry.WeaponIndex);
        item.Wire(button, choose, chosen, price);
        var goldHint = button.GameObject.AddComponent<GoldHint>();
        goldHint.Label = hint;
        // A bought weapon needs nothing, which empties the hint. Otherwise the price goes through
        // GoldAmount.WholePrice before it is compared with the gold.
        goldHint.Required = () => item.IsBought ? 0 : GoldAmount.WholePrice(item.ItemPrice);
        button.OnClick.AddListener(item.Buy);
        return item;
    }

    /// <summary>
    /// Lower-cased first because ToTitleCase leaves words in capitals as they are: "SHOTGUN"
    /// becomes "Shotgun", and a two-word title loses its space.
    /// </summary>
    private static string TitleCase(string title) =>
        CultureInfo.InvariantCulture.TextInfo.ToTitleCase(title.ToLowerInvariant()).Replace(" ", "", StringComparison.Ordinal);
}
