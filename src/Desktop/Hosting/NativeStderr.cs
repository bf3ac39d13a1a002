using System.Runtime.InteropServices;
using Tessel.Engine.Logging;

namespace Duskward.Desktop.Hosting;

/// <summary>
/// Catches what native libraries print straight to the process's standard error during one call (ALSA's dozens
/// of lines while the sound device is looked for) and puts it in the log at debug level instead.
/// </summary>
internal static partial class NativeStderr
{
    private const int StandardError = 2;

    public static void IntoLog(Log log, Action call)
    {
        if (!OperatingSystem.IsLinux())
        {
            call();
            return;
        }

        var path = Path.Combine(Path.GetTempPath(), $"duskward-stderr-{Environment.ProcessId}.txt");
        var saved = Dup(StandardError);
        using (var capture = new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.ReadWrite, 1, FileOptions.DeleteOnClose))
        {
            var redirected = saved >= 0 && Dup2((int)capture.SafeFileHandle.DangerousGetHandle(), StandardError) >= 0;
            try
            {
                call();
            }
            finally
            {
                if (redirected)
                {
                    _ = Dup2(saved, StandardError);
                }

                if (saved >= 0)
                {
                    _ = Close(saved);
                }
            }

            capture.Position = 0;
            using var reader = new StreamReader(capture, leaveOpen: true);
            while (reader.ReadLine() is { } line)
            {
                if (line.Length > 0)
                {
                    log.Debug("native: " + line);
                }
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int descriptor, int target);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
