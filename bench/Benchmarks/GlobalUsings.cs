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
global using Pebblekin.Engine.Desktop.Audio;
global using Pebblekin.Engine.Desktop.Device;
global using Pebblekin.Engine.Desktop.Fonts;
global using Pebblekin.Engine.Desktop.Rendering;
global using Pebblekin.Engine.Desktop.Window;

// The game's namespaces, one per folder of src/Game.
global using Pebblekin.Game.CommonPopups;
global using Pebblekin.Game.Hints;
global using Pebblekin.Game.Mouth;
global using Pebblekin.Game.Options;
global using Pebblekin.Game.Patient;
global using Pebblekin.Game.Progress;
global using Pebblekin.Game.Selection;
global using Pebblekin.Game.Session;
global using Pebblekin.Game.Tools;
