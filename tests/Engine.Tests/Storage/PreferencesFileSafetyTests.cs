/*
 * Checks that PreferencesStore neither loses nor damages a player's file when reading or saving
 * goes wrong. A store loads its file on construction, changes values in memory and writes on Save,
 * all through IPreferencesFile. Some tests use real files in a temporary folder; others use small
 * fakes that refuse reads or writes and count the calls. LogCapture is opened before the store so
 * that warnings from loading are caught too.
 */
using System.Text;
using Pebblekin.Engine.Logging;
using Pebblekin.Engine.Storage;

namespace Pebblekin.Engine.Tests.Storage;

public sealed class PreferencesFileSafetyTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("prefs-safety-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string PrefsPath => Path.Combine(_dir, "preferences.json");

    /// <summary>A file that exists but is out of reach, as one without read permission is.</summary>
    private sealed class UnreachableFile : IPreferencesFile
    {
        public int Writes { get; private set; }
        public int KeptAside { get; private set; }

        /// <summary>
        /// Throwing differs from returning null, which is how FailingFile says that there is
        /// nothing to load.
        /// </summary>
        public byte[]? Read() => throw new UnauthorizedAccessException("Access to the path is denied.");

        public void Write(byte[] content) => Writes++;

        public string KeepAside()
        {
            KeptAside++;
            return "aside";
        }
    }

    /// <summary>A disk that fails every write while <see cref="Failing"/> says so.</summary>
    private sealed class FailingFile : IPreferencesFile
    {
        /// <summary>
        /// Both the switch and the message: null lets writes through, and other text becomes the
        /// exception's message.
        /// </summary>
        public string? Failing { get; set; }
        public int Writes { get; private set; }

        public byte[]? Read() => null;

        public void Write(byte[] content)
        {
            // Throws before counting, so Writes holds successful writes alone.
            if (Failing is not null) throw new IOException(Failing);
            Writes++;
        }

        public string KeepAside() => "aside";
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read_whole()
    {
        // This encoding puts the mark ahead of the JSON. The "ë" takes two bytes in UTF-8, so the
        // text after the mark is checked as well.
        File.WriteAllText(PrefsPath, "{\"Language\": {\"int\": 34}, \"name\": {\"string\": \"Zoë\"}}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        using var capture = new LogCapture();

        var store = new PreferencesStore(new FilePreferencesFile(PrefsPath));

        Assert.Equal(34, store.GetInt("Language"));
        Assert.Equal("Zoë", store.GetString("name"));
        Assert.Empty(capture.Messages(LogLevel.Warning));
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
    }

    [Fact]
    public void A_file_out_of_reach_is_never_written_over_and_the_game_plays_on_in_memory()
    {
        var file = new UnreachableFile();
        using var capture = new LogCapture();

        // The read fails here, and both saves below must remember that and leave the file alone.
        var store = new PreferencesStore(file);
        store.SetInt("stars", 3);
        store.Save();
        store.SetInt("stars", 4);
        store.Save();

        // The latest value comes from memory, since nothing was written.
        Assert.Equal(4, store.GetInt("stars"));
        Assert.Equal(0, file.Writes);
        Assert.Equal(0, file.KeptAside);
        Assert.Single(capture.Messages(LogLevel.Warning), m => m.Contains("Could not read preferences", StringComparison.Ordinal) && m.Contains("left as it is", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_damaged_files_kept_aside_within_one_second_are_both_kept()
    {
        File.WriteAllText(PrefsPath, "{ first");
        // Constructing the store is enough to find the damage and move the file, which frees the
        // name for the second one.
        _ = new PreferencesStore(new FilePreferencesFile(PrefsPath));
        File.WriteAllText(PrefsPath, "{ second");
        _ = new PreferencesStore(new FilePreferencesFile(PrefsPath));

        // Sorted by content, because the names given to the kept files are not fixed.
        var kept = Directory.GetFiles(_dir, "preferences.json.corrupt-*").Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(["{ first", "{ second"], kept);
    }

    [Fact]
    public void Failed_saves_are_said_once_per_reason_and_once_more_when_saving_works_again()
    {
        var file = new FailingFile { Failing = "disk full" };
        using var capture = new LogCapture();
        var store = new PreferencesStore(file);

        // Five failures for the same reason must give one warning.
        for (var i = 1; i <= 5; i++)
        {
            store.SetInt("n", i);
            store.Save();
        }
        file.Failing = "read-only file system";
        // Nothing changed since the last failed save, yet a warning is expected, so a failed save
        // must leave its changes pending.
        store.Save();
        file.Failing = null;
        // Writes the value still pending from the loop and reports the recovery; the save after it
        // succeeds silently.
        store.Save();
        store.SetInt("n", 9);
        store.Save();

        // Each message is cut from after "] " up to the first ";", leaving the sentence with the
        // reason.
        Assert.Equal(
            ["Could not save preferences: disk full", "Could not save preferences: read-only file system"],
            capture.Messages(LogLevel.Warning).Select(m => m[(m.IndexOf(']', StringComparison.Ordinal) + 2)..m.IndexOf(';', StringComparison.Ordinal)]));
        Assert.Empty(capture.Messages(LogLevel.Error));
        Assert.Single(capture.Messages(LogLevel.Info), "[PreferencesStore.Save] Preferences are saved again.");
        Assert.Equal(2, file.Writes);
    }

    [Fact]
    public void Writers_on_one_file_never_leave_it_empty_or_half_written()
    {
        var errors = 0;
        var stop = new ManualResetEventSlim();
        using var capture = new LogCapture();
        // Each writer has its own store and values growing from 0 to 1043 characters, so the
        // file's length keeps changing and a partial write could be seen.
        void Save(string who)
        {
            var store = new PreferencesStore(new FilePreferencesFile(PrefsPath));
            for (var i = 0; i < 150; i++)
            {
                store.SetString(who, new string('x', i * 7));
                store.Save();
            }
        }
        var reader = new Thread(() =>
        {
            while (!stop.IsSet)
            {
                if (!File.Exists(PrefsPath)) continue;
                var store = new PreferencesStore(new ReadOnlyView(PrefsPath));
                // Each version of the file holds at least one entry, so an empty store means that
                // the reader met an empty or broken file.
                if (store.Count == 0) Interlocked.Increment(ref errors);
            }
        });
        // Written before the reader starts, so that it has a valid file from its first pass.
        File.WriteAllText(PrefsPath, "{\"seed\": {\"int\": 1}}");
        reader.Start();
        var writers = new[] { new Thread(() => Save("a")), new Thread(() => Save("b")) };
        foreach (var w in writers) w.Start();
        foreach (var w in writers) w.Join();
        // The reader is stopped after the writers finish and then joined, so it watches the whole
        // run and the error count is final when checked.
        stop.Set();
        reader.Join();

        Assert.Equal(0, errors);
        Assert.Empty(capture.Messages(LogLevel.Warning));
        // Just the file and its lock may remain; a leftover temporary or a copy kept aside would
        // show here.
        Assert.Equal(["preferences.json", "preferences.json.lock"], Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>Reads the real file but never moves it, so a reader cannot disturb the writers it watches.</summary>
    private sealed class ReadOnlyView(string path) : IPreferencesFile
    {
        private readonly FilePreferencesFile _file = new(path);

        public byte[]? Read() => _file.Read();

        public void Write(byte[] content) { }

        public string KeepAside() => "not moved";
    }
}
