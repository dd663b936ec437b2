namespace Pebblekin.App;

public static class Program
{
    public static int Main(string[] args)
    {
        // The globalization library takes a while to load and the first culture lookup waits for it: begin on a worker at once.
        _ = Task.Run(static () => System.Globalization.CultureInfo.CurrentUICulture.CompareInfo.Name);
        return AppCommandLine.Run(args, Console.Out, Console.Error);
    }
}
