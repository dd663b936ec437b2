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

    /// <summary>
    /// How much of the picture's width holds one repeat. The renderer does not wrap pictures, so
    /// a picture drawn with two identical halves, shown half at a time, repeats every 0.5.
    /// </summary>
    public float m_repeatEvery = 1f;

    protected override void FixedUpdate()
    {
        m_UV += m_speed * Time.FixedDeltaTime;
        // Kept within one repeat, which also keeps its precision over a long session.
        if (m_repeatEvery > 0f && m_UV >= m_repeatEvery) m_UV -= m_repeatEvery;
        if (m_rawImage is not null) m_rawImage.UvRect = new RectF(m_UV, 0f, m_size, m_size);
    }
}
