using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>The real executable in a real window: scripted input, a frame limit, then the exit code, log and picture.</summary>
public class WindowRunTests
{
    private static readonly (byte, byte, byte) Ink = (0x2B, 0x23, 0x40);
    private static readonly (byte, byte, byte) Cream = (0xFF, 0xF4, 0xE0);
    private static readonly (byte, byte, byte) Coral = (0xFF, 0x7B, 0x6B);
    private static readonly (byte, byte, byte) Mint = (0x9B, 0xF2, 0xC8);
    private static readonly (byte, byte, byte) Plum = (0x8E, 0x6B, 0xD8);
    private static readonly (byte, byte, byte) Meadow = (0x7F, 0xC8, 0xA9);
    private static readonly (byte, byte, byte) Sand = (0xF3, 0xD9, 0xA4);
    private static readonly (byte, byte, byte) Gold = (0xFF, 0xD4, 0x47);
    private static readonly (byte, byte, byte) SkyHorizon = (250, 204, 168);
    private static readonly (byte, byte, byte) ToastPaper = (0xFF, 0xFA, 0xF0);

    [WindowFact]
    public void The_ui_scene_draws_its_panels_text_and_camera_picture_and_a_scripted_click_runs_the_button_and_shows_a_toast()
    {
        // The collect button sits at the bottom centre: canvas (540, 270) is window pixel (270, 135) from the bottom.
        using var run = DesktopRun.Start("f20 click 270 135\n", "--scene", "ui-test", "--frames", "40", "--screenshot", "SHOT");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Collect button clicked (1).", run.LogFile, StringComparison.Ordinal);
        Assert.Contains("showing \"Duskward: Your daily chest is ready!\"", run.LogFile, StringComparison.Ordinal);
        Assert.Contains("Application quitting.", run.LogFile, StringComparison.Ordinal);
        var shot = PngImage.Load(run.Screenshot);
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 40, "the picture looks blank");

        // The click's notification slides over the title bar as a light toast with a gold badge.
        AssertRegion(shot, "toast", 440, 30, 60, 20, ToastPaper, 20);
        AssertRegion(shot, "toast badge", 45, 58, 10, 12, Gold, 30);
        AssertRegion(shot, "card panel", 40, 290, 40, 30, Cream, 20);
        AssertRegion(shot, "button", 120, 800, 40, 50, Coral, 25);
        AssertRegion(shot, "picture background", 60, 425, 60, 40, Mint, 30);
        AssertRegion(shot, "cube in the picture", 250, 520, 40, 40, Plum, 90);

        // The heading is dark letters on the cream card: both must be there in its line.
        Assert.InRange(shot.ShareNear(165, 150, 210, 35, Ink, 60), 0.1, 0.7);
        Assert.InRange(shot.ShareNear(165, 150, 210, 35, Cream, 30), 0.2, 0.9);
    }

    [WindowFact]
    public void The_3d_scene_shows_the_hero_the_ground_and_the_live_screen_allocates_nothing_a_frame_and_quits_cleanly()
    {
        using var run = DesktopRun.Start(null, "--scene", "3d-test", "--frames", "120", "--screenshot", "SHOT");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Ran 120 frames, 0 bytes allocated in 59 steady frames after the first 60.", run.LogFile, StringComparison.Ordinal);
        Assert.Contains("Scene 3d-test built.", run.LogFile, StringComparison.Ordinal);
        Assert.Contains("Application quitting.", run.LogFile, StringComparison.Ordinal);
        Assert.Contains("No audio device", run.Output + run.LogFile, StringComparison.Ordinal);
        var shot = PngImage.Load(run.Screenshot);
        Assert.True(shot.DistinctColours() > 100, "the picture looks blank");

        AssertRegion(shot, "hero", 252, 530, 36, 50, Coral, 70);
        AssertRegion(shot, "ground", 20, 900, 100, 40, Meadow, 40);
        // Looking down at the platform, the little sky in view is close to the horizon's warm colour, a touch bluer at the top.
        AssertRegion(shot, "sky above the horizon", 0, 60, 540, 20, SkyHorizon, 25);
        var top = shot.Mean(0, 0, 540, 3);
        Assert.True(top.B - top.R > SkyHorizon.Item3 - SkyHorizon.Item1 + 20, $"the top of the sky {top} is no bluer than the horizon");

        // The screen at the back shows the second camera's picture: the platform is in it, not just the frame.
        Assert.InRange(shot.ShareNear(178, 172, 190, 105, Sand, 45), 0.05, 0.8);
        Assert.InRange(shot.ShareNear(178, 172, 190, 105, Ink, 40), 0, 0.3);
    }

    [WindowFact]
    public void Captures_write_the_screen_at_twice_its_size_and_a_camera_picture_at_its_own()
    {
        using var run = DesktopRun.Start("f10 key w\nf12 key p\n", "--scene", "ui-test", "--frames", "20");

        Assert.True(run.ExitCode == 0, run.ToString());
        var screen = PngImage.Load(Path.Combine(run.DataFolder, "Captures", "screen-2x.png"));
        var picture = PngImage.Load(Path.Combine(run.DataFolder, "Captures", "picture.png"));
        Assert.Equal((1080, 1920), (screen.Width, screen.Height));
        Assert.Equal((640, 360), (picture.Width, picture.Height));

        // The picture itself, not the screen around it: the mint wall in its corners, the shaded cube in its middle.
        AssertRegion(picture, "picture corner", 10, 10, 60, 40, Mint, 30);
        AssertRegion(picture, "opposite picture corner", 570, 310, 60, 40, Mint, 30);
        AssertRegion(picture, "picture cube", 300, 160, 40, 40, Plum, 90);
        AssertRegion(screen, "enlarged card", 80, 580, 80, 60, Cream, 20);
    }

    [WindowFact]
    public void The_default_scene_is_the_game_and_it_opens_quits_cleanly_and_leaves_its_save()
    {
        using var run = DesktopRun.Start(null, "--frames", "30", "--screenshot", "SHOT");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Game scene built.", run.LogFile, StringComparison.Ordinal);
        Assert.Contains("Application quitting.", run.LogFile, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(run.DataFolder, "GD", "Tessel.dat")), "no save file after the run");
        Assert.DoesNotContain("[error]", run.LogFile, StringComparison.Ordinal);
        Assert.True(PngImage.Load(run.Screenshot).DistinctColours() > 20, "the home screen looks blank");
    }

    private static void AssertRegion(PngImage shot, string what, int x, int y, int width, int height, (byte, byte, byte) expected, double tolerance)
    {
        var mean = shot.Mean(x, y, width, height);
        var distance = PngImage.Distance(mean, expected);
        Assert.True(distance <= tolerance, $"{what} at ({x}, {y}) is {mean}, {distance:F0} away from {expected}");
    }
}
