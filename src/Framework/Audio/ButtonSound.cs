namespace Pebblekin.Audio;

/// <summary>Sounds the button on this object: what plays is up to the derived component.</summary>
public abstract class ButtonSound : Component
{
    private Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        if (_button == null)
        {
            Log.Warning($"[{GetType().Name}] '{Name}' has no button to sound.");
            return;
        }
        _button.OnClick.AddListener(Play);
    }

    protected override void OnDestroy()
    {
        if (_button != null) _button.OnClick.RemoveListener(Play);
    }

    protected abstract void Play();
}
