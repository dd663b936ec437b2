/*
 * Dispatches to one of two passes over the clip recipes, and both end in Report, which measures
 * the samples, tests them against the recipe and prints one line per clip. Build gets its samples
 * by rendering and mastering, Check by decoding files. Each pass sums the failures and turns them
 * into the exit code: 0 when there are none, 1 otherwise, with 2 kept for missing arguments.
 */
using Pebblekin.SoundGen.Clips;
using Pebblekin.SoundGen.Mastering;

namespace Pebblekin.SoundGen;

/// <summary>
/// soundgen OUTDIR [NAME...]   renders every clip (or the named ones) into OUTDIR and prints its figures.
/// soundgen --check DIR        measures the WAV files already in DIR without rebuilding them.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: soundgen OUTDIR [NAME...] | soundgen --check DIR");
            return 2;
        }
        // Without a DIR, --check measures the current directory.
        return args[0] == "--check" ? Check(args.Length > 1 ? args[1] : ".") : Build(args[0], args[1..]);
    }

    private static int Build(string outDir, string[] names)
    {
        // The spread runs every lookup here, so an unknown name throws before the directory is
        // created or any clip is written.
        var chosen = names.Length == 0 ? Catalog.All : [.. names.Select(n => Catalog.Find(n) ?? throw new ArgumentException($"no clip named '{n}'"))];
        Directory.CreateDirectory(outDir);
        var failures = 0;
        foreach (var recipe in chosen)
        {
            var samples = Master.Finish(recipe, recipe.Render());
            // Written before the check, so a clip that fails its limits is still on disk to listen
            // to.
            File.WriteAllBytes(Path.Combine(outDir, recipe.FileName), WavFile.Encode(samples));
            failures += Report(recipe, samples);
        }
        return failures == 0 ? 0 : 1;
    }

    private static int Check(string dir)
    {
        var failures = 0;
        foreach (var recipe in Catalog.All)
        {
            var path = Path.Combine(dir, recipe.FileName);
            // Null stands for both an absent file and one Decode rejects; either counts as one
            // failure and the loop goes on.
            var samples = File.Exists(path) ? WavFile.Decode(File.ReadAllBytes(path)) : null;
            if (samples is null)
            {
                Console.WriteLine($"{recipe.FileName,-20} missing or not mono 16-bit 44.1 kHz");
                failures++;
                continue;
            }
            failures += Report(recipe, samples);
        }
        return failures == 0 ? 0 : 1;
    }

    private static int Report(ClipRecipe recipe, short[] samples)
    {
        var stats = ClipStats.Measure(samples, recipe.IsLoop);
        var problems = ClipCheck.Problems(recipe, stats);
        var seam = recipe.IsLoop ? "  " + stats.SeamText : "";
        Console.WriteLine($"{recipe.FileName,-20} {stats}{seam}{(problems.Count == 0 ? "" : "  FAIL: " + string.Join("; ", problems))}");
        // One per clip, however many problems it has, so callers' totals count failed clips.
        return problems.Count == 0 ? 0 : 1;
    }
}
