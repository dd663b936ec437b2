/*
 * Checks that preferences survive a trip through storage: values are set on a store, saved, and
 * read back through a second store opened on the same file. Tests about the disk use a real file
 * in a temporary directory, while those that count writes or compare exact text use an in-memory
 * file. A store reads its file when it is built and writes only on Save, so a fresh store is what
 * proves that something was really stored. The cases also cover damaged files, stray temporary
 * files and non-finite floats.
 */
using System.Text;
using Pebblekin.Engine.Logging;
using Pebblekin.Engine.Storage;

namespace Pebblekin.Engine.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own empty
    /// directory and the cases cannot see each other's files.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("prefs-").FullName;

    /// <summary>
    /// Recursive because a test may leave backups or a temporary file beside the preferences file.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    [Fact]
    public void Values_survive_a_save_and_a_new_store_with_their_kinds()
    {
        var store = new PreferencesStore(new FilePreferencesFile(PrefsPath));
        store.SetInt("Audio", 0);
        store.SetFloat("Played", 12.5f);
        // The non-ASCII letter would come back changed if writing and reading disagreed on the
        // encoding.
        store.SetString("Language", "Español");
        store.SetString("Kind", "text");
        // The second set replaces the first, kind included: a key holds one value of one kind, so
        // "Kind" ends up as the integer 3 only.
        store.SetInt("Kind", 3);
        store.Save();

        var again = new PreferencesStore(new FilePreferencesFile(PrefsPath));
        // The default of 1 differs from the stored 0, so a zero that was dropped as if it were
        // missing would show up here.
        Assert.Equal(0, again.GetInt("Audio", 1));
        Assert.Equal(12.5f, again.GetFloat("Played"));
        Assert.Equal("Español", again.GetString("Language"));
        Assert.Equal(3, again.GetInt("Kind"));
        // Asking for a string where an integer is stored yields the empty default, not "3" and not
        // the earlier "text".
        Assert.Equal("", again.GetString("Kind"));
        Assert.False(again.HasKey("Missing"));
        // The temporary file has to be gone once the save has finished.
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void Nothing_reaches_the_file_until_save_and_deletes_are_saved_too()
    {
        var file = new MemoryPreferencesFile();
        var store = new PreferencesStore(file);
        store.SetInt("a", 1);
        Assert.Equal(0, file.Writes);
        store.Save();
        // Nothing changed since the previous save, so this one must not write; the count stays at
        // 1.
        store.Save();
        Assert.Equal(1, file.Writes);
        // Removing a key counts as a change. If it did not, this save would be skipped and the new
        // store below would still find "a".
        store.DeleteKey("a");
        store.Save();
        Assert.False(new PreferencesStore(file).HasKey("a"));
    }

    /// <summary>
    /// The cases fail at different depths: text that does not parse, a root that is not an object,
    /// an unknown kind name, a known kind with a value of the wrong type, and no text at all.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": {\"weird\": 1}}")]
    [InlineData("{\"a\": {\"int\": \"text\"}}")]
    [InlineData("")]
    public void A_corrupt_file_is_kept_aside_with_a_warning_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(PrefsPath, content, Encoding.UTF8);
        using var capture = new LogCapture();

        var store = new PreferencesStore(new FilePreferencesFile(PrefsPath));

        Assert.Equal(0, store.Count);
        Assert.False(File.Exists(PrefsPath));
        // The end of the backup's name varies, so it is found by pattern; Single also shows that
        // one load makes one backup.
        var backup = Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(backup));
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("kept aside", StringComparison.Ordinal));

        // After a bad load the store must still be usable, and its next save must create a proper
        // file under the original name.
        store.SetInt("fresh", 1);
        store.Save();
        Assert.Equal(1, new PreferencesStore(new FilePreferencesFile(PrefsPath)).GetInt("fresh"));
    }

    [Fact]
    public void A_save_replaces_the_file_whole_so_an_interrupted_write_leaves_the_old_one()
    {
        var store = new PreferencesStore(new FilePreferencesFile(PrefsPath));
        store.SetString("k", "old");
        store.Save();
        // A crash after the temporary file was written but before the rename leaves a stray temp file.
        File.WriteAllText(PrefsPath + ".tmp", "{ half writ");

        // Loading looks only at the real file, so the half-written temporary one neither hides the
        // old value nor counts as corruption.
        Assert.Equal("old", new PreferencesStore(new FilePreferencesFile(PrefsPath)).GetString("k"));
        // This save has to get past the stray temporary file that is still lying there.
        store.SetString("k", "new");
        store.Save();
        Assert.Equal("new", new PreferencesStore(new FilePreferencesFile(PrefsPath)).GetString("k"));
    }

    /// <summary>
    /// JSON has no number literal for NaN or the infinities, so these need a special form; a
    /// failure there would also cost the other values in the same file.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(-0.1f)]
    public void Any_float_is_saved_and_read_back_beside_other_values(float value)
    {
        var store = new PreferencesStore(new FilePreferencesFile(PrefsPath));
        store.SetFloat("odd", value);
        store.SetInt("kept", 7);
        store.Save();

        var again = new PreferencesStore(new FilePreferencesFile(PrefsPath));
        // Assert.Equal treats NaN as equal to NaN, unlike the == operator. The default of 123
        // makes a lost value visible.
        Assert.Equal(value, again.GetFloat("odd", 123f));
        Assert.Equal(7, again.GetInt("kept"));
    }

    [Fact]
    public void The_file_is_indented_json_of_kinds_by_key_in_ordinal_order()
    {
        // Keys are added out of order on purpose. Ordinal order compares character codes, so "B"
        // (66) comes before "a" (97), and the Cyrillic key comes last.
        var file = new MemoryPreferencesFile();
        var store = new PreferencesStore(file);
        store.SetString("b", "Español \"quoted\" </script>");
        store.SetFloat("a", 2.474867f);
        store.SetInt("B", -3);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("tiny", 1e-30f);
        store.SetString("ключ", "");
        store.Save();

        const string expected = """
            {
              "B": {
                "int": -3
              },
              "a": {
                "float": 2.474867
              },
              "b": {
                "string": "Español \"quoted\" </script>"
              },
              "nan": {
                "float": "NaN"
              },
              "tiny": {
                "float": 1E-30
              },
              "ключ": {
                "string": ""
              }
            }
            """;
        // The raw string carries the line endings of this source file, so they are turned into the
        // platform's before the comparison.
        Assert.Equal(expected.ReplaceLineEndings(Environment.NewLine), Encoding.UTF8.GetString(file.Content!));

        // A change after a save makes the next save write again, which brings the count to 2.
        store.SetInt("B", 4);
        store.Save();
        Assert.Contains("\"int\": 4", Encoding.UTF8.GetString(file.Content!));
        Assert.Equal(2, file.Writes);
    }
}
