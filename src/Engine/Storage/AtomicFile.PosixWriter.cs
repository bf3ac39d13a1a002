using System.Runtime.InteropServices;

namespace Tessel.Engine.Storage;

public static partial class AtomicFile
{
    /// <summary>Writes a file through the C library's descriptors, which need no handle object.</summary>
    internal static class PosixWriter
    {
        // rw for everyone, narrowed by the umask, as the managed file API creates files.
        private const int Permissions = 0x1B6;

        /// <summary>
        /// Creates or truncates the file and writes the whole content, throwing as the managed file API would;
        /// false when this platform needs the managed API instead.
        /// </summary>
        public static bool TryWrite(string path, ReadOnlySpan<byte> content, bool flushToDisk)
        {
            if (!Libc.IsUsable)
            {
                return false;
            }

            var descriptor = Libc.OpenRetrying(path, Libc.WriteOnly | Libc.Create | Libc.Truncate | Libc.CloseOnExec, Permissions, "write");
            if (descriptor < 0)
            {
                return false;
            }

            try
            {
                WriteAll(descriptor, content, path);
                if (flushToDisk && Libc.FileSync(descriptor) != 0)
                {
                    throw Libc.Failure(path, "write");
                }
            }
            catch
            {
                Libc.CloseDescriptor(descriptor);
                throw;
            }

            // A failed close can mean the data never reached the file; an interrupted one has still closed it on Linux.
            if (Libc.CloseDescriptor(descriptor) != 0 && Marshal.GetLastPInvokeError() != Libc.Interrupted)
            {
                throw Libc.Failure(path, "write");
            }

            return true;
        }

        private static unsafe void WriteAll(int descriptor, ReadOnlySpan<byte> content, string path)
        {
            fixed (byte* start = content)
            {
                var done = 0;
                while (done < content.Length)
                {
                    var count = Libc.WriteBytes(descriptor, start + done, content.Length - done);
                    if (count == 0)
                    {
                        throw new IOException($"Could not write {path}: the file took no more bytes.");
                    }

                    if (count < 0)
                    {
                        if (Marshal.GetLastPInvokeError() == Libc.Interrupted)
                        {
                            continue;
                        }

                        throw Libc.Failure(path, "write");
                    }

                    done += (int)count;
                }
            }
        }
    }
}
