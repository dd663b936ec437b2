/*
 * Selects how UrlLauncher opens an address: shell handler, open or xdg-open.
 */
namespace Pebblekin.Engine.Desktop;

public enum OSPlatformKind
{
    Linux,
    Windows,
    MacOS,
}
