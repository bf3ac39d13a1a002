using System.Runtime.InteropServices;

namespace Tessel.Engine.Storage;

public static partial class AtomicFile
{
    /// <summary>
    /// The C library's file calls, where their flags are known (Linux on x64 and Arm64); they need no handle object.
    /// Anywhere else, or if the library cannot be bound, callers use the managed file API instead.
    /// </summary>
    internal static partial class Libc
    {
        public const int ReadOnly = 0x0;
        public const int WriteOnly = 0x1;
        public const int Create = 0x40;
        public const int Truncate = 0x200;
        public const int NonBlocking = 0x800;
        public const int CloseOnExec = 0x80000;

        public const int Interrupted = 4;

        private const string Library = "libc";

        // The errors that the managed file API reports as a denied access, or as a missing file; the rest are IO errors.
        private const int NotPermitted = 1;
        private const int NoSuchFile = 2;
        private const int BadDescriptor = 9;
        private const int PermissionDenied = 13;
        private const int IsAFolder = 21;

        private static volatile bool _unbound;

        public static bool IsUsable =>
            OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64 && !_unbound;

        /// <summary>Opens the file, retrying when interrupted; -1 when the library cannot be bound (it is then not used again).</summary>
        public static int OpenRetrying(string path, int flags, int mode, string doing)
        {
            try
            {
                while (true)
                {
                    var descriptor = Open(path, flags, mode);
                    if (descriptor >= 0)
                    {
                        return descriptor;
                    }

                    if (Marshal.GetLastPInvokeError() != Interrupted)
                    {
                        throw Failure(path, doing);
                    }
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _unbound = true;
                return -1;
            }
        }

        /// <summary>The last call's error as the managed file API would report it.</summary>
        public static Exception Failure(string path, string doing)
        {
            var error = Marshal.GetLastPInvokeError();
            var message = $"Could not {doing} {path}: {Marshal.GetPInvokeErrorMessage(error)}";
            return error switch
            {
                NotPermitted or BadDescriptor or PermissionDenied or IsAFolder => new UnauthorizedAccessException(message),
                NoSuchFile => new FileNotFoundException(message, path),
                _ => new IOException(message, error),
            };
        }

        [LibraryImport(Library, EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int Open(string path, int flags, int mode);

        [LibraryImport(Library, EntryPoint = "write", SetLastError = true)]
        public static unsafe partial nint WriteBytes(int descriptor, byte* buffer, nint count);

        [LibraryImport(Library, EntryPoint = "read", SetLastError = true)]
        public static unsafe partial nint ReadBytes(int descriptor, byte* buffer, nint count);

        [LibraryImport(Library, EntryPoint = "fsync", SetLastError = true)]
        public static partial int FileSync(int descriptor);

        [LibraryImport(Library, EntryPoint = "close", SetLastError = true)]
        public static partial int CloseDescriptor(int descriptor);

        /// <summary>The file's type and size; the statx layout is the same on every architecture.</summary>
        [LibraryImport(Library, EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static unsafe partial int StatX(int directory, string path, int flags, uint mask, byte* buffer);
    }
}
