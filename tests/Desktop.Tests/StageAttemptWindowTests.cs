using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>A stage attempt played in the real window with the keyboard, as a new player would.</summary>
[Collection(nameof(StageAttemptWindowTests))]
[CollectionDefinition(nameof(StageAttemptWindowTests), DisableParallelization = true)]
public class StageAttemptWindowTests
{
    private static readonly (byte, byte, byte) Gold = (231, 208, 23);
    private static readonly (byte, byte, byte) Print = (250, 248, 240);

    /// <summary>The drawn cone over the lawn's stripes.</summary>
    private static readonly (byte, byte, byte) Cone = (203, 218, 91);

    /// <summary>Where the view that follows the human shows the ground round its feet, clear of its body and shadow.</summary>
    private static readonly (int X, int Y)[] RoundTheFeet = [(238, 700), (302, 700), (248, 722), (292, 722), (270, 735)];

    private const int FeetX = 270, FeetY = 705;

    /// <summary>Screen pixels a unit of ground near the human spans; a walking unit takes 1/3.5 s.</summary>
    private const double PixelsPerUnit = 50, SecondsPerUnit = 1 / 3.5;

    /// <summary>
    /// A walk reckoned by time may stray (a bump from another character knocks the human over), or the hunter may
    /// catch the human: then, as a player would, it tries again.
    /// </summary>
    private const int Attempts = 3;

    [WindowFact]
    public void Enter_starts_the_stage_the_keys_walk_into_each_picture_and_space_continues_to_the_end_screen()
    {
        using var routes = new BackyardRoutes();
        using var live = LiveWindow.Start();
        PngImage? album = null;
        PngImage? end = null;
        var won = false;
        for (var attempt = 0; attempt < Attempts && !won; attempt++)
        {
            var choices = live.Occurrences(CameraChosen);
            var losses = live.Occurrences(Lost);
            var wins = live.Occurrences(Won);
            live.KeyUntil("Return", "Stage STAGE_1 attempt started at level 1.");
            live.WaitFor(CameraChosen, after: choices);
            if (attempt == 0)
            {
                live.WaitFor("First start: tutorial shown");
                live.KeyUntil("space", "Tutorial closed");
            }

            var at = routes.Start;
            for (var photo = 1; photo <= 3; photo++)
            {
                var taken = $"Photo {photo} of 3 taken.";
                var before = live.Occurrences(taken);
                var spot = routes.InFrontOf(LatestCamera(live));
                foreach (var (keys, seconds) in routes.Walk(at, spot, fromStart: photo == 1))
                {
                    live.Hold(TimeSpan.FromSeconds(seconds), keys);
                }

                at = spot;
                StepIntoCone(live);
                WaitForEither(live, taken, before, Lost, losses);
                if (live.Occurrences(Lost) > losses)
                {
                    break;
                }

                Thread.Sleep(1500);
                album ??= live.Screenshot();
                var closed = live.Occurrences("Album closed");
                live.Key("space");
                live.WaitFor("Album closed", after: closed);
            }

            WaitForEither(live, Won, wins, Lost, losses);
            won = live.Occurrences(Won) > wins;
            Thread.Sleep(2500);
            end = live.Screenshot();
            if (!won)
            {
                live.Key("space");
                live.WaitFor("GameOver -> Loadout.", after: losses);
            }
        }

        // Most attempts at level 1 reach the first picture at least: the album shows it.
        Assert.True(album is not null, $"the human was never in a picture in {Attempts} attempts:\n{live.Log}");

        // The album: its gold title over the dimmed stage, the white print with the photo of the yard inside.
        Assert.True(album.ShareNear(60, 155, 420, 30, Gold, 60) > 0.1, $"no album title: {album.Mean(60, 155, 420, 30)}");
        Assert.True(album.ShareNear(40, 362, 460, 6, Print, 30) > 0.8, $"no print around the photo: {album.Mean(40, 362, 460, 6)}");
        Assert.True(Colours(album, 60, 390, 420, 220) > 40, "the album's photo is blank");
        Assert.Equal(live.Occurrences(" of 3 taken."), live.Occurrences("Album closed"));

        if (won)
        {
            // The win screen shows the round's three photos side by side, each a white print round a picture of the yard.
            foreach (var x in new[] { 20, 192, 364 })
            {
                Assert.True(end!.ShareNear(x + 40, 554, 80, 3, Print, 30) > 0.8, $"no print at x {x} on the win screen: {end.Mean(x + 40, 554, 80, 3)}");
                Assert.True(Colours(end, x, 565, 155, 85) > 40, $"the win screen's photo at x {x} is blank");
            }
        }
        else
        {
            // Every attempt was lost: the game-over screen shows the shot that lost it.
            Assert.True(Colours(end!, 100, 170, 340, 180) > 40, "no losing shot on the game-over screen");
        }
    }

