namespace Pebblekin.Platform.Images;

/// <summary>A picture that decoded cleanly, as PNG bytes the renderer can draw.</summary>
public sealed record DecodedImage(byte[] Png, int Width, int Height);
