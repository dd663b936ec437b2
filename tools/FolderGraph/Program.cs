using Pebblekin.FolderGraph.Projects;

namespace Pebblekin.FolderGraph;

/// <summary>
/// Prints the folder graph of src projects in layer order: the folders that use no other first,
/// each with the folders it uses; folders in a cycle share a line. With no name, every project.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["-h" or "--help"])
        {
            Console.WriteLine("usage: dotnet run --project tools/FolderGraph -- [PROJECT...]");
            Console.WriteLine("projects: " + string.Join(", ", SourceProject.All.Select(p => p.Name)));
            return 0;
        }
        try
        {
            var projects = args.Length == 0 ? [.. SourceProject.All] : args.Select(SourceProject.Named).ToList();
            foreach (var project in projects) Console.Write(GraphText.Of(project, LayoutCheck.Graph(project)));
            return 0;
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }
}
