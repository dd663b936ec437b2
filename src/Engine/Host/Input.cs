/*
 * Forwards each read to the input state of whichever host is current at that moment, so nothing is
 * cached here.
 */
using System.Numerics;
using Pebblekin.Engine.Inputs;

namespace Pebblekin.Engine.Host;

/// <summary>Static view of the running host's input for this frame.</summary>
public static class Input
{
    private static InputState State => EngineHost.Current.Input;

    public static Vector3 MousePosition => new(State.PointerPosition, 0);
    /// <summary>
    /// Only button 0 exists; other numbers read as false. A press and release applied in one frame
    /// leaves this false while GetMouseButtonDown and GetMouseButtonUp are both true.
    /// </summary>
    public static bool GetMouseButton(int button) => button == 0 && State.PointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && State.PointerDownThisFrame;
    public static bool GetMouseButtonUp(int button) => button == 0 && State.PointerUpThisFrame;
    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
    public static IReadOnlyList<KeyCode> KeysPressed => State.KeysPressed;
    /// <summary>
    /// A held pointer counts as one touch, so the result is 0 or 1.
    /// </summary>
    public static int TouchCount => State.PointerHeld ? 1 : 0;

    /// <summary>Device acceleration in g; zero on the desktop.</summary>
    public static Vector3 Acceleration => EngineHost.Current.Device.Acceleration;
}
