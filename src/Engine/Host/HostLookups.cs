using System.Runtime.CompilerServices;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Rendering;

namespace Pebblekin.Engine.Host;

/// <summary>
/// What the object model's types answer through the host: they sit below it and cannot name it,
/// so the answers are given to them here, in the layer that knows the host.
/// </summary>
public static class HostLookups
{
    extension(GameObject gameObject)
    {
        /// <summary>The host this object lives in: its clocks, input, random streams and the rest.</summary>
        public EngineHost Host => Unsafe.As<EngineHost>(gameObject.World.Host);
    }

    extension(GameObject)
    {
        /// <summary>First active object with this name in any loaded scene of the current host, or null.</summary>
        public static GameObject? Find(string name) => EngineHost.Current.Scenes.FindActiveObject(name);
    }

    extension(Camera)
    {
        /// <summary>The current host's main camera.</summary>
        public static Camera? Main => EngineHost.Current.Rendering.MainCamera;
    }
}
