/*
 * Starts the warm-up thread, then returns the command line's result as the exit code.
 */
using Pebblekin.App.Logging;

namespace Pebblekin.App;

public static class Program
{
    public static int Main(string[] args)
    {
        ProcessWarmUp.Begin();
        return AppCommandLine.Run(args, new LazyWriter(static () => Console.Out), new LazyWriter(static () => Console.Error));
    }
}
