using System.Collections.Concurrent;

namespace Pebblekin.Packaging.Tests;

/// <summary>
/// Each system's package, made once per test run (a publish takes half a minute or more) and
/// shared by every test that looks at it. The three are made side by side, from the first ask.
/// </summary>
internal static class BuiltPackages
{
    private static readonly ConcurrentDictionary<string, Lazy<Task<Built>>> s_built = new();

    public static readonly string Root = MakeRoot();

    private static string MakeRoot()
    {
        var root = Directory.CreateTempSubdirectory("pebblekin-packages-").FullName;
        // The packages are some 150 MB; nothing of them outlives the run.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
            }
        };
        return root;
    }

    public static Built Linux => Get("linux");

    public static Built Windows => Get("windows");

    public static Built MacOS => Get("macos");

    private static Built Get(string system)
    {
        foreach (var s in new[] { "linux", "windows", "macos" }) _ = Start(s);
        return Start(system).GetAwaiter().GetResult();
    }

    private static Task<Built> Start(string system) =>
        s_built.GetOrAdd(system, s => new Lazy<Task<Built>>(() => Task.Run(() => Make(s)))).Value;

    private static Built Make(string system)
    {
        var repository = Repository.Find();
        var output = Path.Combine(Root, system);
        try
        {
            // Compiling ahead of time is half of a publish and changes no file the tests look at.
            var quick = new PublishOptions(AheadOfTime: false);
            var archive = system switch
            {
                "linux" => LinuxPackage.Make(repository, "linux-x64", output, quick),
                "windows" => WindowsPackage.Make(repository, "win-x64", output, quick),
                _ => MacPackage.Make(repository, "osx-arm64", output, quick),
            };
            return new Built(archive, null, null);
        }
        catch (PackagingException e) when (CannotPublishHere(e.Message))
        {
            return new Built(null, $"publishing for {system} cannot run here: its runtime or build packages cannot be had ({FirstLine(e.Message)})", null);
        }
        catch (PackagingException e)
        {
            return new Built(null, null, e.Message);
        }
    }

    /// <summary>A restore that cannot reach or find its packages: this machine's limits, not a fault of the package.</summary>
    private static bool CannotPublishHere(string message) =>
        message.Contains("NU1101", StringComparison.Ordinal) || message.Contains("NU1102", StringComparison.Ordinal)
        || message.Contains("NU1301", StringComparison.Ordinal) || message.Contains("dotnet publish did not start", StringComparison.Ordinal);

    private static string FirstLine(string text) =>
        text.Split('\n').FirstOrDefault(l => l.Contains("NU1", StringComparison.Ordinal))?.Trim() ?? text.Split('\n')[0];

    /// <summary>The archive, or why there is none: it cannot be made here (a skip), or making it failed (a fault).</summary>
    public sealed record Built(string? Archive, string? Unavailable, string? Failure)
    {
        public string Take() => Archive ?? throw new InvalidOperationException(Failure ?? Unavailable);
    }
}

/// <summary>A test of one system's package; skipped, with the reason, where the package cannot be made here.</summary>
public sealed class PackageFactAttribute : FactAttribute
{
    public PackageFactAttribute(string system)
    {
        var built = system switch
        {
            "linux" => BuiltPackages.Linux,
            "windows" => BuiltPackages.Windows,
            _ => BuiltPackages.MacOS,
        };
        if (built.Unavailable is { } reason) Skip = reason;
    }
}
