/*
 * Checks how a window place is fitted to the monitors and how it survives a save and load. The
 * fitting cases are pure arithmetic on a fixed pair of monitors; the file test works in a
 * temporary folder of its own and deletes it even when an assertion fails.
 */
using Duskward.Desktop.Hosting;
using Tessel.Engine.Logging;

namespace Desktop.Tests;

public class WindowPlaceTests
{
    private static readonly (int, int, int, int)[] TwoMonitors = [(0, 0, 1280, 1024), (1280, 0, 1920, 1080)];

    /// <summary>
    /// Each row is x, y, width, height, then the expected four. At (1000, 500) a 540x960 window
    /// ends at (740, 64), as 1280 - 540 = 740 and 1024 - 960 = 64.
    /// </summary>
    [Theory]
    [InlineData(370, 32, 540, 960, 370, 32, 540, 960)]
    [InlineData(1000, 500, 540, 960, 740, 64, 540, 960)]
    [InlineData(-300, -50, 540, 960, 0, 0, 540, 960)]
    [InlineData(100, 100, 2000, 1500, 0, 0, 1280, 1024)]
    [InlineData(1500, 300, 540, 960, 1500, 120, 540, 960)]
    [InlineData(5000, 5000, 540, 960, 740, 64, 540, 960)]
    [InlineData(370, 32, 100, 100, 370, 32, 180, 320)]
    [InlineData(370, 32, 179, 1000, 370, 24, 180, 1000)]
    [InlineData(1200, 900, 100, 100, 1100, 704, 180, 320)]
    public void A_kept_place_is_raised_to_the_minimum_size_then_moved_and_shrunk_only_as_needed_to_lie_on_a_monitor(int x, int y, int width, int height, int ex, int ey, int ewidth, int eheight)
    {
        Assert.Equal(new WindowPlace(ex, ey, ewidth, eheight), new WindowPlace(x, y, width, height).ClampTo(TwoMonitors));
    }

    [Fact]
    public void A_saved_place_comes_back_and_a_damaged_or_missing_file_gives_none()
    {
        var folder = Directory.CreateTempSubdirectory("duskward-place-").FullName;
        using var log = new Log { WriteToConsole = false };
        try
        {
            Assert.Null(WindowPlace.Load(folder, log));
            new WindowPlace(10, 20, 600, 900).Save(folder, log);
            Assert.Equal(new WindowPlace(10, 20, 600, 900), WindowPlace.Load(folder, log));

            // Overwrites the file just saved, so this load meets damaged content, not a missing
            // file.
            File.WriteAllText(Path.Combine(folder, WindowPlace.FileName), "{ not json");
            Assert.Null(WindowPlace.Load(folder, log));
            Assert.True(log.Contains("not read"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
