using System.Diagnostics;
using System.Text;

namespace Pebblekin.App.Tests;

/// <summary>The real executable, built beside the tests, run as a child process.</summary>
internal sealed class AppProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _error = new();

    private AppProcess(Process process) => _process = process;

    /// <summary>
    /// This is a dll and not a native program, so Start hands it to the dotnet host as the first
    /// argument.
    /// </summary>
    public static string Executable => Path.Combine(AppContext.BaseDirectory, "pebblekin-dentist.dll");

    /// <param name="args">The game's arguments; with "--verbose" added unless "--quiet-console" is among them.</param>
    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static AppProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        info.ArgumentList.Add(Executable);
        // The tests follow the game by its info lines, which a quiet console leaves to the log file.
        if (!args.Contains("--quiet-console")) info.ArgumentList.Add("--verbose");
        foreach (var a in args.Where(a => a != "--quiet-console")) info.ArgumentList.Add(a);
        // The runtime's debugger pipes and diagnostics socket in /tmp outlive a game that is killed.
        info.Environment["DOTNET_EnableDiagnostics"] = "0";
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        var process = new Process { StartInfo = info };
        var app = new AppProcess(process);
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (app._output) app._output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (app._error) app._error.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return app;
    }

    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    public string Error
    {
        get { lock (_error) return _error.ToString(); }
    }

    /// <summary>
    /// Throws while the process is still running, so wait for the exit first.
    /// </summary>
    public int ExitCode => _process.ExitCode;

    public bool HasExited => _process.HasExited;

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return false;
        // The wait with a timeout can return before the asynchronous readers have finished. This
        // one also waits for the end of both streams, so Output and Error are complete afterwards.
        _process.WaitForExit();
        return true;
    }

    /// <summary>Waits until standard output contains <paramref name="text"/>; false if the process ends or time runs out first.</summary>
    public bool WaitForOutput(string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (Output.Contains(text, StringComparison.Ordinal)) return true;
            // The text may have arrived between the check above and the exit, so the buffer is
            // searched once more.
            if (_process.HasExited) return Output.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>Ends the game at once, as kill -9 does: nothing of its own runs.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    /// <summary>Asks the game to quit as a desktop session would on logout.</summary>
    public void Terminate()
    {
        if (_process.HasExited) return;
        // This waits for the kill command and not for the game, so the caller still has to wait
        // for the game to quit.
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }, UseShellExecute = false });
        kill?.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            try
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
            }
            catch (InvalidOperationException)
            {
            }
        }
        _process.Dispose();
    }
}
