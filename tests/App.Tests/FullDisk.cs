using System.Diagnostics;

namespace Pebblekin.App.Tests;

/// <summary>
/// A real full file system: a small tmpfs mounted on a fresh folder and filled to the last
/// byte. Null where this process may not mount one (not root); those tests fall back to a
/// stand-in and say which.
/// </summary>
internal sealed class FullDisk : IDisposable
{
    private readonly TempFolder _mountPoint;

    private FullDisk(TempFolder mountPoint) => _mountPoint = mountPoint;

    public string Path => _mountPoint.Path;

    private string Filler => System.IO.Path.Combine(Path, "filler");

    public static FullDisk? TryMount(int kilobytes = 64)
    {
        if (Environment.UserName != "root") return null;
        var folder = new TempFolder();
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", folder.Path) != 0)
        {
            folder.Dispose();
            return null;
        }
        var disk = new FullDisk(folder);
        try
        {
            disk.Fill();
        }
        catch
        {
            disk.Dispose();
            throw;
        }
        return disk;
    }

    /// <summary>Takes every byte left.</summary>
    public void Fill()
    {
        // Unbuffered, so the write that finds the disk full is the one that throws, not the close.
        using var stream = new FileStream(Filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[1024];
        try
        {
            while (true) stream.Write(block);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Gives the space back.</summary>
    public void Free() => File.Delete(Filler);

    public void Dispose()
    {
        Assert.Equal(0, Run("umount", Path));
        _mountPoint.Dispose();
    }

    private static int Run(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode;
    }
}
