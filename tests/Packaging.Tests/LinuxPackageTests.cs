/*
 * Unpacks the built Linux archive into a temporary folder and runs its own scripts as child
 * processes, with HOME pointing inside that folder. The installing tests call Unpack, create Home,
 * and then send install.sh, the game and uninstall.sh through Run, checking the files on disk
 * between the steps. A further test only hands the unpacked menu entry and metainfo to the
 * validators. Dispose removes the whole folder afterwards.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;

namespace Pebblekin.Packaging.Tests;

/// <summary>The Linux tarball as a user meets it: unpacked, installed into their own folders, started from the menu entry, removed.</summary>
public sealed class LinuxPackageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees another's installation.
    /// </summary>
    private readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("pebblekin-install-");

    private string Home => Path.Combine(_work.FullName, "home");

    private string DataHome => Path.Combine(Home, ".local", "share");

    [PackageFact("linux")]
    public void Installs_into_the_users_folders_starts_from_its_menu_entry_and_uninstalls_without_a_trace()
    {
        var unpacked = Unpack();
        Directory.CreateDirectory(Home);
        Run("sh", [Path.Combine(unpacked, "install.sh")]);

        var entry = Path.Combine(DataHome, "applications", LinuxPackage.DesktopFile);
        Assert.True(File.Exists(entry), "no menu entry in $XDG_DATA_HOME/applications");
        var fields = DesktopEntry.Read(entry);
        Assert.Equal("Pebblekin Dentist", fields["Name"]);
        Assert.Equal("Application", fields["Type"]);
        var icons = Directory.GetFiles(Path.Combine(DataHome, "icons", "hicolor"), fields["Icon"] + ".png", SearchOption.AllDirectories);
        // The size is the name of the folder two levels above the file, as in
        // 48x48/<folder>/<icon>.png. Files come back in no promised order, so they are sorted by
        // number; IconSet.Sizes must itself be ascending for the two lists to match.
        Assert.Equal(IconSet.Sizes.Select(s => $"{s}x{s}"), icons.Select(i => Path.GetFileName(Path.GetDirectoryName(Path.GetDirectoryName(i)))!).Order(new SizeOrder()));
        foreach (var icon in icons)
        {
            IconSet.DecodePng(File.ReadAllBytes(icon), out var w, out var h);
            Assert.Equal($"{w}x{h}", Path.GetFileName(Path.GetDirectoryName(Path.GetDirectoryName(icon))));
        }
        Assert.True(File.Exists(Path.Combine(DataHome, "metainfo", LinuxPackage.MetainfoFile)));
        if (Tools.Has("desktop-file-validate")) Assert.Equal((0, ""), Tools.Run("desktop-file-validate", entry));

        var exec = DesktopEntry.ExecArguments(fields["Exec"]);
        var data = Path.Combine(_work.FullName, "player-data");
        // The game's data goes to a folder beside Home, not in it, so that the check for an empty
        // home after uninstalling sees only what the scripts left.
        var (code, output) = Run(exec[0], [.. exec.Skip(1), "--headless", "--frames", "30", "--data-dir", data]);
        Assert.True(code == 0, output);
        // The console keeps to what a user should act on; the run's own account is in its log.
        Assert.Contains("Headless run ended after 30 frames", File.ReadAllText(Path.Combine(data, "pebblekin-dentist.log")), StringComparison.Ordinal);

        Run("sh", [Path.Combine(Home, ".local", "lib", AppIdentity.Executable, "uninstall.sh")]);
        // Directories count too: an empty .local left behind fails the test.
        Assert.Empty(Directory.EnumerateFileSystemEntries(Home, "*", SearchOption.AllDirectories));
    }

    [PackageFact("linux")]
    public void Its_menu_entry_and_metainfo_pass_the_freedesktop_validators()
    {
        var share = Path.Combine(Unpack(), "share");
        var said = LinuxPackage.Validate(Path.GetDirectoryName(share)!);
        // An answer that says "not installed" fails here, so this test needs the validators on the
        // machine; the install test leaves its check out when the tool is absent.
        Assert.Equal(2, said.Count);
        Assert.All(said, s => Assert.DoesNotContain("not installed", s, StringComparison.Ordinal));
    }

    [PackageFact("linux")]
    public void Installing_again_replaces_the_game_and_keeps_one_entry()
    {
        var unpacked = Unpack();
        Directory.CreateDirectory(Home);
        Run("sh", [Path.Combine(unpacked, "install.sh")]);
        // The installer did not put this file there, so it survives if a second install merely
        // copies over the first.
        var stray = Path.Combine(Home, ".local", "lib", AppIdentity.Executable, "left-from-an-older-version");
        File.WriteAllText(stray, "");
        Run("sh", [Path.Combine(unpacked, "install.sh")]);
        Assert.False(File.Exists(stray), "a second install should replace the installed game, not add to it");
        Assert.Single(Directory.GetFiles(Path.Combine(DataHome, "applications")));
        Run("sh", [Path.Combine(Home, ".local", "lib", AppIdentity.Executable, "uninstall.sh")]);
        Assert.Empty(Directory.EnumerateFileSystemEntries(Home, "*", SearchOption.AllDirectories));
    }

    private string Unpack()
    {
        var folder = Directory.CreateDirectory(Path.Combine(_work.FullName, "unpacked")).FullName;
        using (var archive = File.OpenRead(BuiltPackages.Linux.Take()))
        using (var tar = new GZipStream(archive, CompressionMode.Decompress))
            TarFile.ExtractToDirectory(tar, folder, overwriteFiles: true);
        // The archive must hold exactly one top folder; its path is what callers look for
        // install.sh and share in.
        return Assert.Single(Directory.GetDirectories(folder));
    }

    /// <summary>Runs a program as the test's user would, with the temporary home; fails the test on a non-zero exit for the scripts.</summary>
    private (int Code, string Output) Run(string program, IReadOnlyList<string> args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["HOME"] = Home;
        info.Environment["XDG_DATA_HOME"] = DataHome;
        // Without these variables a program following the XDG rules falls back to folders under
        // HOME, which is the temporary one, rather than those of whoever runs the tests.
        foreach (var v in new[] { "XDG_STATE_HOME", "XDG_CACHE_HOME", "XDG_CONFIG_HOME" }) info.Environment.Remove(v);
        using var process = Process.Start(info)!;
        // Both streams are read while the program runs. If it filled a pipe nobody was reading, it
        // would block and the wait below would run into its two minutes.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), $"{program} did not finish");
        process.WaitForExit();
        var all = output.Result + error.Result;
        // Other programs hand their exit code back, so the caller can check it and show the
        // output.
        if (program == "sh") Assert.True(process.ExitCode == 0, $"{args[0]} failed:\n{all}");
        return (process.ExitCode, all);
    }

    public void Dispose() => _work.Delete(recursive: true);

    private sealed class SizeOrder : IComparer<string>
    {
        /// <summary>
        /// Compares the number before the x: as text, 128x128 would sort before 16x16. A name that
        /// does not start with a number throws.
        /// </summary>
        public int Compare(string? x, string? y) => int.Parse(x!.Split('x')[0]).CompareTo(int.Parse(y!.Split('x')[0]));
    }
}
