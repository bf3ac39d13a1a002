namespace Game.Tests.Support;

/// <summary>A test of allocation-free saving: the engine writes files through descriptors on Linux only.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Saves allocate their file handle off Linux.";
        }
    }
}
