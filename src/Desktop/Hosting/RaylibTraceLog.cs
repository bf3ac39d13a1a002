/*
 * Registers a native callback that expands raylib's printf-style messages and passes them to the
 * log held in a static field.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Tessel.Engine.Logging;

namespace Duskward.Desktop.Hosting;

/// <summary>
/// Raylib's and GLFW's own messages go into the game's log at debug level (errors stay errors) instead of onto
/// the terminal.
/// </summary>
internal static unsafe partial class RaylibTraceLog
{
    private const int LineLength = 1024;

    /// <summary>
    /// Static because an unmanaged callback cannot carry an object; Install sets it before
    /// registering Write, so the first message already finds it.
    /// </summary>
    private static Log? _log;

    public static void Install(Log log)
    {
        _log = log;
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* arguments)
    {
        if (_log is not { } log)
        {
            return;
        }

        var line = stackalloc byte[LineLength];
        // vsnprintf returns the full message's length even when it cut the text, so 3000 is
        // clamped to the 1023 bytes that fit before the terminator. Elsewhere than Linux, -1
        // selects the unexpanded format string.
        var length = OperatingSystem.IsLinux() ? Math.Clamp(FormatLine(line, LineLength, format, arguments), 0, LineLength - 1) : -1;
        var message = length >= 0 ? Encoding.UTF8.GetString(line, length) : new string(format);
        if (level >= (int)TraceLogLevel.Error)
        {
            log.Error("raylib: " + message);
        }
        else
        {
            log.Debug("raylib: " + message);
        }
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int FormatLine(byte* buffer, nuint size, sbyte* format, sbyte* arguments);
}
