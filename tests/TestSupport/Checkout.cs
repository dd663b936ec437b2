using System.Runtime.CompilerServices;

namespace Pebblekin.TestSupport;

/// <summary>Files of the checkout, found from this source file wherever the build put the binaries.</summary>
public static class Checkout
{
    public static string Root => Find();

    public static string File(params string[] parts) => Path.Combine([Root, .. parts]);

    /// <summary>The app's shipped assets as they stand in the checkout.</summary>
    public static string Assets => File("src", "App", "assets");

    /// <summary>The content server's sample: the remote-configuration document and its pictures.</summary>
    public static string SampleContent => File("tools", "ContentServer", "content");

    private static string Find([CallerFilePath] string source = "")
    {
        for (var dir = Path.GetDirectoryName(source); dir is not null; dir = Path.GetDirectoryName(dir))
            if (System.IO.File.Exists(Path.Combine(dir, "Pebblekin.slnx"))) return dir;
        throw new InvalidOperationException("The checkout root (Pebblekin.slnx) was not found above " + source);
    }
}
