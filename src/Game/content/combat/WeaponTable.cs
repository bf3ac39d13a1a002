/// <summary>The four weapons' values, authored in combat/weapons.json in weapon index order.</summary>
internal static class WeaponTable
{
    public const string FileName = "combat/weapons.json";

    /// <summary>The weapon of each index, and the kind of weapon component it is.</summary>
    private static readonly (string Name, WeaponType Type)[] ByIndex =
    [
        ("Pistol", WeaponType.Pistol),
        ("Shotgun", WeaponType.Shotgun),
        ("Flamethrower", WeaponType.Flamethrower),
        ("Minigun", WeaponType.Helicopter),
    ];

    /// <summary>
    /// An entry's position in the file decides which weapon it is, so the entry count and each name
    /// are checked against ByIndex before any value is used.
    /// </summary>
    public static List<WeaponValues> Load(string folder)
    {
        var reader = TableReader.Open(folder, FileName);
        // Checked before the loop, since ByIndex[i] would run past its end on a fifth entry and a
        // short list would leave a weapon out.
        if (reader.Count != ByIndex.Length)
        {
            throw reader.Error($"must list exactly {ByIndex.Length} weapons (Pistol, Shotgun, Flamethrower, Minigun), not {reader.Count}.");
        }

        var weapons = new List<WeaponValues>(ByIndex.Length);
        for (var i = 0; i < reader.Count; i++)
        {
            var entry = reader.Entry(i);
            var (name, type) = ByIndex[i];
            var weapon = entry.Text("Weapon");
            // The match is exact, case included: "Shotgun" as the first entry stops loading with
            // the message that weapon index 0 must be "Pistol".
            if (weapon != name)
            {
                throw entry.Error("Weapon", $"weapon index {i} must be \"{name}\", not \"{weapon}\".");
            }

            // A field the weapon's type doesn't use is not read from the entry but stored as 0 or
            // an empty list. Index 3, Minigun, has type Helicopter, so it reads AimDistance but
            // neither AimPoints nor StretchTime.
            var fires = type != WeaponType.Flamethrower;
            weapons.Add(new WeaponValues(
                name,
                type,
                entry.Float("Damage", 0, 10_000),
                entry.Float("FireDelay", 0.02f, 10),
                fires ? entry.Float("MuzzleDelay", 0, 2) : 0,
                fires ? entry.Float("BulletSpeed", 1, 200) : 0,
                fires ? entry.Float("BulletLifeTime", 0.05f, 10) : 0,
                entry.Float("Range", 1, 50),
                type == WeaponType.Shotgun ? entry.Pairs("AimPoints", minCount: 1) : [],
                type == WeaponType.Helicopter ? entry.Float("AimDistance", 1, 100) : 0,
                type == WeaponType.Flamethrower ? entry.Float("StretchTime", 0.01f, 5) : 0));
        }

        return weapons;
    }
}
