namespace Pebblekin.CrossPromo;

/// <summary>The cross-promotion screens' safe-area fitting: the framework's own resizer under their namespace.</summary>
public sealed class SafeAreaResizer : Pebblekin.Utils.SafeAreaResizer
{
}
