global using Pebblekin.Engine;
