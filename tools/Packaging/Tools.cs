/*
 * Finds and runs external command-line programs. Callers ask Has first, because Run throws when a
 * program cannot be started; a non-zero exit code is returned for the caller to judge.
 */
using System.Diagnostics;

namespace Pebblekin.Packaging;

/// <summary>Outside programs the recipes call when this machine has them (validators).</summary>
public static class Tools
{
    /// <summary>
    /// The name is matched exactly as given, with no extension added. Empty PATH entries are
    /// dropped, as they would otherwise match a file in the current directory.
    /// </summary>
    public static bool Has(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Any(d => File.Exists(Path.Combine(d, program)));

    /// <summary>Runs a program to its end; its exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new PackagingException($"{program} did not start");
        // Both streams are drained while the program runs; it could otherwise block on a full pipe
        // and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new PackagingException($"{program} did not finish in two minutes");
        }
        process.WaitForExit();
        return (process.ExitCode, (output.Result + error.Result).Trim());
    }
}
