using System.Reflection;
using System.Xml.Linq;

namespace Pebblekin.Packaging;

/// <summary>Where the game's sources are, and the version they build.</summary>
public sealed record Repository(string Root)
{
    public string AppProject => Path.Combine(Root, "src", "App", "App.csproj");

    public string IconFolder => Path.Combine(Root, "src", "App", "assets", "Icon");

    /// <summary>The folder of the recipes' own files (templates, scripts), beside the tool.</summary>
    public static string RecipeFolder => AppContext.BaseDirectory;

    public static Repository Find()
    {
        var root = typeof(Repository).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "RepositoryRoot")?.Value
            ?? throw new PackagingException("the tool was built without its repository root");
        return new Repository(root);
    }

    /// <summary>The version every project builds, from Directory.Build.props.</summary>
    public string Version()
    {
        var props = XDocument.Load(Path.Combine(Root, "Directory.Build.props"));
        return props.Descendants("Version").FirstOrDefault()?.Value.Trim() is { Length: > 0 } v ? v : throw new PackagingException("Directory.Build.props names no Version");
    }
}
