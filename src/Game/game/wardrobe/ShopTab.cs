using Tessel.Engine.Objects;
using Tessel.Engine.UI;

/// <summary>One tab of the wardrobe screen: the items of one body part.</summary>
public sealed class ShopTab
{
    public BodyPart BodyPart;

    /// <summary>The tab button's image; its first child marks the focused tab.</summary>
    public Image? Button;

    /// <summary>Holds the tab's tiles.</summary>
    public GameObject? TabContent;

    public List<ShopItem> ShopItems = [];
}
