/// <summary>The weapon shop's pages and items, from economy/weapon-shop.json: one entry per item, pages in order of first mention.</summary>
internal sealed class WeaponShopTable
{
    public static readonly string FileName = Path.Combine("economy", "weapon-shop.json");

    private WeaponShopTable(List<string> pages, List<WeaponShopEntry> items)
    {
        Pages = pages;
        Items = items;
    }

    /// <summary>Page titles in order; each page shows one weapon.</summary>
    public IReadOnlyList<string> Pages { get; }

    public IReadOnlyList<WeaponShopEntry> Items { get; }

    /// <summary>Reads and checks the items: one weapon per page, each defender at most once per page.</summary>
    public static WeaponShopTable Load(string folder)
    {
        var reader = TableReader.Open(folder, FileName);
        if (reader.Count == 0)
        {
            throw reader.Error("must hold at least one item.");
        }

        var pages = new List<string>();
        var pageWeapons = new Dictionary<string, int>();
        var items = new List<WeaponShopEntry>(reader.Count);
        for (var i = 0; i < reader.Count; i++)
        {
            var entry = reader.Entry(i);
            var item = new WeaponShopEntry(
                entry.Text("Page"),
                entry.Int("WeaponIndex", 0, 3),
                entry.Int("Defender", 1, 2) == 1,
                entry.Float("Price", 0, 1_000_000));
            if (pageWeapons.TryGetValue(item.Page, out var weapon))
            {
                if (weapon != item.WeaponIndex)
                {
                    throw entry.Error("WeaponIndex", $"page \"{item.Page}\" already shows weapon {weapon}; a page shows one weapon.");
                }
            }
            else
            {
                pageWeapons.Add(item.Page, item.WeaponIndex);
                pages.Add(item.Page);
            }

            if (items.Exists(other => other.Page == item.Page && other.IsFirstPlayer == item.IsFirstPlayer))
            {
                throw entry.Error("Defender", $"page \"{item.Page}\" already has an item for this defender.");
            }

            items.Add(item);
        }

        return new WeaponShopTable(pages, items);
    }
}
