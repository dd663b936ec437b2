namespace Pebblekin.Engine.Storage;

/// <summary>Where the preferences store keeps its bytes.</summary>
public interface IPreferencesFile
{
    /// <summary>The saved bytes, or null when nothing was saved yet.</summary>
    byte[]? Read();

    /// <summary>Replaces the saved bytes as one step: a reader sees the old or the new content, never a mix.</summary>
    void Write(byte[] content);

    /// <summary>Keeps the current (unreadable) content aside and returns where, for the log.</summary>
    string KeepAside();

    /// <summary>Waits until everything written so far is stored, for files that store in the background.</summary>
    void Flush() { }
}

/// <summary>Preferences kept in memory, for tests and headless runs without a data folder.</summary>
public sealed class MemoryPreferencesFile : IPreferencesFile
{
    public byte[]? Content { get; set; }
    public int Writes { get; private set; }
    public byte[]? KeptAside { get; private set; }

    public byte[]? Read() => Content;

    public void Write(byte[] content)
    {
        Content = content;
        Writes++;
    }

    public string KeepAside()
    {
        KeptAside = Content;
        Content = null;
        return "memory";
    }
}
