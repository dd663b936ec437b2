// The desktop engine's frame-time log is compiled in here.
global using Pebblekin.Engine.Desktop.Window;
