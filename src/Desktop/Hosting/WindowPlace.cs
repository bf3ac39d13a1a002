using System.Text.Json;
using Tessel.Engine.Logging;
using Tessel.Engine.Storage;

namespace Duskward.Desktop.Hosting;

/// <summary>Where the window was and how big, kept in the data folder between runs.</summary>
internal readonly record struct WindowPlace(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";

    /// <summary>Below this the portrait UI cannot be read or tapped.</summary>
    public const int MinimumWidth = 180;

    public const int MinimumHeight = 320;

    /// <summary>A size raised, side by side, to the window's minimum where it falls below it.</summary>
    public static (int Width, int Height) AtLeastMinimum(int width, int height) => (Math.Max(width, MinimumWidth), Math.Max(height, MinimumHeight));

    /// <summary>The place saved last time; none when there is none or it cannot be read (which is logged).</summary>
    public static WindowPlace? Load(string? dataFolder, Log log)
    {
        if (dataFolder is null || !File.Exists(Path.Combine(dataFolder, FileName)))
        {
            return null;
        }

        try
        {
            var place = JsonSerializer.Deserialize<WindowPlace>(File.ReadAllText(Path.Combine(dataFolder, FileName)));
            return place.Width > 0 && place.Height > 0 ? place : null;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            log.Info($"Window place in {FileName} not read ({e.Message}); the window opens at its default place.");
            return null;
        }
    }

    public void Save(string? dataFolder, Log log)
    {
        if (dataFolder is null)
        {
            return;
        }

        try
        {
            AtomicFile.WriteAllText(Path.Combine(dataFolder, FileName), JsonSerializer.Serialize(this));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Window place not saved to {FileName}: {e.Message}");
        }
    }

    /// <summary>
    /// Raised to the window's minimum size, then moved and shrunk as little as needed to lie on one of the monitors
    /// (given as x, y, width, height): the one holding the window's centre, else the first.
    /// </summary>
    public WindowPlace ClampTo(IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        var (wantedWidth, wantedHeight) = AtLeastMinimum(Width, Height);
        if (monitors.Count == 0)
        {
            return this with { Width = wantedWidth, Height = wantedHeight };
        }

        var monitor = monitors[0];
        var (centreX, centreY) = (X + Width / 2, Y + Height / 2);
        foreach (var candidate in monitors)
        {
            if (centreX >= candidate.X && centreX < candidate.X + candidate.Width && centreY >= candidate.Y && centreY < candidate.Y + candidate.Height)
            {
                monitor = candidate;
                break;
            }
        }

        var width = Math.Min(wantedWidth, monitor.Width);
        var height = Math.Min(wantedHeight, monitor.Height);
        return new WindowPlace(
            Math.Clamp(X, monitor.X, monitor.X + monitor.Width - width),
            Math.Clamp(Y, monitor.Y, monitor.Y + monitor.Height - height),
            width,
            height);
    }
}
