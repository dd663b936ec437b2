using Pebblekin.Engine;

namespace Pebblekin.CrossPromo;

/// <summary>Scrolls a repeating clouds picture sideways.</summary>
public sealed class ButtonCloudsEffect : Component
{
    /// <summary>Picture widths per second.</summary>
    public float m_speed = 0.02f;

    /// <summary>Times the picture repeats across the image.</summary>
    public float m_size = 2f;

    public RawImage? m_rawImage;
    public float m_UV;

    protected override void FixedUpdate()
    {
        m_UV += m_speed * Time.FixedDeltaTime;
        // Kept small so precision holds over a long session; the picture repeats every whole width.
        if (m_UV >= 1f) m_UV -= 1f;
        if (m_rawImage is not null) m_rawImage.UvRect = new RectF(m_UV, 0f, m_size, m_size);
    }
}
