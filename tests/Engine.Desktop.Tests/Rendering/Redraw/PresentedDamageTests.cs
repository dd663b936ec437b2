/*
 * Checks how PresentedDamage adds up the changes that a reused back buffer has missed. Each call
 * to Since notes the rectangles of the frame being presented, then fills the list with those of as
 * many frames as the buffer's age, newest first, or returns false and leaves it empty when the age
 * is 0 or reaches beyond the noted frames.
 */
using Pebblekin.Engine.Desktop.Rendering.Redraw;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Pebblekin.Engine.Desktop.Tests.Rendering.Redraw;

/// <summary>What a back buffer of a given age lacks of the frame being presented.</summary>
public class PresentedDamageTests
{
    private static readonly XnaRectangle[] s_changed = [new(0, 0, 10, 10), new(20, 0, 10, 10), new(40, 0, 10, 10)];

    // Three frames presented, each changing one rectangle; the third is the one being presented.
    [Theory]
    [InlineData(1, true, new[] { 2 })]
    [InlineData(2, true, new[] { 2, 1 })]
    [InlineData(3, true, new[] { 2, 1, 0 })]
    [InlineData(0, false, new int[0])]
    [InlineData(4, false, new int[0])]
    public void A_back_buffer_lacks_what_changed_in_every_frame_since_it_was_drawn(int age, bool known, int[] expected)
    {
        var presented = new PresentedDamage();
        var copies = new List<XnaRectangle>();
        presented.Since(0, [s_changed[0]], copies);
        presented.Since(0, [s_changed[1]], copies);
        // The same list serves every call, so the comparison below also shows that results do not
        // pile up.
        Assert.Equal(known, presented.Since(age, [s_changed[2]], copies));
        Assert.Equal(expected.Select(i => s_changed[i]), copies);
    }

    [Fact]
    public void After_the_pixels_are_forgotten_only_frames_noted_since_count()
    {
        var presented = new PresentedDamage();
        var copies = new List<XnaRectangle>();
        presented.Since(0, [s_changed[0]], copies);
        presented.Since(0, [s_changed[1]], copies);
        presented.Forget();
        Assert.True(presented.Since(1, [s_changed[2]], copies));
        // Only two frames have been noted since Forget, this one included, so age 3 is unknown.
        // The frame is noted all the same, and the next call finds it at age 2.
        Assert.False(presented.Since(3, [s_changed[0]], copies));
        Assert.True(presented.Since(2, [s_changed[1]], copies));
        Assert.Equal([s_changed[1], s_changed[0]], copies);
    }
}
