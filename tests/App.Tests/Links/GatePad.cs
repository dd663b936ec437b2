using Pebblekin.App.Tests.Loop;

namespace Pebblekin.App.Tests.Links;

/// <summary>The real gate's pad, tapped with the pointer as a person would.</summary>
internal static class GatePad
{
    public static void Tap(EngineHost host, Button key)
    {
        LoopHost.Click(host, LoopHost.Centre((RectTransform)key.Transform));
        host.Step(LoopHost.Frame);
    }

    /// <summary>Types <paramref name="year"/> on the open gate, once it has popped open, and confirms it.</summary>
    public static void Answer(EngineHost host, string year)
    {
        var gate = AgeVerification.Instance!;
        Assert.True(gate.popup!.isOpen, "the gate did not open");
        host.RunFor(0.6f);
        foreach (var digit in year) Tap(host, gate.num_buttons[digit - '0']);
        Tap(host, gate.confirmButton!);
    }
}
