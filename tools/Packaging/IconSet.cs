using SkiaSharp;
using Svg.Skia;

namespace Pebblekin.Packaging;

/// <summary>
/// The app icon's rasters, drawn from its two SVG sources with the game's renderer: the plainer
/// one for the small sizes, where detail would only blur, the full one from 48 px up.
/// </summary>
public sealed class IconSet
{
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>Sizes at or under this are drawn from the small source.</summary>
    public const int SmallUpTo = 32;

    /// <summary>The window's own icon; window managers scale it for their taskbars and switchers.</summary>
    public const int WindowSize = 256;

    private readonly string _folder;

    /// <param name="folder">The folder with "icon.svg" and "icon_small.svg", where the rasters are written.</param>
    public IconSet(string folder) => _folder = folder;

    public string Folder => _folder;

    public string PngPath(int size) => Path.Combine(_folder, $"icon-{size}.png");

    public string IcoPath => Path.Combine(_folder, "pebblekin-dentist.ico");

    public string IcnsPath => Path.Combine(_folder, "pebblekin-dentist.icns");

    public string WindowBitmapPath => Path.Combine(_folder, "Icon.bmp");

    /// <summary>Straight (not premultiplied) RGBA pixels of the icon at one size.</summary>
    public byte[] Render(int size)
    {
        var source = Path.Combine(_folder, size <= SmallUpTo ? "icon_small.svg" : "icon.svg");
        using var svg = new SKSvg();
        using var picture = svg.Load(source) ?? throw new InvalidOperationException($"{source} is not a picture the renderer can read");
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(size / picture.CullRect.Width, size / picture.CullRect.Height);
            canvas.DrawPicture(picture);
        }
        return bitmap.Bytes;
    }

    public static byte[] EncodePng(byte[] rgba, int size)
    {
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, rgba);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Decodes a PNG to straight RGBA, for comparing rasters pixel by pixel.</summary>
    public static byte[] DecodePng(byte[] png, out int width, out int height)
    {
        using var decoded = SKBitmap.Decode(png) ?? throw new InvalidDataException("not a PNG the renderer can read");
        var info = new SKImageInfo(decoded.Width, decoded.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        if (!decoded.CopyTo(bitmap, SKColorType.Rgba8888)) throw new InvalidDataException("the PNG's pixels could not be read");
        (width, height) = (decoded.Width, decoded.Height);
        return bitmap.Bytes;
    }

    /// <summary>Writes every raster and the files made of them: the PNGs, the .ico, the .icns and the window's bitmap.</summary>
    public IReadOnlyList<string> WriteAll()
    {
        var pngs = new Dictionary<int, byte[]>();
        foreach (var size in Sizes)
        {
            pngs[size] = EncodePng(Render(size), size);
            File.WriteAllBytes(PngPath(size), pngs[size]);
        }
        File.WriteAllBytes(IcoPath, IcoFile.Write([.. IcoFile.Sizes.Select(s => (s, pngs[s]))]));
        File.WriteAllBytes(IcnsPath, IcnsFile.Write(pngs));
        File.WriteAllBytes(WindowBitmapPath, BmpFile.Write(Render(WindowSize), WindowSize, WindowSize));
        return [.. Sizes.Select(PngPath), IcoPath, IcnsPath, WindowBitmapPath];
    }
}
