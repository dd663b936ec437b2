using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Pebblekin.Benchmarks;

/// <summary>
/// The game and the empty window published as they ship: with their own runtime, compiled
/// ahead of time as one unit with it (ReadyToRun, composite), so start-up does not wait for
/// the JIT; into a fresh folder each run. The game's project adds its own ship settings
/// (one file, the framework trimmed), as its packages have them.
/// </summary>
internal sealed class Published : IDisposable
{
    private readonly DirectoryInfo _folder;

    private Published(DirectoryInfo folder, string game, string empty)
    {
        _folder = folder;
        Game = game;
        Empty = empty;
    }

    public string Game { get; }

    public string Empty { get; }

    public static Published Make()
    {
        var root = typeof(Published).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "RepositoryRoot")?.Value
            ?? throw new InvalidOperationException("the benchmark was built without its repository root");
        var folder = Directory.CreateTempSubdirectory("pebblekin-published-");
        try
        {
            // A build folder of its own: an earlier publish with other settings must not leave compiled images behind.
            var build = Path.Combine(folder.FullName, "build");
            var game = Publish(Path.Combine(root, "src", "App", "App.csproj"), Path.Combine(folder.FullName, "game"), build);
            var empty = Publish(Path.Combine(root, "bench", "EmptyWindow", "EmptyWindow.csproj"), Path.Combine(folder.FullName, "empty"), build);
            return new Published(folder, Path.Combine(game, "pebblekin-dentist"), Path.Combine(empty, "empty-window"));
        }
        catch
        {
            folder.Delete(recursive: true);
            throw;
        }
    }

    private static string Publish(string project, string output, string build)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[]
                 {
                     "publish", project, "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "--self-contained", "true",
                     "-p:PublishReadyToRun=true", "-p:PublishReadyToRunComposite=true", "-o", output, "--artifacts-path", build, "-nologo",
                 })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet publish did not start");
        var text = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"publishing {Path.GetFileName(project)} failed:\n{text.Result}\n{error.Result}");
        return output;
    }

    public void Dispose() => _folder.Delete(recursive: true);
}
