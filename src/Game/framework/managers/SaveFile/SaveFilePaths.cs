namespace TesselEngine.Scripts.Managers.Helpers;

/// <summary>
/// The save, its temporary file and its backup for one folder and file name. A save happens on every kill, so the
/// last set is kept rather than built again each time.
/// </summary>
internal sealed record SaveFilePaths(string Folder, string Target, string Temporary, string Backup)
{
    // One reference, so engines saving on several threads (tests) never see the key of one set with the paths of another.
    private static Keyed? _last;

    public static SaveFilePaths For(string dataFolder, string folderName, string fileName)
    {
        var last = _last;
        if (last is not null && last.DataFolder == dataFolder && last.FolderName == folderName && last.FileName == fileName)
        {
            return last.Paths;
        }

        var folder = dataFolder + folderName + "/";
        var target = folder + fileName;
        var paths = new SaveFilePaths(folder, target, target + SaveLoadManager.TemporarySuffix, target + SaveLoadManager.BackupSuffix);
        _last = new Keyed(dataFolder, folderName, fileName, paths);
        return paths;
    }

    private sealed record Keyed(string DataFolder, string FolderName, string FileName, SaveFilePaths Paths);
}
