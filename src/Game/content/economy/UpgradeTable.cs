/// <summary>The four upgrades' authored values, from economy/upgrades.json.</summary>
internal sealed class UpgradeTable
{
    public const string AttackRateKey = "AttackRate";
    public const string AttackRangeKey = "AttackRange";
    public const string DamageKey = "Damage";
    public const string BuyWeaponKey = "BuyWeapon";

    /// <summary>The most levels an upgrade may be authored with.</summary>
    public const int MostLevels = 100;

    public static readonly string FileName = Path.Combine("economy", "upgrades.json");

    /// <summary>
    /// Serves both checks in Load: a key outside this list is refused, and each key in it must turn
    /// up.
    /// </summary>
    private static readonly string[] Keys = [AttackRateKey, AttackRangeKey, DamageKey, BuyWeaponKey];

    private readonly Dictionary<string, UpgradeEntry> _entries;

    private UpgradeTable(Dictionary<string, UpgradeEntry> entries) => _entries = entries;

    /// <summary>
    /// The lookup can't miss, because the constructor is private and Load calls it only after
    /// finding all four keys.
    /// </summary>
    public UpgradeEntry AttackRate => _entries[AttackRateKey];

    public UpgradeEntry AttackRange => _entries[AttackRangeKey];

    public UpgradeEntry Damage => _entries[DamageKey];

    public UpgradeEntry BuyWeapon => _entries[BuyWeaponKey];

    /// <summary>Reads and checks the table: each of the four keys once, prices and levels that can be bought.</summary>
    public static UpgradeTable Load(string folder)
    {
        var reader = TableReader.Open(folder, FileName);
        var entries = new Dictionary<string, UpgradeEntry>();
        for (var i = 0; i < reader.Count; i++)
        {
            var entry = reader.Entry(i);
            var key = entry.Text("Key");
            // Keys are matched exactly, case included, and tested before the values, so a misspelt
            // key is reported as such and not as a bad number.
            if (Array.IndexOf(Keys, key) < 0)
            {
                throw entry.Error("Key", $"\"{key}\" is not one of {string.Join(", ", Keys)}.");
            }

            // Tested here to name the offending entry and field; Dictionary.Add would throw on a
            // duplicate too, but without saying where.
            if (entries.ContainsKey(key))
            {
                throw entry.Error("Key", $"\"{key}\" is used by an earlier entry.");
            }

            // Price and PriceMultiplier are both at least 1, while MultiplierIncrease may be 0.
            var values = new UpgradeValues(
                Multiplier: entry.Float("Multiplier", 0.01f, 100),
                Price: entry.Float("Price", 1, 1_000_000),
                MaxLevel: entry.Int("MaxLevel", 1, MostLevels),
                MultiplierIncrease: entry.Float("MultiplierIncrease", 0, 10),
                PriceMultiplier: entry.Float("PriceMultiplier", 1, 10));
            entries.Add(key, new UpgradeEntry(entry.Text("Title"), values));
        }

        // Unknown and repeated keys are already refused, so passing this loop means exactly four
        // entries, in whatever order the file has them. A file without Damage fails with: has no
        // entry with Key "Damage".
        foreach (var key in Keys)
        {
            if (!entries.ContainsKey(key))
            {
                throw reader.Error($"has no entry with Key \"{key}\".");
            }
        }

        return new UpgradeTable(entries);
    }
}
