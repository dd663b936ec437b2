using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.Rendering;

namespace Pebblekin.Engine.Cameras;

/// <summary>
/// Drives the <see cref="Camera"/> on its object from the live <see cref="VirtualCamera"/>.
/// Each LateUpdate (after tweens moved the views) it picks the live one; when that changes it
/// blends position (all three axes) and orthographic size from wherever the camera is now,
/// so an interrupted blend continues smoothly, to the new view over
/// <see cref="DefaultBlendTime"/> with an ease-in-out curve. The frame that notices the change
/// shows the start of the blend. The first view ever found, or a blend time of 0, is a cut.
/// </summary>
public sealed class CameraBrain : Component
{
    private Camera? _camera;
    private VirtualCamera? _live;
    private bool _hadView;
    private bool _blending;
    private float _elapsed;
    private float _duration;
    private Vector3 _fromPosition;
    private float _fromSize;

    /// <summary>Seconds a change of live camera takes.</summary>
    public float DefaultBlendTime { get; set; } = 2f;

    /// <summary>Blend on real time, so a paused game still moves the view.</summary>
    public bool UseUnscaledTime { get; set; }

    public bool IsBlending => _blending;

    /// <summary>The live view (during a blend, the one being blended to), or null.</summary>
    public VirtualCamera? ActiveVirtualCamera => _live == null ? null : _live;

    /// <summary>Eased blend weight of the incoming view, 1 when not blending.</summary>
    public float BlendWeight => _blending ? Ease(_elapsed / _duration) : 1f;

    /// <summary>Smoothstep: zero speed at both ends.</summary>
    public static float Ease(float t)
    {
        t = Mathf.Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    protected internal override void LateUpdate()
    {
        var clock = GameObject.World.Time;
        UpdateView(UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
    }

    private void UpdateView(float deltaTime)
    {
        if (_camera == null) _camera = GetComponent<Camera>();
        var best = VirtualCameraRegistry.Live(GameObject.World);
        if (best is null)
        {
            // Nothing to show: hold the current view.
            _live = null;
            _blending = false;
            return;
        }

        if (!ReferenceEquals(best, _live))
        {
            _live = best;
            _blending = _hadView && DefaultBlendTime > 0f;
            _hadView = true;
            _elapsed = 0f;
            _duration = DefaultBlendTime;
            _fromPosition = Transform.Position;
            _fromSize = _camera == null ? best.OrthographicSize : _camera.OrthographicSize;
        }
        else if (_blending)
        {
            _elapsed += deltaTime;
            if (_elapsed >= _duration) _blending = false;
        }

        var target = best.Transform.Position;
        var size = best.OrthographicSize;
        if (_blending)
        {
            var w = Ease(_elapsed / _duration);
            target = Vector3.Lerp(_fromPosition, target, w);
            size = Mathf.LerpUnclamped(_fromSize, size, w);
        }
        Transform.Position = target;
        if (_camera != null) _camera.OrthographicSize = size;
    }
}
