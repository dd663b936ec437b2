/*
 * A MonoGameRenderer is built from a font and a screen size alone, then taken through what it can
 * do before a graphics device exists. Measuring and Prepare succeed, while BeginFrame, DrawRect
 * and EndFrame each throw InvalidOperationException.
 */
using System.Numerics;
using Pebblekin.Engine.Desktop.Fonts;
using Pebblekin.Engine.Desktop.Rendering;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.Rendering;

namespace Pebblekin.Engine.Desktop.Tests.Rendering;

/// <summary>A renderer made before its window's graphics device exists, as a host is built while the window opens.</summary>
public class MonoGameRendererTests
{
    [Fact]
    public void Without_a_device_it_measures_text_and_prepares_pictures_but_refuses_to_draw()
    {
        using var renderer = new MonoGameRenderer(SystemFont.Load(), new Vector2(1280, 720));

        Assert.False(renderer.HasDevice);
        Assert.Equal(new Vector2(1280, 720), renderer.ScreenSize);
        var word = renderer.MeasureText("Hola", 32f);
        var longer = renderer.MeasureText("Hola, Pebblekin", 32f);
        Assert.True(word.X > 0f && word.Y >= 32f, $"measured {word}");
        Assert.True(longer.X > word.X);
        // Both strings are one line at size 32, so extra letters add width but leave the height
        // alone.
        Assert.Equal(word.Y, longer.Y);

        var svg = "<svg xmlns='http://www.w3.org/2000/svg' width='4' height='4'><rect width='4' height='4' fill='red'/></svg>";
        var texture = new Texture("Sprites/dot", 4, 4, System.Text.Encoding.UTF8.GetBytes(svg));
        // Prepare leaves its result in the texture's BackendData, which needs no device.
        renderer.Prepare(texture);
        Assert.NotNull(texture.BackendData);

        // The message must name the missing graphics device, so that the cause is clear to the
        // caller.
        var error = Assert.Throws<InvalidOperationException>(() => renderer.BeginFrame(new Color(1f, 1f, 1f)));
        Assert.Contains("graphics device", error.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => renderer.DrawRect(Matrix3x2.Identity, new Color(1f, 0f, 0f)));
        Assert.Throws<InvalidOperationException>(() => renderer.EndFrame());
    }
}
