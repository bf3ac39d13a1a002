using System.Globalization;
using Raylib_cs;
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.Rendering;

namespace Duskward.Desktop.Hosting;

/// <summary>
/// F12 keeps the window's picture in the data folder's "Screenshots" folder, named by the local time, never
/// replacing an earlier one. The renderer writes it at the end of the frame and logs where.
/// </summary>
internal static class ScreenshotKey
{
    public const string FolderName = "Screenshots";

    /// <summary>
    /// raylib has an F12 capture of its own that cannot be switched off: it writes "screenshot000.png" and on into the
    /// folder that was the working directory when the window opened, over whatever is there. It finds that folder
    /// again only when asked for the working directory, so it is shown a folder that is then removed, and its
    /// capture has nowhere to go (raylib then warns that it could not save it). Call right after the window opens.
    /// </summary>
    public static unsafe void DisableRaylibCapture(Log log)
    {
        try
        {
            var working = Directory.GetCurrentDirectory();
            var nowhere = Directory.CreateTempSubdirectory("duskward-no-capture-");
            try
            {
                Directory.SetCurrentDirectory(nowhere.FullName);
                _ = Raylib.GetWorkingDirectory();
            }
            finally
            {
                Directory.SetCurrentDirectory(working);
                nowhere.Delete();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"raylib's own F12 capture stays on and writes into the working directory: {e.Message}");
        }
    }

    /// <summary>Once a frame: asks for a capture when F12 went down. Allocates only then.</summary>
    public static void Update(EngineHost engine)
    {
        if (!Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            return;
        }

        if (engine.DataFolder is null)
        {
            engine.Log.Error("F12: there is no data folder to keep the screenshot in.");
            return;
        }

        ScreenCapture.Of(engine).CaptureScreen(FreePath(Path.Combine(engine.DataFolder, FolderName), engine.Clock.LocalNow));
    }

    private static string FreePath(string folder, DateTime localNow)
    {
        var stamped = Path.Combine(folder, "Duskward-" + localNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        var path = stamped + ".png";
        for (var copy = 2; File.Exists(path); copy++)
        {
            path = $"{stamped}-{copy}.png";
        }

        return path;
    }
}
