/*
 * Checks that the rank and phrase tables load from JSON and that a bad table fails with an error
 * naming the place of the fault. The shipped tables are read from the build output, while broken
 * ones are written to a temporary folder made for each test. The loaders take a folder and pick
 * the file by their own FileName, so a test writes under that name and then calls Load. One test
 * goes through GameBootstrap to show that the same error stops the whole build.
 */
namespace Game.Tests.Content;

public sealed class ContentTableTests : IDisposable
{
    /// <summary>
    /// The random last part keeps test cases apart, since each one writes files of the same names.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duskward-tables", Guid.NewGuid().ToString("N"));

    public ContentTableTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// One valid band for all places. It must be a constant because an attribute argument below is
    /// built from it.
    /// </summary>
    private const string FullBand = """{ "Id": 1, "MinLevel": 1, "MaxLevel": 5000, "Title": "All", "Description": "" }""";

    [Fact]
    public void Shipped_tables_load_and_the_bands_cover_every_place()
    {
        var ranks = RankTable.Load(ShippedFolder);
        var phrases = SuccessTextTable.Load(ShippedFolder);

        Assert.NotEmpty(phrases);
        for (var place = 1; place <= LeaderboardRule.PlaceCount; place++)
        {
            Assert.Contains(ranks, r => r.Contains(place));
        }
    }

    /// <summary>
    /// Entries are counted from 1, and "-" stands where no single field is to blame. Faults inside
    /// an entry win over gaps in the whole table: the band from 10 to 5 also leaves places
    /// uncovered, yet its MaxLevel is reported. The band ending at 4000 is valid in itself, so the
    /// gap above it is reported for the whole file. Text that breaks off is reported by line, as no
    /// entry could be read.
    /// </summary>
    [Theory]
    [InlineData($"[{FullBand}, {{ \"Id\": 1, \"MinLevel\": 1, \"MaxLevel\": 2, \"Title\": \"x\", \"Description\": \"\" }}]", "entry 2", "Id")]
    [InlineData("""[{ "Id": 1, "MinLevel": 10, "MaxLevel": 5, "Title": "x", "Description": "" }]""", "entry 1", "MaxLevel")]
    [InlineData("""[{ "Id": 1, "MinLevel": 0, "MaxLevel": 5000, "Title": "x", "Description": "" }]""", "entry 1", "MinLevel")]
    [InlineData("""[{ "Id": 1, "MinLevel": 1, "MaxLevel": 5000, "Description": "" }]""", "entry 1", "Title")]
    [InlineData("""[{ "Id": "one", "MinLevel": 1, "MaxLevel": 5000, "Title": "x", "Description": "" }]""", "entry 1", "Id")]
    [InlineData("""[{ "Id": 1, "MinLevel": 1, "MaxLevel": 4000, "Title": "x", "Description": "" }]""", "whole file", "-")]
    [InlineData("""{ "Id": 1 }""", "whole file", "-")]
    [InlineData("""[{ "Id": 1, """, "line 1", "-")]
    public void Invalid_rank_table_names_the_file_entry_and_field(string json, string entry, string field)
    {
        File.WriteAllText(Path.Combine(_folder, RankTable.FileName), json);

        var error = Assert.Throws<ContentTableException>(() => RankTable.Load(_folder));

        Assert.Equal((RankTable.FileName, entry, field), (error.FileName, error.Entry, error.Field));
        Assert.StartsWith($"Content table {RankTable.FileName}, {entry}, field {field}: ", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// An empty list is refused as a whole. In the other rows the first phrase is valid, so the
    /// error must point to the second, which is empty or not a string.
    /// </summary>
    [Theory]
    [InlineData("[]", "whole file")]
    [InlineData("""["GREAT!", ""]""", "entry 2")]
    [InlineData("""["GREAT!", 3]""", "entry 2")]
    public void Invalid_phrase_table_names_the_bad_entry(string json, string entry)
    {
        File.WriteAllText(Path.Combine(_folder, SuccessTextTable.FileName), json);

        var error = Assert.Throws<ContentTableException>(() => SuccessTextTable.Load(_folder));

        Assert.Equal(entry, error.Entry);
        Assert.Contains(SuccessTextTable.FileName, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_invalid_table_stops_the_game_build_before_any_screen_exists()
    {
        // The phrase table is a good copy, so only the rank table can stop the build.
        File.Copy(Path.Combine(ShippedFolder, SuccessTextTable.FileName), Path.Combine(_folder, SuccessTextTable.FileName));
        File.WriteAllText(Path.Combine(_folder, RankTable.FileName), """[{ "Id": 1, "MinLevel": 1, "MaxLevel": 5000, "Title": "" }]""");
        using var host = new Support.TestHost();

        var error = Assert.Throws<ContentTableException>(() => GameBootstrap.Build(host.Engine, new GameOptions { ContentFolder = _folder }));

        Assert.Equal("Content table ranks.json, entry 1, field Title: must not be empty.", error.Message);
        Assert.Null(host.Scene.Find("HomeScreen"));
    }

    [Fact]
    public void Missing_table_file_is_reported_by_name()
    {
        // The constructor made the folder but no table in it, so the loader must turn the failed
        // read into its own exception.
        var error = Assert.Throws<ContentTableException>(() => RankTable.Load(_folder));

        Assert.Equal(RankTable.FileName, error.FileName);
        Assert.Contains("cannot be read", error.Message, StringComparison.Ordinal);
    }
}
