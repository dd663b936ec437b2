// The engine's namespaces, one per folder, for every file here.
global using Pebblekin.Engine.Assets;
global using Pebblekin.Engine.Audio;
global using Pebblekin.Engine.Cameras;
global using Pebblekin.Engine.CodeAnalysis;
global using Pebblekin.Engine.Core;
global using Pebblekin.Engine.Device;
global using Pebblekin.Engine.Effects;
global using Pebblekin.Engine.Events;
global using Pebblekin.Engine.Host;
global using Pebblekin.Engine.Inputs;
global using Pebblekin.Engine.Logging;
global using Pebblekin.Engine.Mathematics;
global using Pebblekin.Engine.Physics;
global using Pebblekin.Engine.Rendering;
global using Pebblekin.Engine.Storage;
global using Pebblekin.Engine.Timing;
global using Pebblekin.Engine.Tweening;
global using Pebblekin.Engine.UI;

// The platform's namespaces of the types that left its root folder.
global using Pebblekin.Platform.Review;
global using Pebblekin.Platform.Setup;
global using Pebblekin.Platform.Upload;

// What the test projects share.
global using Pebblekin.TestSupport;
