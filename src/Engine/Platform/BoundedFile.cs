using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Gearvale.Engine;

/// <summary>
/// Reads a file only when it is a regular file (a link to one is followed; pipes, devices, sockets and folders are
/// refused) and no larger than the caller's limit. On Linux the file is opened without blocking and its type taken
/// from the open handle, so a named pipe never hangs the game and the check cannot be raced by a swapped name; the
/// read stops one byte past the limit, so a device or a growing file never fills the memory.
/// </summary>
public static class BoundedFile
{
    /// <summary>The file's bytes. Throws <see cref="IOException"/> with the reason (the caller names the file) for a
    /// missing file, one that is not regular, or one larger than <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        if (maxBytes < 0) throw new ArgumentOutOfRangeException(nameof(maxBytes));
        using var stream = OpenRegular(path);
        var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(stream.Length + 1, 4096))];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > maxBytes) throw new IOException("larger than " + maxBytes + " bytes");
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            var read = stream.Read(buffer, length, buffer.Length - length);
            if (read <= 0) break;
            length += read;
        }
        if (length > maxBytes) throw new IOException("larger than " + maxBytes + " bytes");
        return length == buffer.Length ? buffer : buffer.AsSpan(0, length).ToArray();
    }

    /// <summary>The file's text as UTF-8 (a leading byte-order mark is dropped); the same checks as
    /// <see cref="ReadAllBytes"/>.</summary>
    public static string ReadAllText(string path, int maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        var span = bytes.AsSpan();
        if (span.StartsWith(new byte[] { 0xEF, 0xBB, 0xBF })) span = span[3..];
        return System.Text.Encoding.UTF8.GetString(span);
    }

    /// <summary>The file opened for reading, after checking on the open handle that it is a regular file.</summary>
    public static FileStream OpenRegular(string path)
    {
        if (string.IsNullOrEmpty(path)) throw new IOException("no file name given");
        if (!OperatingSystem.IsLinux())
        {
            var info = new FileInfo(path);
            var target = info.LinkTarget != null ? info.ResolveLinkTarget(returnFinalTarget: true) : info;
            if (target is not FileInfo { Exists: true }) throw new IOException("not a regular file");
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        var fd = Native.open(path, Native.O_RDONLY | Native.O_NOCTTY | Native.O_NONBLOCK | Native.O_CLOEXEC);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            var message = Marshal.GetPInvokeErrorMessage(errno);
            throw errno == Native.ENOENT ? new FileNotFoundException(message, path) : new IOException(message);
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var stat = new byte[256];
            if (Native.statx(fd, "", Native.AT_EMPTY_PATH, Native.STATX_TYPE, stat) != 0)
                throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
            // struct statx: stx_mode is the 16-bit field at offset 28 on every Linux architecture.
            var mode = BitConverter.ToUInt16(stat, 28);
            if ((mode & Native.S_IFMT) != Native.S_IFREG)
                throw new IOException("not a regular file (" + Kind(mode) + ")");
            return new FileStream(handle, FileAccess.Read);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static string Kind(ushort mode) => (mode & Native.S_IFMT) switch
    {
        0x1000 => "a named pipe",
        0x2000 => "a character device",
        0x4000 => "a folder",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "not a plain file",
    };

    private static class Native
    {
        public const int O_RDONLY = 0, O_NOCTTY = 0x100, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
        public const int AT_EMPTY_PATH = 0x1000;
        public const uint STATX_TYPE = 1;
        public const int S_IFMT = 0xF000, S_IFREG = 0x8000;
        public const int ENOENT = 2;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags,
            uint mask, byte[] buffer);
    }
}
