/*
 * Assembles an upgrade card and binds it to an upgrade component of the caller's type, so the same
 * layout serves the home panel and the upgrade menu. The labels and button are created first,
 * because the upgrade component on the card's object is then configured with the authored values
 * and wired to them. A GoldHint on the same object asks that upgrade for its cost whenever it
 * refreshes. The returned component is what callers hand to the shop or the menu.
 */
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;
using Tessel.Engine.UI.Typography;

/// <summary>One upgrade card: title, picture, value, and a buy control that shows the price or MAX.</summary>
internal static class UpgradeCardBuilder
{
    public const string MaxText = "MAX";

    public static readonly Vector2 Size = new(320, 400);

    /// <summary>
    /// Builds the card with its upgrade at a bottom-anchored position. The buy control buys, then runs
    /// <paramref name="afterBuy"/> so the cards beside it follow the wallet.
    /// </summary>
    public static T Build<T>(Transform parent, string name, UpgradeEntry entry, IconKind? icon, Vector2 position, Action? afterBuy = null)
        where T : Upgrade, new()
    {
        var card = ScreenKit.Picture(parent, name + "Card", UiPalette.Panel, Sprite.Panel(36), ScreenKit.Bottom, position, Size);
        var title = ScreenKit.Label(card.Transform, name + "Title", entry.Title, 40, UiPalette.MutedText, ScreenKit.Top, new Vector2(0, -20), new Vector2(300, 60));
        title.Overflow = TextOverflow.Shrink;
        // With a null icon this area stays empty; the home panel's weapon card passes null and
        // puts its own weapon picture there.
        if (icon is { } kind)
        {
            ScreenKit.Picture(card.Transform, name + "Icon", UiPalette.Ember, Sprite.ForIcon(kind), ScreenKit.Top, new Vector2(0, -92), new Vector2(90, 90));
        }

        var value = ScreenKit.Label(card.Transform, name + "Value", "", 44, UiPalette.Text, ScreenKit.Bottom, new Vector2(0, 150), new Vector2(300, 60));
        value.Overflow = TextOverflow.Shrink;
        var buy = UiBuilder.CreateButton(card.Transform, name + "BuyButton", "", UiPalette.Ember);
        buy.GameObject.GetComponent<RectTransform>()!.Place(ScreenKit.Bottom, new Vector2(0, 20), new Vector2(280, 90));
        var price = ScreenKit.Label(buy.Transform, name + "Price", "", 48, UiPalette.Text, ScreenKit.Centre, Vector2.Zero, new Vector2(260, 90));
        // Price and max label fill the same rectangle on the button, so max starts hidden and the
        // upgrade gets its object to switch.
        var max = ScreenKit.Label(buy.Transform, name + "Max", MaxText, 48, UiPalette.Text, ScreenKit.Centre, Vector2.Zero, new Vector2(260, 90)).GameObject;
        max.SetActive(false);

        var hint = ScreenKit.Label(card.Transform, name + "Hint", "", 28, UiPalette.Danger, ScreenKit.Bottom, new Vector2(0, 114), new Vector2(300, 32));

        var upgrade = card.GameObject.AddComponent<T>();
        upgrade.Configure(entry.Values);
        upgrade.Wire(price, value, max, buy);
        var goldHint = card.GameObject.AddComponent<GoldHint>();
        goldHint.Label = hint;
        // Evaluated at each hint refresh, so it follows the current level and cost. 0 at the top
        // level empties the hint; a cost of 50 with 30 gold held reads "NEED 20 MORE GOLD".
        goldHint.Required = () => upgrade.IsAtMaxLevel ? 0 : upgrade.Cost;
        buy.OnClick.AddListener(() =>
        {
            upgrade.Buy();
            afterBuy?.Invoke();
        });
        return upgrade;
    }
}
