using System.Runtime.CompilerServices;

namespace Pebblekin.Tests.SoundGen;

/// <summary>Finds files of the checkout from this source file, wherever the build put the binaries.</summary>
internal static class RepoFiles
{
    public static string Root([CallerFilePath] string sourceFile = "")
    {
        for (var dir = Path.GetDirectoryName(sourceFile); dir is not null; dir = Path.GetDirectoryName(dir))
            if (File.Exists(Path.Combine(dir, "Pebblekin.slnx"))) return dir;
        throw new InvalidOperationException("The checkout root (Pebblekin.slnx) was not found above " + sourceFile);
    }

    public static string Assets => Path.Combine(Root(), "src", "App", "assets");
}
