namespace TesselEngine.Scripts.Managers.Helpers;

/// <summary>
/// The save, its temporary file and its backup for one folder and file name. A save happens on every kill, so the
/// last set is kept rather than built again each time.
/// </summary>
internal sealed record SaveFilePaths(string Folder, string Target, string Temporary, string Backup)
{
    private static SaveFilePaths? _last;
    private static (string DataFolder, string FolderName, string FileName) _lastKey;

    public static SaveFilePaths For(string dataFolder, string folderName, string fileName)
    {
        var key = (dataFolder, folderName, fileName);
        if (_last is null || _lastKey != key)
        {
            var folder = dataFolder + folderName + "/";
            var target = folder + fileName;
            _last = new SaveFilePaths(folder, target, target + SaveLoadManager.TemporarySuffix, target + SaveLoadManager.BackupSuffix);
            _lastKey = key;
        }

        return _last;
    }
}
