using System.Globalization;

namespace Pebblekin.App;

/// <summary>
/// What the first frame waits for that any thread can prepare: begun on a thread of its own at
/// the top of Main, so the window's thread goes straight to reading the command line and
/// opening the window.
/// </summary>
internal static class ProcessWarmUp
{
    public static void Begin() => new Thread(Run) { IsBackground = true, Name = "Warm-up" }.Start();

    private static void Run()
    {
        // First what the window's thread needs soonest: reading the command line looks up culture-specific texts,
        // and the globalization library takes a while to load.
        _ = CultureInfo.CurrentUICulture.CompareInfo.Name;
        // The thread pool starts itself on first use, which the window's workers would otherwise pay for on its thread.
        _ = Task.Run(static () => { });
        _ = Console.Out;
        _ = Console.Error;
        // The log file stamps its lines in local time.
        _ = DateTime.Now;
    }
}
