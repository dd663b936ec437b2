namespace Pebblekin.App;

/// <summary>
/// One game per data folder: two would save over each other's progress and share one log. Held
/// as an exclusive open of a lock file (an advisory lock on Unix), so it ends with the process,
/// however it ends.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "pebblekin-dentist.lock";

    private readonly FileStream? _stream;

    private InstanceLock(FileStream? stream) => _stream = stream;

    /// <summary>
    /// The lock, or null when another process holds it. A folder where no lock file can be made
    /// gives an empty lock: saving there fails anyway and says so, and the game still plays.
    /// </summary>
    public static InstanceLock? TryTake(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            return new InstanceLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new InstanceLock(null);
        }
    }

    public static string HeldMessage(string dataFolder) =>
        $"{AppCommandLine.ExecutableName}: another Pebblekin Dentist is already running with its data in {dataFolder}; close it first, or give this one its own --data-dir.";

    public void Dispose() => _stream?.Dispose();
}
