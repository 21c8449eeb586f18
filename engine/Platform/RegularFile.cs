using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Vessamo.Engine;

/// <summary>
/// Reads the small files the game keeps (the save, the preferences) without trusting what sits under their names:
/// only a regular file is read, and only up to a size limit, so a FIFO, a device or a huge file is refused at once
/// instead of blocking start-up or filling memory.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The whole content of <paramref name="path"/>; <see cref="InvalidDataException"/> when it is not a regular file
    /// or holds more than <paramref name="maxBytes"/>.
    /// </summary>
    public static byte[] ReadAll(string path, long maxBytes)
    {
        using var stream = OpenRead(path);
        if (!stream.CanSeek)
        {
            throw new InvalidDataException("it is not a regular file");
        }

        long length = stream.Length;
        if (length > maxBytes)
        {
            throw new InvalidDataException($"it holds {length} bytes, more than the {maxBytes} allowed");
        }

        var data = new byte[length];
        stream.ReadExactly(data);
        if (stream.ReadByte() != -1)
        {
            throw new InvalidDataException("it grew while it was read");
        }

        return data;
    }

    /// <summary>
    /// A name beside <paramref name="path"/> for keeping a file aside that no earlier kept file has:
    /// path + suffix, then path + suffix + ".1", ".2" and so on.
    /// </summary>
    public static string FreeAsidePath(string path, string suffix)
    {
        string aside = path + suffix;
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = path + suffix + "." + n;
        }

        return aside;
    }

    private static FileStream OpenRead(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        // Opening a FIFO for reading waits for a writer; without blocking it opens at once and shows as unseekable.
        int nonBlocking = OperatingSystem.IsLinux() ? 0x800 : 0x4;
        int fd = open(path, nonBlocking);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            string reason = $"'{path}' cannot be opened (error {errno}: {Marshal.GetPInvokeErrorMessage(errno)})";
            throw errno switch
            {
                2 => new FileNotFoundException($"'{path}' does not exist", path),
                1 or 13 => new UnauthorizedAccessException(reason), // EPERM, EACCES: a matter of rights, not of damage
                _ => new IOException(reason),
            };
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
