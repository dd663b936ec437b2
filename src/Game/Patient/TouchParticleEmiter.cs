using System.Numerics;
using Pebblekin.Engine;

namespace Pebblekin.Game.Patient;

/// <summary>A small burst wherever the screen behind everything else is touched; in calm mode never more than three a second.</summary>
public sealed class TouchParticleEmiter : Component, IPointerDownHandler
{
    public ParticleSystem? _ParticleSystem;
    private FlashLimiter _bursts;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_ParticleSystem == null || !_bursts.Allow(Time.GameSeconds)) return;
        var p = eventData.WorldPosition;
        _ParticleSystem.Transform.Position = new Vector3(p.X, p.Y, 0f);
        _ParticleSystem.Play(withChildren: true);
    }
}
