/*
 * Looks inside the built Windows zip without running the game. One test copies the exe into memory
 * and reads its icon and version resources. The other splits the entry paths to check what lies
 * loose beside the exe and which folders come with it.
 */
using System.IO.Compression;

namespace Pebblekin.Packaging.Tests;

public sealed class WindowsPackageTests
{
    [PackageFact("windows")]
    public void The_exe_carries_the_icon_at_every_size_and_the_version_information()
    {
        using var zip = ZipFile.OpenRead(BuiltPackages.Windows.Take());
        var exe = zip.GetEntry($"{AppIdentity.Name}/{AppIdentity.Executable}.exe");
        Assert.NotNull(exe);
        using var content = new MemoryStream();
        using (var stream = exe.Open()) stream.CopyTo(content);
        var resources = PeResources.Read(content.ToArray());
        // The exe's icon sizes are sorted first, so their order in the resources does not matter,
        // but IcoFile.Sizes has to be ascending.
        Assert.Equal(IcoFile.Sizes, resources.IconSizes.Order());
        Assert.Equal(AppIdentity.Name, resources.Strings["ProductName"]);
        Assert.Equal(AppIdentity.Name, resources.Strings["FileDescription"]);
        Assert.Equal(AppIdentity.Company, resources.Strings["CompanyName"]);
        // Only the start is compared, so the product version may carry a suffix after the
        // repository's version.
        Assert.StartsWith(Repository.Find().Version(), resources.Strings["ProductVersion"], StringComparison.Ordinal);
    }

    [PackageFact("windows")]
    public void The_folder_holds_the_game_its_native_libraries_and_assets_and_no_symbols_or_translations()
    {
        using var zip = ZipFile.OpenRead(BuiltPackages.Windows.Take());
        // Folder entries are dropped and paths cut at the slashes: a file directly in the game's
        // folder has two parts, a file in a subfolder three or more. The checks below tell loose
        // files from folders by that count.
        var top = zip.Entries.Where(e => !e.FullName.EndsWith('/')).Select(e => e.FullName.Split('/')).ToList();
        Assert.All(top, parts => Assert.Equal(AppIdentity.Name, parts[0]));
        var loose = top.Where(p => p.Length == 2).Select(p => p[1]).Order(StringComparer.Ordinal).ToList();
        Assert.Contains(AppIdentity.Executable + ".exe", loose);
        Assert.DoesNotContain(loose, f => f.EndsWith(".pdb", StringComparison.Ordinal));
        Assert.True(loose.Count <= 8, "more loose files than the game and its native libraries: " + string.Join(", ", loose));
        var folders = top.Where(p => p.Length > 2).Select(p => p[1]).Distinct().ToList();
        // Translated .NET resources would come in folders named after their culture, such as de,
        // and so show up here beside assets.
        Assert.Equal(["assets"], folders);
    }
}
