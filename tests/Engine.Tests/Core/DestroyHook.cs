using Pebblekin.Engine.Core;

namespace Pebblekin.Engine.Tests.Core;

/// <summary>Runs an action from its OnDestroy.</summary>
internal sealed class DestroyHook : Component
{
    public Action? OnDestroyed { get; set; }

    protected override void OnDestroy() => OnDestroyed?.Invoke();
}
