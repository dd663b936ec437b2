/*
 * Finds the sample document by climbing from the caller's source path, which the compiler fills
 * in, to the folder that holds Pebblekin.slnx, and throws if no folder above has it.
 */
using System.Runtime.CompilerServices;

namespace Pebblekin.App.Tests.Online;

/// <summary>The checkout's sample remote-configuration document, wherever the build put the binaries.</summary>
internal static class SampleFiles
{
    public static string RemoteConfig([CallerFilePath] string source = "")
    {
        for (var dir = Path.GetDirectoryName(source); dir is not null; dir = Path.GetDirectoryName(dir))
            if (File.Exists(Path.Combine(dir, "Pebblekin.slnx"))) return Path.Combine(dir, "tools", "ContentServer", "content", "remote-config.json");
        throw new InvalidOperationException("no checkout root above " + source);
    }
}
