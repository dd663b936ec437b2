/*
 * Shows the render card in a real window and compares single pixels and areas of one screenshot
 * with what each drawing feature should give. The positions come from RenderCardLayer, the same
 * constants the test imports statically, so moving a patch there moves its check too. The
 * screenshot is taken once the frame log shows the card standing still, and the game is ended
 * before the pixels are judged.
 */
using Pebblekin.App.Scenes.Showcase;
using static Pebblekin.App.Scenes.Showcase.RenderCardLayer;

namespace Pebblekin.App.Tests.Window;

/// <summary>The drawing backend's test card, checked pixel by pixel in a real window.</summary>
public class RenderCardTests
{
    private static readonly (int, int, int) s_black = (0, 0, 0);
    private static readonly (int, int, int) s_red = (255, 0, 0);
    private static readonly (int, int, int) s_green = (0, 255, 0);
    private static readonly (int, int, int) s_blue = (0, 0, 255);
    private static readonly (int, int, int) s_white = (255, 255, 255);

    [WindowFact]
    public void Quads_and_text_land_where_their_matrices_put_them()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        using var data = new TempFolder();
        var conf = data.File("alsoft.conf");
        File.WriteAllText(conf, "[general]\ndrivers=null\n");
        var frames = new FrameLog(data.File("frames.log"));
        using var app = AppProcess.Start(["--scene", RenderCardScene.Name, "--size", "1280x720", "--data-dir", data.Path, "--log-level", "debug"], new Dictionary<string, string?>
        {
            ["DISPLAY"] = screen.Display,
            ["WAYLAND_DISPLAY"] = null,
            ["SDL_VIDEODRIVER"] = null,
            ["ALSOFT_CONF"] = conf,
            [frames.Variable.Key] = frames.Variable.Value,
        });
        Assert.True(app.WaitForOutput(WindowTests.FirstFrame, TimeSpan.FromSeconds(90)), app.Error);
        // A card that no longer needs drawing is whole on screen.
        Assert.True(Waiting.Until(() => frames.StandsStill(30)), $"the window kept drawing a still card: {frames.Describe()}");
        var shot = screen.Shot();
        app.Terminate();
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)));

        // Coordinates are cut to whole pixels, and each colour channel may be off by the
        // tolerance.
        void At(float x, float y, (int, int, int) expected, string what, int tolerance = 3) =>
            Assert.True(Screenshot.Near(shot[(int)x, (int)y], expected, tolerance), $"{what}: ({x}, {y}) is {shot[(int)x, (int)y]}, expected {expected}");

        // Half a patch in from its corner is its centre, well away from blended edges.
        var mid = Patch / 2;
        At(SolidAt.X + mid, SolidAt.Y + mid, s_red, "solid");
        At(SolidAt.X - 5, SolidAt.Y + mid, s_black, "left of solid");
        At(TintedAt.X + mid, TintedAt.Y + mid, s_green, "white tinted green");
        // White at half alpha is 0.5 once premultiplied, and black adds nothing, so about 128 is
        // due. Multiplying by alpha a second time would give about 64.
        At(TranslucentAt.X + mid, TranslucentAt.Y + mid, (128, 128, 128), "half-transparent white on black (premultiplied blending)");
        // Two probes tell a turned square from a straight one. With a half side of 50, say, the
        // diamond's tip is 70.7 above the centre, so 60 up is inside it, while 45 left and 45 up
        // is outside because 45 + 45 exceeds 70.7.
        At(TurnedCentre.X, TurnedCentre.Y - 60, s_red, "top of the diamond");
        At(TurnedCentre.X - 45, TurnedCentre.Y - 45, s_black, "where an unturned square's corner would be");
        At(MirroredAt.X + 25, MirroredAt.Y + mid, s_blue, "mirrored: the right half now on the left");
        At(MirroredAt.X + 75, MirroredAt.Y + mid, s_red, "mirrored: the left half now on the right");
        At(Clip.X + Clip.Width / 2, Clip.Y + mid, s_blue, "inside the clip");
        At(Clip.X - 10, Clip.Y + mid, s_black, "left of the clip");
        At(Clip.XMax + 30, Clip.Y + mid, s_black, "right of the clip");
        At(AfterClipAt.X + 25, AfterClipAt.Y + 25, s_white, "drawn after the clip was popped");
        // Blue at both edges shows that the chosen half is stretched over the whole quad; the full
        // texture would put red on the left.
        At(RightHalfAt.X + 10, RightHalfAt.Y + mid, s_blue, "the right half of a texture over a whole quad, left edge");
        At(RightHalfAt.X + 90, RightHalfAt.Y + mid, s_blue, "the right half of a texture over a whole quad, right edge");

        static bool Ink((int R, int G, int B) p) => p.R > 200 && p.G > 200 && p.B > 200;
        // Share takes fractions of the screen, so pixel positions are divided by the window's
        // size.
        double Share(float x0, float y0, float x1, float y1) => shot.Share(x0 / 1280, y0 / 720, x1 / 1280, y1 / 720, Ink);
        // Straight text runs right from its origin; text turned a quarter runs down, to the left of its origin.
        Assert.InRange(Share(TextAt.X, TextAt.Y, TextAt.X + 260, TextAt.Y + TextSize), 0.05, 0.6);
        // The range above demands some ink but no solid block; here a single bright pixel fails,
        // which catches text that strays below its line.
        Assert.Equal(0, Share(TextAt.X, TextAt.Y + 90, TextAt.X + 260, TextAt.Y + 200));
        Assert.InRange(Share(TurnedTextAt.X - TextSize, TurnedTextAt.Y, TurnedTextAt.X, TurnedTextAt.Y + 230), 0.05, 0.6);
        Assert.Equal(0, Share(TurnedTextAt.X + 5, TurnedTextAt.Y, TurnedTextAt.X + 70, TurnedTextAt.Y + 230));
    }
}
