namespace Pebblekin.App.Scenes.Loading;

/// <summary>A little hop up and down for as long as the object lives.</summary>
public sealed class Hop : Component
{
    protected override void Start() =>
        Transform.LocalMoveY(24f, 0.32f).SetRelative().SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutQuad);
}
