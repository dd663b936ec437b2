/*
 * Turns a command line into one run of the packaging tool. Main takes the first argument as the
 * command and the rest as options, then hands over to IconSet or to the package class for that
 * system. Paths of the files made go to standard output and errors to standard error, so a script
 * can capture the result. The exit code is 0 on success or requested help, 1 on a reported failure
 * and 2 when no command is given.
 */
namespace Pebblekin.Packaging;

/// <summary>
/// Makes the game's packages: `icons` draws the icon's rasters from their SVG sources; `linux`,
/// `windows` and `macos` publish the game for that system and package it as its users expect.
/// </summary>
public static class Program
{
    private const string Usage = """
        usage: dotnet run --project tools/Packaging -- COMMAND [--output DIR] [--rid RID]
          icons     draw src/App/assets/Icon/*.png, .ico, .icns and Icon.bmp from icon.svg and icon_small.svg
          linux     dist/pebblekin-dentist-VERSION-linux-x64.tar.gz: the game, its menu entry, icons, metainfo, install.sh and uninstall.sh
          windows   dist/pebblekin-dentist-VERSION-win-x64.zip: the game, its .exe carrying the icon and version information
          macos     dist/pebblekin-dentist-VERSION-osx-arm64.zip: Pebblekin Dentist.app
        """;

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Console.WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }
        var repository = Repository.Find();
        string? output = null;
        string? rid = null;
        for (var i = 1; i < args.Length; i++)
        {
            // An option counts only when a value follows it, and ++i steps over that value. So
            // "linux --rid" ends in the error branch as an unknown argument. A repeated option
            // keeps its last value.
            if (args[i] == "--output" && i + 1 < args.Length) output = args[++i];
            else if (args[i] == "--rid" && i + 1 < args.Length) rid = args[++i];
            else return Fail($"unknown argument '{args[i]}'\n{Usage}");
        }
        // A relative --output is resolved against the current directory, while the default is tied
        // to the repository and does not depend on where the tool is started.
        output = Path.GetFullPath(output ?? Path.Combine(repository.Root, "dist"));
        try
        {
            switch (args[0])
            {
                case "icons":
                    foreach (var file in new IconSet(repository.IconFolder).WriteAll()) Console.WriteLine(Path.GetRelativePath(repository.Root, file));
                    return 0;
                case "linux":
                    Console.WriteLine(LinuxPackage.Make(repository, rid ?? "linux-x64", output));
                    return 0;
                case "windows":
                    Console.WriteLine(WindowsPackage.Make(repository, rid ?? "win-x64", output));
                    return 0;
                case "macos":
                    Console.WriteLine(MacPackage.Make(repository, rid ?? "osx-arm64", output));
                    return 0;
                default:
                    // Reached only after the options have parsed, so a wrong option is reported
                    // before a wrong command.
                    return Fail($"unknown command '{args[0]}'\n{Usage}");
            }
        }
        catch (PackagingException e)
        {
            // Only failures the recipes raise themselves become a one-line message; other
            // exceptions pass through with their stack trace.
            return Fail(e.Message);
        }
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine("pebblekin-packaging: " + message);
        return 1;
    }
}

/// <summary>A package that could not be made, with why.</summary>
public sealed class PackagingException(string message) : Exception(message);
