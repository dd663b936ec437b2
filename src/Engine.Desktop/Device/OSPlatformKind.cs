/*
 * Picks the opener in UrlLauncher; Linux also covers unrecognised systems.
 */
namespace Pebblekin.Engine.Desktop.Device;

public enum OSPlatformKind
{
    Linux,
    Windows,
    MacOS,
}
