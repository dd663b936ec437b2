using System.Reflection;

namespace Pebblekin.Benchmarks;

/// <summary>
/// Runs benchmarks by name: every public static class here named *Benchmark with a public
/// static Run() is one, called by its name without the suffix in lower case, words joined by
/// dashes (TextsReaderBenchmark is "texts-reader"). "all" runs each in turn.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var benchmarks = Discover();
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Console.WriteLine("usage: dotnet run -c Release --project bench/Benchmarks -- NAME [NAME...] | all");
            Console.WriteLine("benchmarks: " + string.Join(", ", benchmarks.Keys));
            return args.Length == 0 ? 2 : 0;
        }
        var names = args.Length == 1 && args[0] == "all" ? [.. benchmarks.Keys] : args;
        foreach (var name in names)
        {
            if (!benchmarks.TryGetValue(name.ToLowerInvariant(), out var run))
            {
                Console.Error.WriteLine($"no benchmark named '{name}'; the benchmarks are: {string.Join(", ", benchmarks.Keys)}");
                return 2;
            }
            run.Invoke(null, null);
        }
        return 0;
    }

    private static SortedDictionary<string, MethodInfo> Discover()
    {
        var found = new SortedDictionary<string, MethodInfo>(StringComparer.Ordinal);
        foreach (var type in typeof(Program).Assembly.GetTypes())
        {
            if (!type.IsPublic || !type.IsAbstract || !type.IsSealed || !type.Name.EndsWith("Benchmark", StringComparison.Ordinal)) continue;
            var run = type.GetMethod("Run", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
            if (run is not null) found[NameOf(type.Name[..^"Benchmark".Length])] = run;
        }
        return found;
    }

    private static string NameOf(string pascal)
    {
        var chars = new List<char>();
        for (var i = 0; i < pascal.Length; i++)
        {
            if (char.IsUpper(pascal[i]) && i > 0) chars.Add('-');
            chars.Add(char.ToLowerInvariant(pascal[i]));
        }
        return new string([.. chars]);
    }
}
