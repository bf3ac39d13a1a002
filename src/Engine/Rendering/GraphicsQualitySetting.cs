using Tessel.Engine.Storage;

namespace Tessel.Engine.Rendering;

/// <summary>
/// The graphics quality as the player and the command line name it, where it is kept among the preferences, and
/// the default a graphics driver earns.
/// </summary>
public static class GraphicsQualitySetting
{
    public const string PreferenceKey = "GraphicsQuality";

    // Renderer strings of drivers that draw on the processor.
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "gdi generic", "basic render"];

    public static IReadOnlyList<string> Names { get; } = ["low", "high"];

    public static string NameOf(GraphicsQuality quality) => quality == GraphicsQuality.Low ? "low" : "high";

    public static bool TryParse(string? name, out GraphicsQuality quality)
    {
        quality = GraphicsQuality.High;
        switch (name?.Trim().ToLowerInvariant())
        {
            case "low":
                quality = GraphicsQuality.Low;
                return true;
            case "high":
                return true;
            default:
                return false;
        }
    }

    /// <summary>The quality the player chose and the store keeps; null when none was chosen or the text is not a name.</summary>
    public static GraphicsQuality? Stored(PreferenceStore preferences) =>
        TryParse(preferences.GetString(PreferenceKey), out var quality) ? quality : null;

    public static void Store(PreferenceStore preferences, GraphicsQuality quality) =>
        preferences.SetString(PreferenceKey, NameOf(quality));

    /// <summary>Low on a driver that rasterises in software, high on graphics hardware or an unknown driver.</summary>
    public static GraphicsQuality DefaultFor(string? glRenderer)
    {
        if (string.IsNullOrEmpty(glRenderer))
        {
            return GraphicsQuality.High;
        }

        foreach (var software in SoftwareRenderers)
        {
            if (glRenderer.Contains(software, StringComparison.OrdinalIgnoreCase))
            {
                return GraphicsQuality.Low;
            }
        }

        return GraphicsQuality.High;
    }
}
