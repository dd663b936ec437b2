using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Pebblekin.Engine.Desktop.Rendering.Redraw;

/// <summary>
/// The rectangles drawn again for the last few presented frames, so a back buffer that still
/// holds a frame presented some swaps ago needs only what changed since copied into it.
/// </summary>
internal sealed class PresentedDamage
{
    // Beyond this the copies would near the whole screen anyway.
    public const int KEPT = 3;

    private readonly List<XnaRectangle>[] _frames = [[], [], []];
    private int _newest;
    private int _known;

    /// <summary>
    /// Notes this frame's <paramref name="regions"/> and fills <paramref name="copies"/> with what
    /// a back buffer <paramref name="age"/> presents old lacks; false when it must be copied whole.
    /// </summary>
    public bool Since(int age, List<XnaRectangle> regions, List<XnaRectangle> copies)
    {
        _newest = (_newest + 1) % KEPT;
        _frames[_newest].Clear();
        _frames[_newest].AddRange(regions);
        var known = _known;
        _known = Math.Min(KEPT, _known + 1);
        copies.Clear();
        // Age 1 is the frame before this one: this frame's regions alone; each older age adds the frames between.
        if (age < 1 || age > known + 1 || age > KEPT) return false;
        for (var k = 0; k < age; k++) copies.AddRange(_frames[(_newest - k + KEPT) % KEPT]);
        return true;
    }

    /// <summary>The back buffer's pixels are no longer known (new size, lost device).</summary>
    public void Forget() => _known = 0;
}
