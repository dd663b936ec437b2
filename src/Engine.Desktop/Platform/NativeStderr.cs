using System.Runtime.InteropServices;
using Pebblekin.Engine.Logging;

namespace Pebblekin.Engine.Desktop.Platform;

/// <summary>
/// Sends the process's native standard error to /dev/null for a moment. Native audio backends
/// print every device they fail to open (ALSA, PulseAudio) straight to file descriptor 2; the
/// caller logs one line of its own instead.
/// </summary>
internal static partial class NativeStderr
{
    private const int StderrFd = 2;
    private const int WriteOnly = 1;

    /// <remarks>
    /// Log lines from other threads wait meanwhile, since the console sink writes to the same
    /// descriptor and its lines would be lost.
    /// </remarks>
    public static IDisposable Silenced()
    {
        if (OperatingSystem.IsWindows() || Environment.GetEnvironmentVariable("PEBBLEKIN_NATIVE_STDERR") == "1") return Restore.None;
        var hold = Log.HoldWrites();
        try
        {
            Console.Error.Flush();
            var saved = Dup(StderrFd);
            if (saved >= 0)
            {
                var devNull = Open("/dev/null", WriteOnly);
                if (devNull >= 0)
                {
                    Dup2(devNull, StderrFd);
                    Close(devNull);
                    return new Restore(saved, hold);
                }
                Close(saved);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        hold.Dispose();
        return Restore.None;
    }

    private sealed class Restore(int saved, IDisposable? hold) : IDisposable
    {
        public static readonly Restore None = new(-1, null);

        private bool _restored;

        public void Dispose()
        {
            if (saved < 0 || _restored) return;
            _restored = true;
            Dup2(saved, StderrFd);
            Close(saved);
            hold?.Dispose();
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
