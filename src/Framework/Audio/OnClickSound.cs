using Pebblekin.Engine;

namespace Pebblekin;

/// <summary>Plays a library sound when the button on this object is clicked.</summary>
public sealed class OnClickSound : Component
{
    /// <summary>The library id to play.</summary>
    public string audioName = "";

    private Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        if (_button == null)
        {
            Log.Warning($"[OnClickSound] '{Name}' has no button to sound.");
            return;
        }
        _button.OnClick.AddListener(Play);
    }

    protected override void OnDestroy()
    {
        if (_button != null) _button.OnClick.RemoveListener(Play);
    }

    private void Play()
    {
        var manager = AudioManager.Instance;
        if (manager != null) manager.PlaySound(audioName, 1f);
    }
}
