/*
 * Checks how the upgrade and weapon shop tables load, both as shipped and when broken. The shipped
 * tables come from the content folder beside the test binaries, while a broken table is written to
 * a temporary folder and loaded from there. A load failure has to surface as a
 * ContentTableException whose file, entry and field point at the fault. xUnit builds a new
 * instance for each case, so the constructor and Dispose give every case its own folder. The last
 * test carries the same failure through the whole game build.
 */
namespace Game.Tests.Economy;

public sealed class EconomyTableTests : IDisposable
{
    /// <summary>
    /// These rows are constants because attribute arguments must be compile-time values, and a
    /// constant interpolated string accepts only constant strings in its holes.
    /// </summary>
    private const string Rate = """{ "Key": "AttackRate", "Title": "RATE", "Multiplier": 1, "Price": 60, "MaxLevel": 5, "MultiplierIncrease": 0.1, "PriceMultiplier": 1.3 }""";
    private const string Range = """{ "Key": "AttackRange", "Title": "RANGE", "Multiplier": 1, "Price": 60, "MaxLevel": 5, "MultiplierIncrease": 0.1, "PriceMultiplier": 1.3 }""";
    private const string Damage = """{ "Key": "Damage", "Title": "DAMAGE", "Multiplier": 1, "Price": 60, "MaxLevel": 5, "MultiplierIncrease": 0.1, "PriceMultiplier": 1.3 }""";
    private const string Weapon = """{ "Key": "BuyWeapon", "Title": "WEAPON", "Multiplier": 1, "Price": 400, "MaxLevel": 2, "MultiplierIncrease": 0, "PriceMultiplier": 1 }""";
    /// <summary>
    /// A price of 0 is valid here, unlike in the upgrade table: the cases that repeat this row get
    /// past entry 1 and fail at entry 2.
    /// </summary>
    private const string Pistol = """{ "Page": "PISTOL", "WeaponIndex": 0, "Defender": 1, "Price": 0 }""";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duskward-tables", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// File.WriteAllText does not create folders, so the economy folder must exist before a case
    /// writes its table.
    /// </summary>
    public EconomyTableTests() => Directory.CreateDirectory(Path.Combine(_folder, "economy"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void Shipped_tables_hold_the_four_upgrades_and_a_page_per_weapon_with_an_item_per_defender()
    {
        var tables = EconomyTables.Load(ShippedFolder);

        Assert.Equal(2, tables.Upgrades.BuyWeapon.Values.MaxLevel);
        Assert.All([tables.Upgrades.AttackRate, tables.Upgrades.AttackRange, tables.Upgrades.Damage], u => Assert.True(u.Values.MaxLevel > 1));
        Assert.Equal(4, tables.WeaponShop.Pages.Count);
        // Distinct and Order make this a check on the set of weapons used, so the order of the
        // items in the table does not matter.
        Assert.Equal([0, 1, 2, 3], tables.WeaponShop.Items.Select(i => i.WeaponIndex).Distinct().Order());
        Assert.All(tables.WeaponShop.Pages, page => Assert.Equal(2, tables.WeaponShop.Items.Count(i => i.Page == page)));
    }

    /// <summary>
    /// Entries count from one, so a fifth row after four valid ones is "entry 5". A repeated key
    /// and an unknown key are both blamed on Key. A missing upgrade has no row to blame, hence
    /// "whole file" and "-". The row with Multiplier "one" also lacks Price and the fields after
    /// it, yet Multiplier is the field reported. Doubled braces in the interpolated strings stand
    /// for single ones in the JSON.
    /// </summary>
    [Theory]
    [InlineData($"[{Rate}, {Range}, {Damage}, {Weapon}, {Rate}]", "entry 5", "Key")]
    [InlineData($"[{Rate}, {Range}, {Damage}, {Weapon}, {{ \"Key\": \"Speed\" }}]", "entry 5", "Key")]
    [InlineData($"[{Rate}, {Range}, {Damage}]", "whole file", "-")]
    [InlineData($"[{Rate}, {Range}, {Damage}, {{ \"Key\": \"BuyWeapon\", \"Title\": \"W\", \"Multiplier\": 1, \"Price\": 0, \"MaxLevel\": 2, \"MultiplierIncrease\": 0, \"PriceMultiplier\": 1 }}]", "entry 4", "Price")]
    [InlineData($"[{Rate}, {Range}, {Damage}, {{ \"Key\": \"BuyWeapon\", \"Title\": \"W\", \"Multiplier\": 1, \"Price\": 9, \"MaxLevel\": 0, \"MultiplierIncrease\": 0, \"PriceMultiplier\": 1 }}]", "entry 4", "MaxLevel")]
    [InlineData($"[{Rate}, {Range}, {Damage}, {{ \"Key\": \"BuyWeapon\", \"Title\": \"W\", \"Multiplier\": 1, \"Price\": 9, \"MaxLevel\": 2, \"MultiplierIncrease\": 0, \"PriceMultiplier\": 0.5 }}]", "entry 4", "PriceMultiplier")]
    [InlineData($"[{{ \"Key\": \"AttackRate\", \"Title\": \"R\", \"Multiplier\": \"one\" }}]", "entry 1", "Multiplier")]
    [InlineData("""[{ "Key": "AttackRate", "Multiplier": 1, "Price": 60, "MaxLevel": 5, "MultiplierIncrease": 0.1, "PriceMultiplier": 1.3 }]""", "entry 1", "Title")]
    public void Invalid_upgrade_table_names_the_file_entry_and_field(string json, string entry, string field)
    {
        File.WriteAllText(Path.Combine(_folder, UpgradeTable.FileName), json);

        var error = Assert.Throws<ContentTableException>(() => UpgradeTable.Load(_folder));

        Assert.Equal((UpgradeTable.FileName, entry, field), (error.FileName, error.Entry, error.Field));
    }

    /// <summary>
    /// Weapon index 4 and defender 3 fall just outside the accepted values. Within one page the
    /// rows must agree on the weapon, so index 1 after a row with index 0 fails at entry 2, and a
    /// defender may appear only once. The $$ string needs doubled braces for a hole, which leaves
    /// the single JSON braces literal.
    /// </summary>
    [Theory]
    [InlineData("[]", "whole file", "-")]
    [InlineData("""[{ "Page": "PISTOL", "WeaponIndex": 4, "Defender": 1, "Price": 0 }]""", "entry 1", "WeaponIndex")]
    [InlineData("""[{ "Page": "PISTOL", "WeaponIndex": 0, "Defender": 3, "Price": 0 }]""", "entry 1", "Defender")]
    [InlineData("""[{ "Page": "PISTOL", "WeaponIndex": 0, "Defender": 1, "Price": -5 }]""", "entry 1", "Price")]
    [InlineData($$"""[{{Pistol}}, { "Page": "PISTOL", "WeaponIndex": 1, "Defender": 2, "Price": 0 }]""", "entry 2", "WeaponIndex")]
    [InlineData($"[{Pistol}, {Pistol}]", "entry 2", "Defender")]
    [InlineData("""[{ "WeaponIndex": 0, "Defender": 1, "Price": 0 }]""", "entry 1", "Page")]
    public void Invalid_weapon_shop_table_names_the_file_entry_and_field(string json, string entry, string field)
    {
        File.WriteAllText(Path.Combine(_folder, WeaponShopTable.FileName), json);

        var error = Assert.Throws<ContentTableException>(() => WeaponShopTable.Load(_folder));

        Assert.Equal((WeaponShopTable.FileName, entry, field), (error.FileName, error.Entry, error.Field));
    }

    [Fact]
    public void An_invalid_upgrade_table_stops_the_game_build_with_its_message()
    {
        // The full shipped content is copied first, so the upgrade table is the only thing wrong
        // when the game is built.
        foreach (var file in Directory.GetFiles(ShippedFolder, "*.json", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(_folder, Path.GetRelativePath(ShippedFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        // This must follow the copy: File.Copy without the overwrite flag throws if the target
        // already exists.
        File.WriteAllText(Path.Combine(_folder, UpgradeTable.FileName), $"[{Rate}, {Range}, {Damage}]");
        using var host = new Support.TestHost();

        var error = Assert.Throws<ContentTableException>(() => GameBootstrap.Build(host.Engine, new GameOptions { ContentFolder = _folder }));

        Assert.Equal($"Content table {UpgradeTable.FileName}, whole file, field -: has no entry with Key \"BuyWeapon\".", error.Message);
    }
}
