using Pebblekin.Engine.Core;

namespace Pebblekin.Engine.Tests.Effects;

/// <summary>Runs a test's action in Update, before the animator's LateUpdate.</summary>
public sealed class UpdateAction : Component
{
    public Action? Action { get; set; }

    protected override void Update() => Action?.Invoke();
}
