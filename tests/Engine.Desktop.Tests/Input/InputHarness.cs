using System.Numerics;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Inputs;

namespace Pebblekin.Engine.Desktop.Tests.Input;

/// <summary>An engine host whose frames are stepped by hand, to read what the backend queued.</summary>
internal sealed class InputHarness : IDisposable
{
    public EngineHost Host { get; } = new();

    public InputState Input => Host.Input;

    /// <summary>Steps one frame and returns its pointer events as "kind x,y".</summary>
    public List<string> Step()
    {
        Host.Step(1f / 60f);
        return [.. Input.FrameEvents.Select(e => $"{e.Kind} {e.Position.X:0},{e.Position.Y:0}")];
    }

    public static Vector2 At(float x, float y) => new(x, y);

    public void Dispose() => Host.Dispose();
}
