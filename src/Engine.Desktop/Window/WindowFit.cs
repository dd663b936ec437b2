using System.Globalization;

namespace Pebblekin.Engine.Desktop;

/// <summary>
/// A window asked for larger than the display's usable area (the screen less its panels) opens
/// as large as fits there, in the shape asked for: a window past the screen cannot be seen
/// whole, and its back buffers alone would take gigabytes.
/// </summary>
public static class WindowFit
{
    /// <summary>The size to open at; <paramref name="fitted"/> says whether it is smaller than asked.</summary>
    public static (int Width, int Height) Within(int width, int height, int usableWidth, int usableHeight, out bool fitted)
    {
        fitted = false;
        if (usableWidth <= 0 || usableHeight <= 0 || (width <= usableWidth && height <= usableHeight)) return (width, height);
        fitted = true;
        var scale = Math.Min((double)usableWidth / width, (double)usableHeight / height);
        return (Math.Max(1, (int)Math.Floor(width * scale)), Math.Max(1, (int)Math.Floor(height * scale)));
    }

    /// <summary>
    /// The size to open at on the first display, with one line when it was fitted; the size asked
    /// for where the display cannot tell its usable area. SDL's video must be running.
    /// </summary>
    internal static (int Width, int Height) ToDisplay(int width, int height)
    {
        SdlNative.Rect usable;
        try
        {
            if (SdlNative.GetDisplayUsableBounds(0, out usable) != 0) return (width, height);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return (width, height);
        }
        var size = Within(width, height, usable.Width, usable.Height, out var fitted);
        if (fitted)
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"[Window] A {width}x{height} window is larger than the display's usable area ({usable.Width}x{usable.Height}); it opens at {size.Width}x{size.Height}."));
        return size;
    }
}
