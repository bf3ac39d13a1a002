using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>The clothes shop in the real window: opened from the home screen's control, drawn with its picture and icons, left with Esc.</summary>
[Collection(DefenceWindows.Name)]
public class WardrobeWindowTests
{
    // The WARDROBE control sits at (487, 282) from the top of a 540x960 window; scripts count from the bottom.
    private const string Open = "f20 click 487 678\n";

    [WindowFact]
    public void The_wardrobe_control_shows_the_display_character_and_the_rendered_item_icons()
    {
        using var run = DesktopRun.Start(Open, "--frames", "90", "--screenshot", "SHOT");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Clothes icons rendered", run.LogFile, StringComparison.Ordinal);
        Assert.Contains("Clothes shop opened.", run.LogFile, StringComparison.Ordinal);
        var shop = PngImage.Load(run.Screenshot);
        // The stand's top in front of the figure, clear of the shoes a new player's outfit puts on its feet.
        var stand = shop.Mean(250, 476, 40, 8);
        Assert.True(stand.R > 180 && stand.G > 100 && stand.B < 100, $"the display character's stand is {stand}");
        var cap = shop.Mean(72, 664, 20, 12);
        Assert.True(cap.R > cap.G + 60 && cap.R > cap.B + 60, $"the first hat tile's icon, the red cap, is {cap}");
        var locked = shop.Mean(190, 664, 30, 12);
        Assert.False(locked.R > locked.G + 60, $"the second hat tile {locked} should be a faded, padlocked icon");
    }

    [WindowFact]
    public void Escape_leaves_the_shop_for_the_home_screen()
    {
        using var run = DesktopRun.Start(Open + "f50 key escape\n", "--frames", "90", "--screenshot", "SHOT");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Clothes shop opened.", run.LogFile, StringComparison.Ordinal);
        var home = PngImage.Load(run.Screenshot);
        var start = home.Mean(100, 740, 40, 20);
        Assert.True(start.R > 200 && start.G > 120 && start.B < 90, $"the start control is {start}");
    }
}
