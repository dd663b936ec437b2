namespace Pebblekin.Platform.Images;

/// <summary>Brings a freshly loaded image from transparent to its own opacity.</summary>
public sealed class ImageFadeIn : Component
{
    private Image? _image;
    private float _duration;
    private float _elapsed;
    private float _targetAlpha = 1f;

    public bool Running => _image is not null;

    public void Begin(Image image, float seconds)
    {
        // A fade restarted midway keeps the alpha stored first, since the image's current one is
        // only partial, such as 0.4 on its way to 1.
        if (_image is null) _targetAlpha = image.Color.A;
        _image = image;
        _duration = seconds;
        _elapsed = 0f;
        image.Color = image.Color.WithAlpha(0f);
    }

    protected override void Update()
    {
        if (_image is null) return;
        _elapsed += Time.DeltaTime;
        var t = _duration <= 0f ? 1f : Mathf.Clamp01(_elapsed / _duration);
        _image.Color = _image.Color.WithAlpha(_targetAlpha * t);
        if (t >= 1f) _image = null;
    }
}
