/*
 * Checks how GuardedFile reads what stands at a path: regular files within a size cap are read,
 * and anything else present is reported as damaged without blocking. The first test takes its
 * cases by name from a table whose entries create the file, link, FIFO or folder. The others cover
 * reading a tail, and moving a damaged or unparsable file aside with a warning. xUnit makes a new
 * instance for each case, so each works in its own temporary folder, which Dispose deletes.
 */
using System.Diagnostics;
using System.Text;
using Pebblekin.Engine.Logging;
using Pebblekin.Engine.Storage;

namespace Pebblekin.Engine.Tests.Storage;

public sealed class GuardedFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("guarded-file-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string At(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// Runs the system's mkfifo command, so these tests need a platform that has it. The path goes
    /// in as a single argument with no shell, and a failed command fails the test here.
    /// </summary>
    private static void Mkfifo(string path)
    {
        using var process = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path }, UseShellExecute = false })!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>Each case makes what stands at the name, and what reading it must find.</summary>
    private static readonly Dictionary<string, (Action<string> Make, GuardedReadKind Kind, string Problem)> s_cases = new()
    {
        ["nothing"] = (_ => { }, GuardedReadKind.Absent, ""),
        ["a file"] = (p => File.WriteAllText(p, "hello"), GuardedReadKind.Read, ""),
        ["a link to a file"] = (p => { File.WriteAllText(p + ".real", "hello"); File.CreateSymbolicLink(p, p + ".real"); }, GuardedReadKind.Read, ""),
        ["a FIFO"] = (Mkfifo, GuardedReadKind.Damaged, "not a regular file"),
        ["a link to a FIFO"] = (p => { Mkfifo(p + ".fifo"); File.CreateSymbolicLink(p, p + ".fifo"); }, GuardedReadKind.Damaged, "not a regular file"),
        ["a link to /dev/zero"] = (p => File.CreateSymbolicLink(p, "/dev/zero"), GuardedReadKind.Damaged, "empty, or not a regular file"),
        ["a link to no file"] = (p => File.CreateSymbolicLink(p, p + ".gone"), GuardedReadKind.Damaged, "a link to no file"),
        ["a folder"] = (p => Directory.CreateDirectory(p), GuardedReadKind.Damaged, "it is a folder"),
        ["an empty file"] = (p => File.WriteAllText(p, ""), GuardedReadKind.Damaged, "empty, or not a regular file"),
        ["a file over the cap"] = (p => File.WriteAllText(p, new string('x', 101)), GuardedReadKind.Damaged, "larger than 100 bytes"),
    };

    /// <summary>
    /// Passes on just the names, which are readable in test results; the test looks up the
    /// delegates itself.
    /// </summary>
    public static TheoryData<string> Cases => [.. s_cases.Keys];

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Only_a_regular_file_within_the_cap_is_read_and_nothing_blocks(string what)
    {
        var path = At("file");
        var (make, kind, problem) = s_cases[what];
        make(path);

        // Opening a FIFO for reading normally waits for a writer, and none comes here. The read
        // therefore runs on another thread and races a 30-second delay, so a hang fails the test
        // instead of stalling the run.
        var reading = Task.Run(() => GuardedFile.Read(path, 100));
        Assert.Same(reading, await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(30))));
        // Already finished here; awaiting it gives the result or rethrows the read's exception.
        var read = await reading;

        Assert.Equal((kind, problem), (read.Kind, read.Problem));
        // Bytes must be null unless the file was read, even for the 101-byte file that is one over
        // the cap.
        Assert.Equal(kind == GuardedReadKind.Read ? "hello" : null, read.Bytes is { } b ? Encoding.UTF8.GetString(b) : null);
    }

    [Fact]
    public void A_tail_is_the_end_of_the_file_only()
    {
        File.WriteAllText(At("log"), "0123456789");
        Assert.Equal("789", Encoding.UTF8.GetString(GuardedFile.ReadTail(At("log"), 3).Bytes!));
        // Asking for more than the ten bytes there gives the whole file.
        Assert.Equal("0123456789", Encoding.UTF8.GetString(GuardedFile.ReadTail(At("log"), 100).Bytes!));
    }

    [Fact]
    public void Damage_is_kept_aside_with_one_warning_and_a_file_that_does_not_parse_likewise()
    {
        // Three kinds of file: one that cannot be read, one that reads but does not parse, and one
        // that is fine.
        Mkfifo(At("install-id"));
        File.WriteAllText(At("services.json"), "{ not json");
        File.WriteAllText(At("good.json"), "fine");
        using var log = new LogCapture();
        // Returns either a value or the reason it failed, and that reason appears in the warning's
        // brackets.
        static (string?, string?) Parse(byte[] bytes) => Encoding.UTF8.GetString(bytes) == "fine" ? ("fine", null) : (null, "not fine");

        Assert.Null(GuardedFile.ReadOrKeepAside(At("install-id"), 100, "T", "the id", Parse));
        Assert.Null(GuardedFile.ReadOrKeepAside(At("services.json"), 100, "T", "the setting", Parse));
        Assert.Equal("fine", GuardedFile.ReadOrKeepAside(At("good.json"), 100, "T", "the good one", Parse));

        Assert.Equal(2, log.Messages(LogLevel.Warning).Count());
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith($"[T] The id {At("install-id")} is damaged (not a regular file); kept aside as {At("install-id")}.corrupt-", StringComparison.Ordinal));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith($"[T] The setting {At("services.json")} is damaged (not fine)", StringComparison.Ordinal));
        // Cuts each kept name after ".corrupt-", nine characters, because the rest varies. The
        // list also shows that the damaged files were moved, since their old names are gone.
        Assert.Equal(["good.json", "install-id.corrupt-", "services.json.corrupt-"], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName).Select(n => n!.Contains(".corrupt-") ? n[..(n.IndexOf(".corrupt-", StringComparison.Ordinal) + 9)] : n).Order(StringComparer.Ordinal));
    }
}
