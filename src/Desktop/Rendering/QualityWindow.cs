using Raylib_cs;
using Tessel.Engine.Logging;
using Tessel.Engine.Rendering;
using Tessel.Engine.Storage;

namespace Duskward.Desktop.Rendering;

/// <summary>
/// Opens the window with the antialiasing its graphics quality asks for, which must be chosen before the window
/// exists. With no quality chosen, the window opens without it and the driver decides: software GL keeps that
/// window at the low quality, graphics hardware gets the high one in a window opened afresh.
/// </summary>
internal static class QualityWindow
{
    /// <summary>The command line's quality, else the one kept in the preferences, with where it came from.</summary>
    public static (GraphicsQuality? Quality, string By) Choice(GraphicsQuality? option, PreferenceStore? preferences) =>
        option is { } asked ? (asked, "from --quality")
        : preferences is not null && GraphicsQualitySetting.Stored(preferences) is { } stored ? (stored, "from the settings")
        : (null, string.Empty);

    /// <summary>The quality in force, or null when no window could be opened.</summary>
    public static GraphicsQuality? Open(int width, int height, string title, ConfigFlags flags, (GraphicsQuality? Quality, string By) choice, Log log)
    {
        var (chosen, chosenBy) = choice;
        var quality = chosen ?? GraphicsQuality.Low;
        if (!TryOpen(width, height, title, flags, quality))
        {
            return null;
        }

        var driver = GlDriver.RendererName();
        if (chosen is null)
        {
            quality = GraphicsQualitySetting.DefaultFor(driver);
            chosenBy = "the default for this graphics driver";
            if (RenderQuality.Of(quality).Antialiasing)
            {
                Raylib.CloseWindow();
                if (!TryOpen(width, height, title, flags, quality))
                {
                    return null;
                }
            }
        }

        log.Info($"Graphics quality {GraphicsQualitySetting.NameOf(quality)} ({chosenBy}; GL renderer: {driver ?? "unknown"}).");
        return quality;
    }

    private static bool TryOpen(int width, int height, string title, ConfigFlags flags, GraphicsQuality quality)
    {
        Raylib.SetConfigFlags(flags | (RenderQuality.Of(quality).Antialiasing ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(width, height, title);
        return Raylib.IsWindowReady();
    }
}
