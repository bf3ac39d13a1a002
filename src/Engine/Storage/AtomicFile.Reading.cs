using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Tessel.Engine.Storage;

public static partial class AtomicFile
{
    /// <summary>
    /// Reads the whole file if it is a regular file of at most <paramref name="maxBytes"/>. Anything else in its place
    /// (a folder, a pipe, a device) is refused, and opening never waits: a pipe with no writer would block a plain open
    /// for ever. Throws <see cref="FileNotFoundException"/>, <see cref="IOException"/> (not a regular file, too large,
    /// unreadable) or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static byte[] ReadRegularFile(string path, int maxBytes)
    {
        if (Libc.IsUsable && PosixReader.TryRead(path, maxBytes) is { } content)
        {
            return content;
        }

        if (Directory.Exists(path))
        {
            throw NotRegular(path, "a folder");
        }

        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var length = RandomAccess.GetLength(handle);
        CheckLength(path, length, maxBytes);
        var bytes = new byte[length];
        var done = 0;
        while (done < bytes.Length)
        {
            var count = RandomAccess.Read(handle, bytes.AsSpan(done), done);
            if (count == 0)
            {
                return bytes[..done];
            }

            done += count;
        }

        return bytes;
    }

    private static void CheckLength(string path, long length, int maxBytes)
    {
        if (length > maxBytes)
        {
            throw new IOException($"{path} is {length} bytes, more than the {maxBytes} it may have.");
        }
    }

    private static IOException NotRegular(string path, string what) => new($"{path} is {what}, not a regular file.");

    /// <summary>Opens without blocking, asks the open file what it is, and reads it only if it is a regular file.</summary>
    internal static class PosixReader
    {
        private const int EmptyPathMeansDescriptor = 0x1000;
        private const uint TypeAndSize = 0x1 | 0x200;
        private const int StatXBytes = 256;
        private const int ModeOffset = 28;
        private const int SizeOffset = 40;
        private const int TypeMask = 0xF000;
        private const int Regular = 0x8000;

        /// <summary>The content, or null when the C library cannot be used here.</summary>
        public static unsafe byte[]? TryRead(string path, int maxBytes)
        {
            var descriptor = Libc.OpenRetrying(path, Libc.ReadOnly | Libc.NonBlocking | Libc.CloseOnExec, 0, "read");
            if (descriptor < 0)
            {
                return null;
            }

            try
            {
                var status = stackalloc byte[StatXBytes];
                if (Libc.StatX(descriptor, "", EmptyPathMeansDescriptor, TypeAndSize, status) != 0)
                {
                    throw Libc.Failure(path, "read");
                }

                var span = new ReadOnlySpan<byte>(status, StatXBytes);
                var type = BinaryPrimitives.ReadUInt16LittleEndian(span[ModeOffset..]) & TypeMask;
                if (type != Regular)
                {
                    throw NotRegular(path, Describe(type));
                }

                var length = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[SizeOffset..]);
                CheckLength(path, length, maxBytes);
                return ReadAll(descriptor, path, new byte[length]);
            }
            finally
            {
                Libc.CloseDescriptor(descriptor);
            }
        }

        private static unsafe byte[] ReadAll(int descriptor, string path, byte[] bytes)
        {
            fixed (byte* start = bytes)
            {
                var done = 0;
                while (done < bytes.Length)
                {
                    var count = Libc.ReadBytes(descriptor, start + done, bytes.Length - done);
                    if (count == 0)
                    {
                        // cut short while being read: what was there is what is read
                        return bytes[..done];
                    }

                    if (count < 0)
                    {
                        if (Marshal.GetLastPInvokeError() == Libc.Interrupted)
                        {
                            continue;
                        }

                        throw Libc.Failure(path, "read");
                    }

                    done += (int)count;
                }
            }

            return bytes;
        }

        private static string Describe(int type) => type switch
        {
            0x1000 => "a pipe",
            0x2000 or 0x6000 => "a device",
            0x4000 => "a folder",
            0xC000 => "a socket",
            _ => "something else",
        };
    }
}
