namespace TesselEngine.Scripts.Managers.Helpers;

/// <summary>
/// Bounds that keep a hostile or damaged file from costing unbounded memory or time, and that the writer honours so
/// it never makes a file the reader would refuse. A real save is a few hundred bytes plus the names in its lists.
/// </summary>
internal static class SaveFileLimits
{
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>Largest list array the reader allocates; a null run can claim any length in five bytes.</summary>
    public const int MaxListLength = 16 * 1024;
}
