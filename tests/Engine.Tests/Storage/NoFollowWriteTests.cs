/*
 * Plants symbolic links to a "victim" file where the storage code is about to write, then checks
 * that the victim keeps its text. Whole-file writes must replace the link itself, while appending
 * must refuse it. Each test works in its own temporary folder, which Dispose deletes.
 */
using System.Text;
using Pebblekin.Engine.Storage;

namespace Pebblekin.Engine.Tests.Storage;

/// <summary>Writes of the game never go through a link into another file.</summary>
public sealed class NoFollowWriteTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("no-follow-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string At(string name) => Path.Combine(_dir, name);

    [Fact]
    public void Replacing_a_file_whole_replaces_a_link_in_its_place_and_leaves_the_target_alone()
    {
        File.WriteAllText(At("victim"), "keep me");
        File.CreateSymbolicLink(At("saved.json"), At("victim"));
        // Links at the names the old temporaries had, and at a guessable one.
        File.CreateSymbolicLink(At("saved.json.tmp"), At("victim"));
        File.CreateSymbolicLink(At($"saved.json.{Environment.ProcessId}.tmp"), At("victim"));

        AtomicFile.Write(At("saved.json"), "new");

        Assert.Equal("keep me", File.ReadAllText(At("victim")));
        // No link target means that the name now holds a file of its own.
        Assert.Null(new FileInfo(At("saved.json")).LinkTarget);
        Assert.Equal("new", File.ReadAllText(At("saved.json")));
        // The planted links have no hyphen after "saved.json.", so this pattern skips them and
        // finds just temporaries the write left behind.
        Assert.Empty(Directory.GetFiles(_dir, "saved.json.*-*.tmp"));
    }

    [Fact]
    public void Preferences_saved_over_links_leave_their_targets_alone()
    {
        File.WriteAllText(At("victim"), "keep me");
        File.CreateSymbolicLink(At($"preferences.json.{Environment.ProcessId}.tmp"), At("victim"));
        var store = new PreferencesStore(new FilePreferencesFile(At("preferences.json")));
        store.SetInt("stars", 3);
        store.Save();

        Assert.Equal("keep me", File.ReadAllText(At("victim")));
        // A second store reads from disk, which proves that the save arrived and was not just held
        // in memory.
        Assert.Equal(3, new PreferencesStore(new FilePreferencesFile(At("preferences.json"))).GetInt("stars"));
    }

    [Fact]
    public void Adding_to_a_file_refuses_a_link_and_makes_a_missing_file()
    {
        File.WriteAllText(At("victim"), "keep me");
        File.CreateSymbolicLink(At("records.jsonl"), At("victim"));

        // Dispose closes the handle in case the append succeeds, so a failing test leaves no file
        // open.
        Assert.Throws<IOException>(() => SafeOpen.Append(At("records.jsonl")).Dispose());
        // The new file is empty, so offset 0 is its end; the handle is closed before the text is
        // read back.
        using (var handle = SafeOpen.Append(At("new.jsonl"))) RandomAccess.Write(handle, Encoding.UTF8.GetBytes("line\n"), 0);

        Assert.Equal("keep me", File.ReadAllText(At("victim")));
        Assert.Equal("line\n", File.ReadAllText(At("new.jsonl")));
    }
}
