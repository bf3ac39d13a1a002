using System.Runtime.InteropServices;

namespace Tessel.Engine.Storage;

public static partial class AtomicFile
{
    /// <summary>
    /// Writes a file through the C library's descriptors, which need no handle object, where the flags below are
    /// known (Linux on x64 and Arm64). Anywhere else, or if the library cannot be bound, the managed file API is used.
    /// </summary>
    internal static partial class PosixWriter
    {
        private const string Library = "libc";
        private const int WriteOnly = 0x1;
        private const int Create = 0x40;
        private const int Truncate = 0x200;
        private const int CloseOnExec = 0x80000;

        // rw for everyone, narrowed by the umask, as the managed file API creates files.
        private const int Permissions = 0x1B6;

        private const int Interrupted = 4;

        // The errors that the managed file API reports as a denied access; the rest are IO errors.
        private const int NotPermitted = 1;
        private const int BadDescriptor = 9;
        private const int PermissionDenied = 13;
        private const int IsAFolder = 21;

        private static volatile bool _unbound;

        /// <summary>
        /// Creates or truncates the file and writes the whole content, throwing as the managed file API would;
        /// false when this platform needs the managed API instead.
        /// </summary>
        public static bool TryWrite(string path, ReadOnlySpan<byte> content, bool flushToDisk)
        {
            if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture is not (Architecture.X64 or Architecture.Arm64) || _unbound)
            {
                return false;
            }

            int descriptor;
            try
            {
                descriptor = OpenForWriting(path);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _unbound = true;
                return false;
            }

            try
            {
                WriteAll(descriptor, content, path);
                if (flushToDisk && FileSync(descriptor) != 0)
                {
                    throw Failure(path);
                }
            }
            catch
            {
                CloseDescriptor(descriptor);
                throw;
            }

            // A failed close can mean the data never reached the file; an interrupted one has still closed it on Linux.
            if (CloseDescriptor(descriptor) != 0 && Marshal.GetLastPInvokeError() != Interrupted)
            {
                throw Failure(path);
            }

            return true;
        }

        private static int OpenForWriting(string path)
        {
            while (true)
            {
                var descriptor = Open(path, WriteOnly | Create | Truncate | CloseOnExec, Permissions);
                if (descriptor >= 0)
                {
                    return descriptor;
                }

                if (Marshal.GetLastPInvokeError() != Interrupted)
                {
                    throw Failure(path);
                }
            }
        }

        private static unsafe void WriteAll(int descriptor, ReadOnlySpan<byte> content, string path)
        {
            fixed (byte* start = content)
            {
                var done = 0;
                while (done < content.Length)
                {
                    var count = WriteBytes(descriptor, start + done, content.Length - done);
                    if (count == 0)
                    {
                        throw new IOException($"Could not write {path}: the file took no more bytes.");
                    }

                    if (count < 0)
                    {
                        if (Marshal.GetLastPInvokeError() == Interrupted)
                        {
                            continue;
                        }

                        throw Failure(path);
                    }

                    done += (int)count;
                }
            }
        }

        private static Exception Failure(string path)
        {
            var error = Marshal.GetLastPInvokeError();
            var message = $"Could not write {path}: {Marshal.GetPInvokeErrorMessage(error)}";
            return error is NotPermitted or BadDescriptor or PermissionDenied or IsAFolder
                ? new UnauthorizedAccessException(message)
                : new IOException(message, error);
        }

        [LibraryImport(Library, EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        private static partial int Open(string path, int flags, int mode);

        [LibraryImport(Library, EntryPoint = "write", SetLastError = true)]
        private static unsafe partial nint WriteBytes(int descriptor, byte* buffer, nint count);

        [LibraryImport(Library, EntryPoint = "fsync", SetLastError = true)]
        private static partial int FileSync(int descriptor);

        [LibraryImport(Library, EntryPoint = "close", SetLastError = true)]
        private static partial int CloseDescriptor(int descriptor);
    }
}
