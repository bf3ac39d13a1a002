/*
 * Covers loading the arena layout table, both as shipped and with broken JSON. The shipped layout
 * must match the one the built arena carries, while a broken one must raise a
 * ContentTableException that names the file, entry and field. Broken tables go into a temporary
 * content folder that the constructor makes and Dispose deletes.
 */
namespace Game.Tests.Arena;

public sealed class ArenaLayoutTableTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duskward-arena-layout", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// WriteAllText creates no folders, so the subfolder is made up front.
    /// </summary>
    public ArenaLayoutTableTests() => Directory.CreateDirectory(Path.Combine(_folder, "arena"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_shipped_layout_leaves_room_to_walk_in_and_the_built_arena_uses_it()
    {
        var layout = ArenaLayoutTable.Load(ArenaStage.ShippedContent);
        using var stage = new ArenaStage();

        Assert.Equal(layout, stage.Arena.Layout);
        // The approach is the gap from platform edge to nearest spawn: radii of 3.6 and 13 leave
        // 9.4.
        Assert.True(layout.SpawnRingMinRadius - layout.PlatformRadius >= ArenaLayoutTable.MinimumApproach);
        Assert.True(layout.SpawnRingMaxRadius >= layout.SpawnRingMinRadius);
    }

    /// <summary>
    /// In the first row a ring at 6 leaves just 2.4 of approach. Entries count from 1. A wrong
    /// number of entries is blamed on the whole file, even where the second entry also lacks
    /// fields.
    /// </summary>
    [Theory]
    [InlineData("""[{ "PlatformRadius": 3.6, "SpawnRingMinRadius": 6, "SpawnRingMaxRadius": 16 }]""", "entry 1", "SpawnRingMinRadius")]
    [InlineData("""[{ "PlatformRadius": 3.6, "SpawnRingMinRadius": 13, "SpawnRingMaxRadius": 12 }]""", "entry 1", "SpawnRingMaxRadius")]
    [InlineData("""[{ "PlatformRadius": 3.6, "SpawnRingMinRadius": 13, "SpawnRingMaxRadius": 40 }]""", "entry 1", "SpawnRingMaxRadius")]
    [InlineData("""[{ "PlatformRadius": 1, "SpawnRingMinRadius": 13, "SpawnRingMaxRadius": 16 }]""", "entry 1", "PlatformRadius")]
    [InlineData("""[{ "SpawnRingMinRadius": 13, "SpawnRingMaxRadius": 16 }]""", "entry 1", "PlatformRadius")]
    [InlineData("""[{ "PlatformRadius": 3.6, "SpawnRingMinRadius": 13, "SpawnRingMaxRadius": 16 }, { "PlatformRadius": 3 }]""", "whole file", "-")]
    [InlineData("[]", "whole file", "-")]
    public void A_bad_layout_stops_the_load_naming_the_file_entry_and_field(string json, string entry, string field)
    {
        File.WriteAllText(Path.Combine(_folder, ArenaLayoutTable.FileName), json);

        var error = Assert.Throws<ContentTableException>(() => ArenaLayoutTable.Load(_folder));

        Assert.Equal((ArenaLayoutTable.FileName, entry, field), (error.FileName, error.Entry, error.Field));
    }
}
