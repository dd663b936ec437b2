using System.CommandLine;
using System.CommandLine.Invocation;

namespace Pebblekin.App;

/// <summary>Prints the game's own version, whichever program hosts the command line (tests run it in-process).</summary>
internal sealed class VersionAction : SynchronousCommandLineAction
{
    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine(AppComposition.Version);
        return ExitCodes.Ok;
    }
}
