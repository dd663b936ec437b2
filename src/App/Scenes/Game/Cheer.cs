/*
 * Grows its object from almost nothing on enable, then bobs it endlessly while the stars grow and
 * shake.
 */
using System.Numerics;

namespace Pebblekin.App.Scenes.Game;

/// <summary>The cured patient pops in and bobs happily; the stars beside it twinkle.</summary>
internal sealed class Cheer : Component
{
    public Transform[] Stars = [];

    protected override void OnEnable()
    {
        // Read before shrinking, so the pop ends at the builder's size, 1.6 / 5.12 = 0.3125 for
        // the head icon.
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        Transform.ScaleTo(scale, 0.5f).SetEase(Ease.OutBack);
        // The delay equals the pop's 0.5 duration, so bobbing follows it.
        Transform.LocalMoveY(0.25f, 0.6f).SetRelative().SetDelay(0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        foreach (var star in Stars)
        {
            star.LocalScale = new Vector3(0.01f, 0.01f, 1f);
            star.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack).SetDelay(0.2f);
            star.ShakeRotation(8f, CalmMode.Shake(15f), vibrato: 3, fadeOut: false).SetLoops(-1);
        }
    }
}
