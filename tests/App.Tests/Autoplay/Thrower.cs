namespace Pebblekin.App.Tests.Autoplay;

/// <summary>Fails in its Update once a number of frames have passed, as a faulty game script would.</summary>
internal sealed class Thrower : Component
{
    public int FramesBeforeFailing { get; set; }

    protected override void Update()
    {
        if (--FramesBeforeFailing < 0) throw new InvalidOperationException("a game script failed");
    }
}
