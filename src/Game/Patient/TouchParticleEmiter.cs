using System.Numerics;
using Pebblekin.Engine;

/// <summary>A small burst wherever the screen behind everything else is touched.</summary>
public sealed class TouchParticleEmiter : Component, IPointerDownHandler
{
    public ParticleSystem? _ParticleSystem;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_ParticleSystem == null) return;
        var p = eventData.WorldPosition;
        _ParticleSystem.Transform.Position = new Vector3(p.X, p.Y, 0f);
        _ParticleSystem.Play(withChildren: true);
    }
}
