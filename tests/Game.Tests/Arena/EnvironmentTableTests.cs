/*
 * Covers loading the environment table: the shipped rows must differ in dressing, and a faulty
 * table must stop the load with an error that says where the fault is. The bad-field cases start
 * from the shipped JSON, spoil one field and save the result through Write, which also performs
 * the failing load. Tables are written to a temporary folder, so the shipped content stays
 * untouched.
 */
using System.Text.Json.Nodes;

namespace Game.Tests.Arena;

public sealed class EnvironmentTableTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance per test case, and the Guid gives each its own folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duskward-arena-tables", Guid.NewGuid().ToString("N"));

    public EnvironmentTableTests() => Directory.CreateDirectory(Path.Combine(_folder, "arena"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_shipped_table_has_four_sceneries_each_dressed_differently()
    {
        var styles = EnvironmentTable.Load(ArenaStage.ShippedContent);

        Assert.True(styles.Count >= 4, $"Only {styles.Count} environments are authored.");
        // As many distinct values as the enum has means that every kind of prop is used at least
        // once. Grounds are stricter: no two rows may share a colour.
        Assert.Equal(Enum.GetValues<EnvironmentProps>().Length, styles.Select(s => s.Props).Distinct().Count());
        Assert.Equal(styles.Count, styles.Select(s => s.Ground).Distinct().Count());
    }

    /// <summary>
    /// The last argument is raw JSON, so text carries its own quotes. A null removes the field
    /// altogether, which tests a missing value.
    /// </summary>
    [Theory]
    [InlineData(0, "Ground", "\"#12345\"")]
    [InlineData(0, "Ground", "\"green\"")]
    [InlineData(0, "Fog", "12")]
    [InlineData(1, "Props", "\"jungle\"")]
    [InlineData(1, "FogDensity", "0.5")]
    [InlineData(1, "FogDensity", "\"thick\"")]
    [InlineData(0, "SunPitch", "-10")]
    [InlineData(1, "Name", "\"Meadow\"")]
    [InlineData(0, "Name", "\"\"")]
    [InlineData(1, "SunIntensity", null)]
    public void A_bad_field_stops_the_load_naming_the_file_entry_and_field(int entry, string field, string? json)
    {
        var table = ShippedTable();
        var row = table[entry]!.AsObject();
        if (json is null)
        {
            row.Remove(field);
        }
        else
        {
            row[field] = JsonNode.Parse(json);
        }

        var error = Write(table.ToJsonString());

        // The row index counts from 0 and the error from 1, so index 1 is expected as "entry 2".
        Assert.Equal((EnvironmentTable.FileName, $"entry {entry + 1}", field), (error.FileName, error.Entry, error.Field));
    }

    /// <summary>
    /// An empty array and a lone object both fail before any entry can be blamed.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("{ \"Name\": \"Meadow\" }")]
    public void A_table_without_entries_stops_the_load(string json)
    {
        var error = Write(json);

        Assert.Equal((EnvironmentTable.FileName, "whole file"), (error.FileName, error.Entry));
    }

    [Fact]
    public void A_missing_table_is_named_in_the_message()
    {
        // The new folder holds no table, and File.Delete stays silent about a missing file, so the
        // load is certain to find nothing.
        File.Delete(Path.Combine(_folder, EnvironmentTable.FileName));

        var error = Assert.Throws<ContentTableException>(() => EnvironmentTable.Load(_folder));

        Assert.Contains(EnvironmentTable.FileName, error.Message, StringComparison.Ordinal);
    }

    private static JsonArray ShippedTable()
    {
        var text = File.ReadAllText(Path.Combine(ArenaStage.ShippedContent, EnvironmentTable.FileName));
        // JsonNode.Parse rejects comments by default, so they are skipped here to let an annotated
        // table be read.
        return JsonNode.Parse(text, documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsArray();
    }

    /// <summary>
    /// Assert.Throws fails the test if the load succeeds or throws another type, so callers get an
    /// error to inspect.
    /// </summary>
    private ContentTableException Write(string json)
    {
        File.WriteAllText(Path.Combine(_folder, EnvironmentTable.FileName), json);
        return Assert.Throws<ContentTableException>(() => EnvironmentTable.Load(_folder));
    }
}
