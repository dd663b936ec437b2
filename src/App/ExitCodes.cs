namespace Pebblekin.App;

public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The game failed while running; the log has the details.</summary>
    public const int Failure = 1;

    /// <summary>Bad command line, or nothing to show a window on.</summary>
    public const int Usage = 2;

    /// <summary>Another game is running on the same data folder.</summary>
    public const int AlreadyRunning = 3;

    /// <summary>For the help text.</summary>
    public const string Described =
        "Exit codes: 0 the game ended normally; 1 it stopped on an error (the log has the details); "
        + "2 the command line was wrong, or there is no display to open a window on; "
        + "3 another Pebblekin Dentist is already running on the same data folder.";
}