    private const string Lost = "GameInProgress -> GameOver.";
    private const string Won = "GameInProgress -> Win.";

    private const string CameraChosen = " of STAGE_1 takes the next picture.";

    /// <summary>The camera the round chose last, as the log names it.</summary>
    private static int LatestCamera(LiveWindow live)
    {
        var log = live.Log;
        var at = log.LastIndexOf(CameraChosen, StringComparison.Ordinal);
        var start = log.LastIndexOf("Photo camera ", at, StringComparison.Ordinal) + "Photo camera ".Length;
        return int.Parse(log.AsSpan(start, at - start), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A walk reckoned by time strays when another character bumps the human: the ground round its feet shows whether
    /// it stands in the cone, and the cone's middle on screen which way to step, as a player looking at the screen would.
    /// </summary>
    private static void StepIntoCone(LiveWindow live)
    {
        for (var look = 0; look < 4; look++)
        {
            Thread.Sleep(400);
            var shot = live.Screenshot();
            if (RoundTheFeet.Count(p => PngImage.Distance(shot.Pixel(p.X, p.Y), Cone) < 30) >= 3)
            {
                return;
            }

            // Below the play screen's top panels, the cone's pixels and their middle.
            long sumX = 0, sumY = 0, count = 0;
            for (var y = 240; y < shot.Height; y += 3)
            {
                for (var x = 0; x < shot.Width; x += 3)
                {
                    if (PngImage.Distance(shot.Pixel(x, y), Cone) < 30)
                    {
                        sumX += x;
                        sumY += y;
                        count++;
                    }
                }
            }

            if (count < 100)
            {
                return;
            }

            var (dx, dy) = ((sumX / (double)count) - FeetX, (sumY / (double)count) - FeetY);
            var keys = new List<string>();
            if (Math.Abs(dx) > 15)
            {
                keys.Add(dx > 0 ? "d" : "a");
            }

            if (Math.Abs(dy) > 15)
            {
                keys.Add(dy > 0 ? "s" : "w");
            }

            if (keys.Count == 0)
            {
                return;
            }

            var units = Math.Sqrt((dx * dx) + (dy * dy)) / PixelsPerUnit;
            live.Hold(TimeSpan.FromSeconds(Math.Min(units * SecondsPerUnit, 1.5)), [.. keys]);
        }
    }

    /// <summary>Waits until one of two log lines has come once more than it had.</summary>
    private static void WaitForEither(LiveWindow live, string first, int firstBefore, string second, int secondBefore)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (live.Occurrences(first) <= firstBefore && live.Occurrences(second) <= secondBefore)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60), $"neither \"{first}\" nor \"{second}\" came:\n{live.Log}");
            Thread.Sleep(50);
        }
    }

    /// <summary>Distinct colours of a region, counted coarsely: a picture of the stage has many, a blank slot one or two.</summary>
    private static int Colours(PngImage shot, int x, int y, int width, int height)
    {
        var seen = new HashSet<int>();
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                var (r, g, b) = shot.Pixel(i, j);
                seen.Add((r >> 4) << 8 | (g >> 4) << 4 | b >> 4);
            }
        }

        return seen.Count;
    }
}
