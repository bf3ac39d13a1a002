using Tessel.Engine.Rendering;
using TesselEngine.Scripts.Managers;

/// <summary>
/// One item of a wardrobe tab. Items are not bought: one becomes available once its level has been won and, for a
/// daily item, once the login calendar has reached its day.
/// </summary>
public sealed class ShopItem
{
    public Cloth? Cloth;

    /// <summary>The tile picture: the item's model, rendered once at start-up.</summary>
    public Texture? Icon;

    /// <summary>The level that must have been won; 0 means available from the start.</summary>
    public int MinLevel;

    /// <summary>The login day that must have been reached; 0 means no day condition.</summary>
    public int DayReward;

    /// <summary>The tile that shows this item, if any.</summary>
    public ShopItemUI? ShopItemUi;

    public string Id => Cloth?.Id ?? "";

    public bool Unlocked => LevelReached && DayReached;

    /// <summary>Whether the item's level has been won.</summary>
    public bool LevelReached => MinLevel < DataManager.Instance.Level;

    /// <summary>Whether the login calendar has reached the item's day, or it has none.</summary>
    public bool DayReached => DayReward == 0 || DataManager.Instance.DayCount >= DayReward;
}
