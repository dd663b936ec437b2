using Pebblekin.Engine;

namespace Pebblekin.Game.Mouth;

/// <summary>A candy stuck between the teeth until the candy tweezers drop it into the glass.</summary>
public sealed partial class Gominola : Component
{
    public SpriteRenderer? _SpriteRenderer;
    public List<Sprite> _Sprites = [];

    public bool Dropped { get; set; }

    protected override void Start() => Init();

    public void Init()
    {
        Dropped = false;
        var random = GameObject.Host.Random.Cosmetic;
        if (_SpriteRenderer != null && _Sprites.Count > 0)
            _SpriteRenderer.Sprite = _Sprites[RandomStreams.Range(random, 0, _Sprites.Count)];
        Transform.LocalRotation += RandomStreams.Range(random, 0f, 360f);
    }
}
