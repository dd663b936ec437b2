using System.Numerics;

namespace Pebblekin.App.Scenes.Showcase;

/// <summary>
/// Sways the pebble gently; a click on it rings the chime again, makes it hop and is counted
/// in the preferences, which the window saves when it closes.
/// </summary>
public sealed class PebbleWobble : Component
{
    public const string PokesKey = "showcase.pokes";

    private Vector3 _rest;
    private Vector3 _scale;
    private float _hop;

    protected override void Start()
    {
        _rest = Transform.LocalPosition;
        _scale = Transform.LocalScale;
    }

    protected override void Update()
    {
        var t = Time.GameSeconds;
        if (Input.GetMouseButtonDown(0) && Hit(Input.MousePosition))
        {
            _hop = 1f;
            GetComponent<AudioSource>()?.Play();
            PlayerPrefs.SetInt(PokesKey, PlayerPrefs.GetInt(PokesKey) + 1);
        }
        _hop = MathF.Max(0f, _hop - Time.DeltaTime * 2.5f);
        var lift = MathF.Sin(_hop * MathF.PI) * 0.6f;
        Transform.LocalPosition = _rest + new Vector3(0f, 0.12f * MathF.Sin(t * 2f) + lift, 0f);
        Transform.LocalRotation = 4f * MathF.Sin(t * 1.3f);
        var squash = 1f + 0.03f * MathF.Sin(t * 4f);
        Transform.LocalScale = new Vector3(_scale.X * squash, _scale.Y / squash, 1f);
    }

    private bool Hit(Vector3 screen)
    {
        var camera = Camera.Main;
        var sprite = GetComponent<SpriteRenderer>();
        if (camera is null || sprite is null) return false;
        var world = camera.ScreenToWorldPoint(screen);
        return sprite.WorldBounds.Contains(new Vector2(world.X, world.Y));
    }
}
