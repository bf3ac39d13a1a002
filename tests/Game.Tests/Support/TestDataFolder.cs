namespace Game.Tests.Support;

/// <summary>Fresh data folders for tests, each its own, and their removal when a test is done.</summary>
public static class TestDataFolder
{
    public static string NewPath() => Path.Combine(Path.GetTempPath(), "duskward-tests", Guid.NewGuid().ToString("N"));

    public static void Delete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // a leftover temp folder is harmless
        }
    }
}
