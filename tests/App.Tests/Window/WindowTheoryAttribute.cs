namespace Pebblekin.App.Tests.Window;

/// <summary>A table of cases that needs a virtual X screen; skipped with the reason where none can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (VirtualScreen.Unavailable is { } reason) Skip = reason;
    }
}
