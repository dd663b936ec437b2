using Pebblekin.Engine.Desktop.Rendering.Gl;

namespace Pebblekin.Engine.Desktop.Tests.Rendering.Gl;

/// <summary>Which drivers get their window shown by rectangles: only software rasterizers, since a GPU would tear.</summary>
public class SubBufferPresentTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa DRI swrast", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_a_software_rasterizer_is_shown_by_rectangles(string? renderer, bool software) =>
        Assert.Equal(software, SubBufferPresent.SoftwareRasterizer(renderer));
}
