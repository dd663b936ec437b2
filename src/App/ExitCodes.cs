namespace Pebblekin.App;

public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The game failed while running; the log has the details.</summary>
    public const int Failure = 1;

    /// <summary>Bad command line, or nothing to show a window on.</summary>
    public const int Usage = 2;
}
