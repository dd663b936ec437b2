/*
 * Opens the built macOS zip and follows the names in the bundle's Info.plist to the files they
 * point at. Plist turns that file into a dictionary, and the test looks up the executable and the
 * icon through it, so a name that leads nowhere fails. The icon's element types are then compared
 * with those IcnsFile declares.
 */
using System.IO.Compression;
using System.Xml.Linq;

namespace Pebblekin.Packaging.Tests;

public sealed class MacPackageTests
{
    private const string Contents = MacPackage.Bundle + "/Contents/";

    [PackageFact("macos")]
    public void The_bundle_names_its_executable_and_icon_and_holds_both()
    {
        using var zip = ZipFile.OpenRead(BuiltPackages.MacOS.Take());
        var plist = Plist(zip);
        Assert.Equal(AppIdentity.Id, plist["CFBundleIdentifier"]);
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Equal(Repository.Find().Version(), plist["CFBundleShortVersionString"]);
        var exe = zip.GetEntry(Contents + "MacOS/" + plist["CFBundleExecutable"]);
        Assert.NotNull(exe);
        // The upper 16 bits of a zip entry's external attributes hold the Unix mode, and this mask
        // is the owner's execute bit: 0755 passes, 0644 does not.
        Assert.True(((exe.ExternalAttributes >> 16) & 0b001_000_000) != 0, "the executable should keep its execute bit");
        Assert.NotNull(zip.GetEntry(Contents + "MacOS/assets/Texts.csv"));

        var icns = zip.GetEntry(Contents + "Resources/" + plist["CFBundleIconFile"]);
        Assert.NotNull(icns);
        using var bytes = new MemoryStream();
        using (var s = icns.Open()) s.CopyTo(bytes);
        Assert.Equal(IcnsFile.Elements.Select(e => e.Type), IcnsFile.Read(bytes.ToArray()).Select(e => e.Type));
    }

    private static Dictionary<string, string> Plist(ZipArchive zip)
    {
        var entry = zip.GetEntry(Contents + "Info.plist");
        Assert.NotNull(entry);
        using var stream = entry.Open();
        var dict = XDocument.Load(stream).Root!.Element("dict")!.Elements().ToList();
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // A plist dict lists a key element and then its value, so the loop goes in pairs, and a
        // last key without a value is left out. Values are kept as their text; an empty element
        // such as <true/> gives "".
        for (var i = 0; i + 1 < dict.Count; i += 2)
            if (dict[i].Name == "key") values[dict[i].Value] = dict[i + 1].Value;
        return values;
    }
}
