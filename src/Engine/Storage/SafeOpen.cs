using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Pebblekin.Engine.Storage;

/// <summary>
/// Opens the game's own files so that a FIFO never blocks the open and a write never goes
/// through a symbolic link into another file. The runtime's own open offers neither on Unix.
/// </summary>
public static class SafeOpen
{
    private static readonly bool s_linux = OperatingSystem.IsLinux();
    private static readonly bool s_unix = s_linux || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    // open(2) flags; Linux's (x64 and arm64 share these but O_NOFOLLOW) and the BSDs' differ.
    private static int O_WRONLY => 1;
    private static int O_APPEND => s_linux ? 0x400 : 0x8;
    private static int O_NONBLOCK => s_linux ? 0x800 : 0x4;
    private static int O_NOCTTY => s_linux ? 0x100 : 0x20000;
    private static int O_CLOEXEC => s_linux ? 0x80000 : 0x1000000;
    private static int O_NOFOLLOW => !s_linux ? 0x100 : RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;
    private static int ELOOP => s_linux ? 40 : 62;
    private const int ENOENT = 2;
    private const int EACCES = 13;
    private const int EPERM = 1;

    /// <summary>For reading: never waits for a FIFO's writer, which opening it for reading would.</summary>
    public static SafeFileHandle Read(string path, bool followLinks = true)
    {
        if (!s_unix) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return Native(path, O_NONBLOCK | O_NOCTTY | O_CLOEXEC | (followLinks ? 0 : O_NOFOLLOW));
    }

    /// <summary>
    /// For adding to the end, made when missing. A symbolic link in its place is refused
    /// (<see cref="IOException"/>), never written through.
    /// </summary>
    public static SafeFileHandle Append(string path)
    {
        if (!s_unix)
        {
            if (new FileInfo(path).LinkTarget is not null) throw new IOException($"{path} is a symbolic link, not a file of its own");
            return File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        }
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return Native(path, O_WRONLY | O_APPEND | O_NONBLOCK | O_NOCTTY | O_CLOEXEC | O_NOFOLLOW);
            }
            catch (FileNotFoundException) when (attempt < 3)
            {
                // Made exclusively, which no link survives; another writer making it first is fine.
                try
                {
                    File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write).Dispose();
                }
                catch (IOException) when (File.Exists(path) || new FileInfo(path).LinkTarget is not null)
                {
                }
            }
        }
    }

    /// <summary>Adds <paramref name="bytes"/> at the end, whole or not at all: a write that fails (a full disk) is cut off again.</summary>
    public static void AppendWhole(SafeFileHandle handle, ReadOnlySpan<byte> bytes)
    {
        var end = RandomAccess.GetLength(handle);
        try
        {
            RandomAccess.Write(handle, bytes, end);
        }
        catch (IOException)
        {
            RandomAccess.SetLength(handle, end);
            throw;
        }
    }

    /// <summary>A new file under a name of its own: an existing name, or a link in its place, is never opened.</summary>
    public static FileStream CreateNew(string path) => new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);

    private static SafeFileHandle Native(string path, int flags)
    {
        var fd = open(path, flags);
        if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        var errno = Marshal.GetLastPInvokeError();
        var message = $"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'";
        if (errno == ENOENT) throw new FileNotFoundException(message, path);
        if (errno is EACCES or EPERM) throw new UnauthorizedAccessException(message);
        if (errno == ELOOP) throw new IOException($"it is a symbolic link, which is not followed : '{path}'");
        throw new IOException(message, errno);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
