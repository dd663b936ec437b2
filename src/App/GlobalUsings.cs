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

// The framework's namespaces, one per folder of src/Framework.
global using Pebblekin.Ads.Collapsible;
global using Pebblekin.Ads.Contract;
global using Pebblekin.Ads.Debugger;
global using Pebblekin.Ads.Mediation;
global using Pebblekin.Ads.Monetization;
global using Pebblekin.Ads.Native;
global using Pebblekin.Audio;
global using Pebblekin.CrossPromo;
global using Pebblekin.Events;
global using Pebblekin.Instancer;
global using Pebblekin.Network;
global using Pebblekin.Parental;
global using Pebblekin.Popups;
global using Pebblekin.Popups.MenuButtons;
global using Pebblekin.Popups.Rate;
global using Pebblekin.Popups.Remote;
global using Pebblekin.Popups.Stack;
global using Pebblekin.RemoteValues;
global using Pebblekin.Scenes;
global using Pebblekin.SplashKivora;
global using Pebblekin.Systems;
global using Pebblekin.Texts;
global using Pebblekin.Utils;

// The platform's namespaces of the types that left its root folder.
global using Pebblekin.Platform.Review;
global using Pebblekin.Platform.Setup;
global using Pebblekin.Platform.Upload;
