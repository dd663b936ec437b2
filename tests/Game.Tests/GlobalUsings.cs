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
