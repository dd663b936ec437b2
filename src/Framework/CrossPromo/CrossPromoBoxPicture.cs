using System.Collections;
using Pebblekin.Platform.Images;

namespace Pebblekin.CrossPromo;

/// <summary>
/// The picture of a promotion box, in the bar or in the store: the stand-in shown while the
/// real picture loads and kept when it fails, the loading itself with its warning, the frames of
/// an animated icon, and the fade that brings the box in.
/// </summary>
public sealed class CrossPromoBoxPicture : Component
{
    public const float FRAME_SECONDS = 0.5f;
    public const float FADE_SECONDS = 0.5f;

    private static readonly WaitForSecondsRealtime s_frame = new(FRAME_SECONDS);

    private Image? _image;
    private Texture? _placeholder;
    private string _failureLine = "";
    private Action? _failed;
    private Action<string>? _onError;
    private Routine? _animation;

    /// <summary>The address loaded last, the one a failure names.</summary>
    public string Address { get; private set; } = "";

    /// <summary>The frame an animated icon loads next.</summary>
    public int CurrentFrame { get; private set; }

    /// <summary>The picture component of a box, made on first use.</summary>
    public static CrossPromoBoxPicture Of(Component box) => box.GetComponent<CrossPromoBoxPicture>() ?? box.GameObject.AddComponent<CrossPromoBoxPicture>();

    /// <summary>
    /// Shows <paramref name="placeholder"/> in <paramref name="image"/> and loads the address over it, without
    /// a fade. A failure logs <paramref name="failureLine"/> + address + " - FAIL" and calls <paramref name="failed"/>,
    /// for this load and for every frame of an animation.
    /// </summary>
    public void Load(Image image, string address, Texture? placeholder, string failureLine, Action? loaded, Action? failed)
    {
        _image = image;
        _placeholder = placeholder;
        _failureLine = failureLine;
        _failed = failed;
        if (placeholder is not null) image.Sprite = new Sprite(placeholder);
        Fetch(address, loaded);
    }

    /// <summary>Every <see cref="FRAME_SECONDS"/> of real time the next frame, wrapping; the first change reloads frame 0.</summary>
    public void Animate(IReadOnlyList<string> frames)
    {
        StopCoroutine(_animation);
        if (frames.Count > 1) _animation = StartCoroutine(Frames(frames));
    }

    /// <summary>Reports the fade's progress, 0 to 1 over <see cref="FADE_SECONDS"/> of game time, every frame and last exactly 1, then calls <paramref name="done"/>.</summary>
    public void Fade(Action<float> progress, Action? done) => StartCoroutine(Fading(progress, done));

    private void Fetch(string address, Action? loaded)
    {
        if (_image is null) return;
        Address = address;
        // Made once: an animated icon reloads every half second and must not allocate.
        _onError ??= OnError;
        ImageDownloader.Load(address, _image, 0f, _placeholder, loaded, _onError);
    }

    private void OnError(string error)
    {
        Log.Warning(_failureLine + Address + " - FAIL");
        Log.Debug($"[PBK-CrossPromo] ({error})");
        _failed?.Invoke();
    }

    private IEnumerator Frames(IReadOnlyList<string> frames)
    {
        CurrentFrame = 0;
        while (true)
        {
            yield return s_frame;
            Fetch(frames[CurrentFrame], null);
            CurrentFrame = (CurrentFrame + 1) % frames.Count;
        }
    }

    private static IEnumerator Fading(Action<float> progress, Action? done)
    {
        var elapsed = 0f;
        progress(0f);
        while (elapsed < FADE_SECONDS)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            progress(Mathf.Clamp01(elapsed / FADE_SECONDS));
        }
        done?.Invoke();
    }
}
