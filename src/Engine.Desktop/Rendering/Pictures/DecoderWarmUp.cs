namespace Pebblekin.Engine.Desktop.Rendering.Pictures;

/// <summary>
/// The picture decoder's first document costs far more than any later one: its libraries load
/// and its code compiles. A small document using what our pictures use (gradients, curves,
/// strokes, clips, opacity, transforms) takes that cost on a worker thread while the window opens.
/// </summary>
internal static class DecoderWarmUp
{
    private const string Document = """
        <svg xmlns="http://www.w3.org/2000/svg" width="32" height="32" viewBox="0 0 32 32">
          <defs>
            <radialGradient id="r" cx="0.4" cy="0.3" r="0.8"><stop offset="0" stop-color="#e8eef8"/><stop offset="1" stop-color="#8598ba" stop-opacity="0.9"/></radialGradient>
            <linearGradient id="l" x1="0" y1="0" x2="1" y2="1" gradientUnits="objectBoundingBox"><stop offset="0" stop-color="#a6ea84"/><stop offset="1" stop-color="#52b24c"/></linearGradient>
            <clipPath id="c"><circle cx="16" cy="16" r="14"/></clipPath>
          </defs>
          <g transform="translate(1 1) rotate(5 15 15) scale(0.95)" opacity="0.9" clip-path="url(#c)">
            <path d="M16 2 C 26 2 30 10 30 16 C 30 26 22 30 16 30 Q 2 30 2 16 L 2 10 A 8 8 0 0 1 16 2 Z" fill="url(#r)" stroke="#3b2a3f" stroke-width="2" stroke-linejoin="round"/>
            <ellipse cx="11" cy="14" rx="3" ry="4" fill="#ffffff"/>
            <circle cx="21" cy="14" r="2" fill="#3b2a3f" fill-opacity="0.8"/>
            <rect x="8" y="20" width="16" height="4" rx="2" fill="url(#l)"/>
            <polygon points="4,4 8,2 6,8" fill="#ff8fa8"/>
            <polyline points="6,26 10,28 14,26" fill="none" stroke="#fff" stroke-width="1.5" stroke-linecap="round"/>
            <line x1="20" y1="26" x2="26" y2="24" stroke="#a8344f" stroke-dasharray="2 1"/>
          </g>
        </svg>
        """;

    public static void Run()
    {
        using var picture = PictureDecoder.TryDecode(System.Text.Encoding.UTF8.GetBytes(Document), out var error)
            ?? throw new InvalidOperationException("the warm-up picture did not decode: " + error);
        _ = picture.Rasterize(32, 32);
    }
}
