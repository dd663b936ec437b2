namespace Pebblekin.App;

public static class Program
{
    public static int Main(string[] args) => AppCommandLine.Run(args, Console.Out, Console.Error);
}
