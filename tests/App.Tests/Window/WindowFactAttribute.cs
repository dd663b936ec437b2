namespace Pebblekin.App.Tests.Window;

/// <summary>
/// A test that needs a virtual X screen. Where none can be had, it is reported as skipped with
/// the reason, rather than passing without having looked at anything.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualScreen.Unavailable is { } reason) Skip = reason;
    }

    /// <summary>The test also runs a window manager on the screen.</summary>
    public bool NeedsWindowManager
    {
        get => false;
        init
        {
            if (value && VirtualScreen.NoWindowManager is { } reason) Skip ??= reason;
        }
    }

    /// <summary>The test clicks or presses keys on the screen, with xdotool.</summary>
    public bool NeedsInput
    {
        get => false;
        init
        {
            if (value && VirtualScreen.NoInput is { } reason) Skip ??= reason;
        }
    }
}
