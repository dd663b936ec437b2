using System.Diagnostics;

namespace Pebblekin.Packaging;

/// <summary>How a package's game is published: as it ships, or without compiling ahead of time.</summary>
/// <param name="AheadOfTime">
/// False leaves the code to the JIT: the package holds the same files and starts the same way, only
/// slower, and it is made in about half the time (what the package tests want, not what ships).
/// </param>
public sealed record PublishOptions(bool AheadOfTime = true)
{
    public static readonly PublishOptions Ship = new();
}

/// <summary>Runs `dotnet publish` of the game for one system, with the ship settings of its project file.</summary>
public static class Publisher
{
    /// <summary>Publishes into <paramref name="output"/>, building in a folder of its own so no build of the checkout is disturbed.</summary>
    public static void Publish(Repository repository, string rid, string output, PublishOptions? options = null)
    {
        options ??= PublishOptions.Ship;
        var build = Directory.CreateTempSubdirectory("pebblekin-publish-");
        try
        {
            var info = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "publish", repository.AppProject, "-c", "Release", "-r", rid, "-o", output, "--artifacts-path", build.FullName, "-nologo" })
                info.ArgumentList.Add(a);
            // An MSBuild server of this publish's own would outlive it, holding the temporary folder;
            // the compiler's server is the one every build of the checkout shares, and saves a third.
            info.Environment["DOTNET_CLI_USE_MSBUILD_SERVER"] = "0";
            if (!options.AheadOfTime) info.ArgumentList.Add("-p:PublishReadyToRun=false");
            using var process = Process.Start(info) ?? throw new PackagingException("dotnet publish did not start");
            var text = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            if (process.ExitCode != 0) throw new PackagingException($"dotnet publish -r {rid} failed:\n{text.Result}\n{error.Result}");
        }
        finally
        {
            build.Delete(recursive: true);
        }
    }

    /// <summary>The dotnet host running this tool, else the one on the path.</summary>
    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host) return host;
        if (Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
