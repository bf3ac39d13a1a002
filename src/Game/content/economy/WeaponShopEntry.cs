/// <summary>One authored item of the weapon shop: its page, the weapon it assigns, the defender and the gold it needs.</summary>
internal sealed record WeaponShopEntry(string Page, int WeaponIndex, bool IsFirstPlayer, float Price);
