/*
 * Turns a list of SVG files into PNG files, one at a time. Main reads the arguments and passes
 * each file to Render, which loads the picture, sizes a bitmap from its bounds, draws and encodes
 * it. A file that fails is reported and counted while the others go on; the exit code is 0 when
 * all succeeded, 1 when some failed and 2 for wrong usage.
 */
using SkiaSharp;
using Svg.Skia;

namespace Pebblekin.ArtPreview;

/// <summary>
/// Renders SVG pictures the way the game does (Svg.Skia) into PNG files.
/// Usage: ArtPreview [--plain] OUTDIR SCALE FILE.svg [FILE.svg ...]
/// Each picture is drawn on a light checkerboard so transparency shows; with --plain it keeps
/// its transparency and its own file name, as pictures served to the game are.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The switch counts only as the first argument. It is cut off here so that the positions
        // read below are the same with and without it.
        var plain = args.Length > 0 && args[0] == "--plain";
        if (plain) args = args[1..];
        if (args.Length < 3)
        {
            Console.Error.WriteLine("usage: ArtPreview [--plain] OUTDIR SCALE FILE.svg...");
            return 2;
        }

        string outDir = args[0];
        float scale = float.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
        Directory.CreateDirectory(outDir);
        int failures = 0;
        foreach (string file in args.Skip(2))
        {
            try
            {
                Render(file, outDir, scale, plain);
            }
            catch (Exception e)
            {
                failures++;
                Console.Error.WriteLine($"FAIL {file}: {e.Message}");
            }
        }

        return failures == 0 ? 0 : 1;
    }

    private static void Render(string file, string outDir, float scale, bool plain)
    {
        using var svg = new SKSvg();
        using SKPicture? picture = svg.Load(file);
        if (picture is null)
        {
            throw new InvalidOperationException("Svg.Skia could not load the picture");
        }

        SKRect bounds = picture.CullRect;
        // Rounding up keeps a partly covered last column: 10.1 units at scale 2 are 20.2 pixels
        // and become 21. The minimum of 1 avoids a bitmap without pixels when the bounds are
        // empty.
        int w = Math.Max(1, (int)Math.Ceiling(bounds.Width * scale));
        int h = Math.Max(1, (int)Math.Ceiling(bounds.Height * scale));
        using var bitmap = new SKBitmap(w, h);
        using (var canvas = new SKCanvas(bitmap))
        {
            // The checkerboard goes down before the canvas is scaled, so its squares stay 16
            // output pixels wide at every scale.
            if (!plain) DrawChecker(canvas, w, h);
            canvas.Scale(scale);
            canvas.DrawPicture(picture);
        }

        string name = Path.GetFileNameWithoutExtension(file);
        string parent = Path.GetFileName(Path.GetDirectoryName(Path.GetFullPath(file))) ?? "x";
        // The folder name in front keeps pictures of the same name apart: ui/star.svg becomes
        // ui_star.png, or star.png with --plain.
        string target = Path.Combine(outDir, plain ? $"{name}.png" : $"{parent}_{name}.png");
        using SKImage image = SKImage.FromBitmap(bitmap);
        using SKData data = image.Encode(SKEncodedImageFormat.Png, 100);
        using FileStream stream = File.Create(target);
        data.SaveTo(stream);
        Console.WriteLine($"{target} {w}x{h} (svg {bounds.Width}x{bounds.Height})");
    }

    private static void DrawChecker(SKCanvas canvas, int w, int h)
    {
        using var light = new SKPaint { Color = new SKColor(0xF4, 0xF4, 0xF4) };
        using var dark = new SKPaint { Color = new SKColor(0xDD, 0xDD, 0xE4) };
        const int cell = 16;
        for (int y = 0; y < h; y += cell)
        {
            for (int x = 0; x < w; x += cell)
            {
                // Cell (1, 0) sums to 1 and is dark, cell (1, 1) sums to 2 and is light. Cells
                // reaching past the right or bottom edge are clipped by the canvas.
                bool odd = ((x / cell) + (y / cell)) % 2 == 1;
                canvas.DrawRect(x, y, cell, cell, odd ? dark : light);
            }
        }
    }
}
