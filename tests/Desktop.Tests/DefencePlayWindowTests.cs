using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>What a new player meets in the real window: the camera's framing of the ring and the first level's hint.</summary>
[Collection(DefenceWindows.Name)]
public class DefencePlayWindowTests
{
    private const int RingWalkers = 12;

    // The hint's hand is the only cream-white thing on the meadow below the platform.
    private static readonly (byte, byte, byte) HandColor = (255, 246, 230);

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(900, 960)]
    [InlineData(960, 540)]
    public void Every_walker_standing_on_the_spawn_ring_is_in_the_picture(int width, int height)
    {
        using var run = DesktopRun.Start(null, "--scene", "defence-ring", "--size", $"{width}x{height}", "--frames", "90", "--screenshot", "SHOT");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"Defence ring: {RingWalkers} walkers", run.LogFile, StringComparison.Ordinal);
        var shot = PngImage.Load(run.Screenshot);
        Assert.Equal((width, height), (shot.Width, shot.Height));
        var walkers = RedFigures(shot);
        Assert.True(walkers == RingWalkers, $"{walkers} walkers of {RingWalkers} show at {width}x{height}");
    }

    [WindowFact]
    public void The_first_level_shows_the_drag_hint_until_a_turning_key_turns_the_platform()
    {
        // Timed in frames, so both pictures are taken a few seconds into the level, before the first walker arrives.
        using var idle = DesktopRun.Start("f60 key space\n", "--size", "540x960", "--frames", "150", "--screenshot", "SHOT");
        using var turned = DesktopRun.Start("f60 key space\nf90 keydown d\nf110 keyup d\n", "--size", "540x960", "--frames", "150", "--screenshot", "SHOT");

        Assert.True(idle.ExitCode == 0, idle.ToString());
        Assert.True(turned.ExitCode == 0, turned.ToString());
        Assert.Contains("Level 1 started.", idle.LogFile, StringComparison.Ordinal);
        Assert.True(HandShare(PngImage.Load(idle.Screenshot)) > 0.01, "no hand over the meadow while the platform has not turned");
        Assert.Contains("the aiming hint is done", turned.LogFile, StringComparison.Ordinal);
        Assert.True(HandShare(PngImage.Load(turned.Screenshot)) < 0.001, "the hand still shows after the platform has turned");
    }

    private static double HandShare(PngImage shot) => shot.ShareNear(60, 560, 420, 180, HandColor, 20);

    /// <summary>
    /// Figures of walker red below the HUD's give-up control: patches of red pixels, joined into one figure when they
    /// lie closer than a figure's height (outlines split a figure into head, body and limbs).
    /// </summary>
    private static int RedFigures(PngImage shot)
    {
        var seen = new bool[shot.Width * shot.Height];
        var patches = new List<(double X, double Y, int Size)>();
        var stack = new Stack<(int X, int Y)>();
        for (var y = 0; y < shot.Height; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                if (seen[y * shot.Width + x] || !IsWalkerRed(shot, x, y))
                {
                    continue;
                }

                double sumX = 0, sumY = 0;
                var size = 0;
                stack.Push((x, y));
                seen[y * shot.Width + x] = true;
                while (stack.TryPop(out var p))
                {
                    (sumX, sumY, size) = (sumX + p.X, sumY + p.Y, size + 1);
                    foreach (var (nx, ny) in new[] { (p.X + 1, p.Y), (p.X - 1, p.Y), (p.X, p.Y + 1), (p.X, p.Y - 1) })
                    {
                        if (nx >= 0 && ny >= 0 && nx < shot.Width && ny < shot.Height && !seen[ny * shot.Width + nx] && IsWalkerRed(shot, nx, ny))
                        {
                            seen[ny * shot.Width + nx] = true;
                            stack.Push((nx, ny));
                        }
                    }
                }

                patches.Add((sumX / size, sumY / size, size));
            }
        }

        var reach = Math.Min(shot.Width, shot.Height) * 0.06;
        var figures = new List<(double X, double Y, int Size)>();
        foreach (var patch in patches)
        {
            var near = figures.FindIndex(f => Math.Abs(f.X - patch.X) < reach && Math.Abs(f.Y - patch.Y) < reach);
            if (near < 0)
            {
                figures.Add(patch);
            }
            else
            {
                figures[near] = figures[near] with { Size = figures[near].Size + patch.Size };
            }
        }

        return figures.Count(f => f.Size >= 12);
    }

    // Lit or shaded, the walkers' crimson keeps far more red than green and more blue than green (the defenders'
    // red-orange shirts have less); the HUD's red control sits top left.
    private static bool IsWalkerRed(PngImage shot, int x, int y)
    {
        var (r, g, b) = shot.Pixel(x, y);
        var inGiveUp = x < shot.Width / 2 && y < shot.Height * 0.12;
        return !inGiveUp && r > 150 && g < 90 && b > g && b < 130 && r - g > 100;
    }
}
