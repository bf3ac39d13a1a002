/*
 * Reads the shipped level table through a built game, and feeds bad tables to the build to check
 * the error they raise. The constructor copies the shipped content to a temporary folder and
 * Dispose deletes it, so a test can overwrite the table without touching the shipped files. Only
 * the table is replaced, which leaves the rest of the content as shipped.
 */
using Game.Tests.Support;

namespace Game.Tests.Flow;

/// <summary>The authored level table: the shipped one plays from a gentle start to a hard twentieth level; a bad one stops the build.</summary>
public sealed class LevelTableTests : IDisposable
{
    private static readonly string ShippedFolder = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>
    /// The test framework creates the class anew for each case, and the fresh GUID keeps their
    /// folders apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duskward-levels", Guid.NewGuid().ToString("N"));

    public LevelTableTests() => CopyFolder(ShippedFolder, _folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            // Copying without overwrite throws if the file exists, so the target has to be a new
            // folder.
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var folder in Directory.GetDirectories(from))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }

    [Fact]
    public void Shipped_table_covers_every_level_and_shows_each_scenery_by_level_twenty()
    {
        using var game = new GameFixture();
        var rows = LevelManager.Instance.Levels;

        Assert.True(rows.Count >= 20);
        Assert.Equal(1, rows[0].MinLevel);
        Assert.True(rows[^1].MaxLevel >= 9999);
        // Distinct keeps the order of first appearance, so the comparison below also fixes the
        // order in which sceneries turn up. A row without scenery would add a null and fail it.
        var sceneries = rows.Where(r => r.MaxLevel <= 20).Select(r => r.Environment?.Name).Distinct().ToList();
        Assert.Equal(["Meadow", "Desert", "Snow", "Harbour"], sceneries);
        // A smaller SpawnRate means faster spawning. Index 19 stands for level 20 only while the
        // first twenty rows cover one level each.
        Assert.True(rows[0].SpawnRate > rows[19].SpawnRate, "level 20 should spawn faster than level 1");
        Assert.Equal(["Walker"], rows[0].Enemies.Select(e => e.Enemy!.GameObject.Name));
    }

    [Theory]
    [InlineData("""[{ "MinLevel": 2, "MaxLevel": 9999, "SpawnRate": 2, "Environment": "Meadow", "Enemies": { "Walker": 1 } }]""", "entry 1", "MinLevel")]
    [InlineData("""[{ "MinLevel": 1, "MaxLevel": 5, "SpawnRate": 2, "Environment": "Meadow", "Enemies": { "Walker": 1 } }, { "MinLevel": 7, "MaxLevel": 9999, "SpawnRate": 2, "Environment": "Meadow", "Enemies": { "Walker": 1 } }]""", "entry 2", "MinLevel")]
    [InlineData("""[{ "MinLevel": 1, "MaxLevel": 50, "SpawnRate": 2, "Environment": "Meadow", "Enemies": { "Walker": 1 } }]""", "entry 1", "MaxLevel")]
    [InlineData("""[{ "MinLevel": 1, "MaxLevel": 9999, "SpawnRate": 0, "Environment": "Meadow", "Enemies": { "Walker": 1 } }]""", "entry 1", "SpawnRate")]
    [InlineData("""[{ "MinLevel": 1, "MaxLevel": 9999, "SpawnRate": 2, "Environment": "Moon", "Enemies": { "Walker": 1 } }]""", "entry 1", "Environment")]
    [InlineData("""[{ "MinLevel": 1, "MaxLevel": 9999, "SpawnRate": 2, "Environment": "Meadow", "Enemies": { "Ghost": 1 } }]""", "entry 1", "Enemies")]
    [InlineData("""[{ "MinLevel": 1, "MaxLevel": 9999, "SpawnRate": 2, "Environment": "Meadow", "Enemies": { "Walker": 0 } }]""", "entry 1", "Enemies")]
    [InlineData("""[{ "MinLevel": 1, "MaxLevel": 9999, "SpawnRate": 2, "Environment": "Meadow", "Enemies": ["Walker"] }]""", "entry 1", "Enemies")]
    [InlineData("""[{ "MinLevel": 1, "MaxLevel": 9999, "SpawnRate": 2, "Environment": "random", "Enemies": { "Walker": 1 } }]""", "whole file", "-")]
    [InlineData("[]", "whole file", "-")]
    public void A_bad_level_table_stops_the_build_naming_the_file_entry_and_field(string json, string entry, string field)
    {
        // The cases pin the table's rules: the first row starts at level 1, the next follows
        // without a gap (5 then 7 leaves 6 uncovered), the last reaches high enough (50 does not),
        // a SpawnRate or enemy value of 0 is refused, and scenery and enemy names must be known.
        File.WriteAllText(Path.Combine(_folder, LevelTable.FileName), json);
        using var host = new TestHost();

        var error = Assert.Throws<ContentTableException>(() => GameBootstrap.Build(host.Engine, new GameOptions { ContentFolder = _folder }));

        // Entries are counted from 1. A fault that no single row can be blamed for, such as an
        // empty list or a table whose only scenery is "random", is reported as "whole file" with
        // "-" for the field.
        Assert.Equal((LevelTable.FileName, entry, field), (error.FileName, error.Entry, error.Field));
    }
}
