using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>A stage attempt played in the real window with the keyboard, as a new player would.</summary>
[Collection(nameof(StageAttemptWindowTests))]
[CollectionDefinition(nameof(StageAttemptWindowTests), DisableParallelization = true)]
public class StageAttemptWindowTests
{
    private static readonly (byte, byte, byte) Gold = (231, 208, 23);
    private static readonly (byte, byte, byte) Print = (250, 248, 240);

    /// <summary>
    /// The hunter may catch the human before the first photo, or the first camera may be one across the yard: then,
    /// as a player would, it tries again.
    /// </summary>
    private const int Attempts = 5;

    /// <summary>
    /// How to walk from the human's start into the first picture of each near camera: keys and seconds held, one step
    /// after the other. The cameras at the far end of the yard are not tried.
    /// </summary>
    private static readonly Dictionary<int, (string[] Keys, double Seconds)[]> WalksToCamera = new()
    {
        [0] = [(["w", "a"], 1)],
        [1] = [(["w", "d"], 1)],
        [5] = [(["w"], 2.6), (["d"], 0.6)],
    };

    [WindowFact]
    public void Enter_starts_the_stage_the_keys_walk_into_the_picture_and_space_continues_after_each_photo()
    {
        using var live = LiveWindow.Start();
        PngImage? album = null;
        PngImage? lostShot = null;
        var walked = 0;
        for (var attempt = 0; attempt < Attempts && album is null; attempt++)
        {
            var choices = live.Occurrences(CameraChosen);
            live.KeyUntil("Return", "Stage STAGE_1 attempt started at level 1.");
            live.WaitFor(CameraChosen, after: choices);
            if (attempt == 0)
            {
                live.WaitFor("First start: tutorial shown");
                live.KeyUntil("space", "Tutorial closed");
            }

            if (WalksToCamera.TryGetValue(FirstCamera(live, choices), out var walk))
            {
                walked++;
                foreach (var (keys, seconds) in walk)
                {
                    live.Hold(TimeSpan.FromSeconds(seconds), keys);
                }
            }

            // Only the attempt that takes a first photo with the human in it logs this, and it ends the tries.
            WaitForEither(live, "Photo 1 of 3 taken.", 0, "GameInProgress -> GameOver.", attempt);
            if (live.Occurrences("Photo 1 of 3 taken.") > 0)
            {
                Thread.Sleep(1500);
                album = live.Screenshot();
                break;
            }

            Thread.Sleep(2500);
            lostShot = live.Screenshot();
            live.Key("space");
            live.WaitFor("GameOver -> Loadout.", after: attempt);
        }

        if (album is null)
        {
            // The rules give the hunter the whole backyard from level 1, so it can take a human who stands still in
            // every attempt: then each walk into a picture was lost to it, and the game-over screen showed the last shot.
            Assert.True(walked > 0 && live.Occurrences("Player-0 is out (hunter).") >= walked, $"the human was never in the first picture in {Attempts} attempts:\n{live.Log}");
            Assert.True(Colours(lostShot!, 100, 170, 340, 180) > 40, "no losing shot on the game-over screen");
            return;
        }

        live.Key("space");
        live.WaitFor("Album closed");

        // From here the hunter decides how long the human lasts: every later photo gets its continue, until the end.
        var continued = 1;
        var ends = live.Occurrences("GameInProgress -> GameOver.");
        while (!live.Log.Contains("GameInProgress -> Win.", StringComparison.Ordinal) && live.Occurrences("GameInProgress -> GameOver.") == ends)
        {
            if (live.Occurrences(" of 3 taken.") > continued)
            {
                Thread.Sleep(1500);
                live.Key("space");
                live.WaitFor("Album closed", after: continued);
                continued++;
            }

            Thread.Sleep(100);
        }

        Thread.Sleep(2500);
        var end = live.Screenshot();
        var won = live.Log.Contains("GameInProgress -> Win.", StringComparison.Ordinal);

        // The album: its gold title over the dimmed stage, the white print with the photo of the yard inside.
        Assert.True(album.ShareNear(60, 155, 420, 30, Gold, 60) > 0.1, $"no album title: {album.Mean(60, 155, 420, 30)}");
        Assert.True(album.ShareNear(40, 362, 460, 6, Print, 30) > 0.8, $"no print around the photo: {album.Mean(40, 362, 460, 6)}");
        Assert.True(Colours(album, 60, 390, 420, 220) > 40, "the album's photo is blank");

        // The end screen shows the attempt's pictures: the round's photos after a win, the losing shot after a loss.
        var (x, y, width, height) = won ? (20, 195, 500, 100) : (100, 170, 340, 180);
        Assert.True(Colours(end, x, y, width, height) > 40, $"no photos on the {(won ? "win" : "game-over")} screen");
        Assert.Equal(live.Occurrences(" of 3 taken."), live.Occurrences("Album closed"));
    }

    private const string CameraChosen = " of STAGE_1 takes the next picture.";

    /// <summary>The index in the camera choice that came after <paramref name="before"/> earlier ones.</summary>
    private static int FirstCamera(LiveWindow live, int before)
    {
        var log = live.Log;
        var at = -1;
        for (var i = 0; i <= before; i++)
        {
            at = log.IndexOf(CameraChosen, at + 1, StringComparison.Ordinal);
        }

        var start = log.LastIndexOf("Photo camera ", at, StringComparison.Ordinal) + "Photo camera ".Length;
        return int.Parse(log.AsSpan(start, at - start), System.Globalization.CultureInfo.InvariantCulture);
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
