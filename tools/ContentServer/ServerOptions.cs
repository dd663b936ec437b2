/*
 * Holds the server's settings and builds them from the command line. Parse starts from defaults
 * based on the project folder, lets options replace them, and checks the content folder last. It
 * returns either options with a null error or null with a one-line reason.
 */
namespace Pebblekin.ContentServer;

/// <summary>Where the server listens, what it serves and where received batches go.</summary>
public sealed record ServerOptions(string Urls, string ContentFolder, string ReceivedFile)
{
    public const string DEFAULT_URLS = "http://127.0.0.1:5080";

    /// <summary>Largest analytics batch taken, in bytes.</summary>
    public long MaxBatchBytes { get; init; } = 4 * 1024 * 1024;

    public static ServerOptions? Parse(string[] args, out string? error)
    {
        error = null;
        var urls = DEFAULT_URLS;
        var project = ProjectFolder();
        var content = Path.Combine(project, "content");
        string? received = null;
        for (var i = 0; i < args.Length; i++)
        {
            // This comes before the name is looked at, so an unknown option standing last is
            // reported as lacking a value. Another option does not count as a value: in "--urls
            // --content DIR" it is --urls that is refused.
            if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{args[i]} needs a value.";
                return null;
            }
            switch (args[i])
            {
                case "--urls": urls = args[++i]; break;
                case "--content": content = Path.GetFullPath(args[++i]); break;
                case "--received": received = Path.GetFullPath(args[++i]); break;
                default:
                    error = $"unknown option '{args[i]}'.";
                    return null;
            }
        }
        // Checked after the loop so that the default folder is covered as well as a given one. The
        // received file may be missing, since the collector creates its folder when it first
        // writes.
        if (!Directory.Exists(content))
        {
            error = $"there is no content folder at {content}.";
            return null;
        }
        return new ServerOptions(urls, content, received ?? Path.Combine(project, "received", "analytics.jsonl"));
    }

    /// <summary>The project's folder when run from its build output, else the working folder.</summary>
    private static string ProjectFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "ContentServer.csproj"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
