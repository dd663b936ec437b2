/*
 * Judges the machine's connection by the type and status of its network interfaces. Current asks
 * the system and hands the pairs to Classify, which holds the rules and works on its argument
 * alone. A failed query counts as not reachable.
 */
using System.Net.NetworkInformation;
using Pebblekin.Engine.Device;

namespace Pebblekin.Engine.Desktop.Device;

/// <summary>
/// Reachability from the machine's network interfaces, without sending anything. A working
/// mobile-broadband or dial-up link counts as carrier data; any other working link as local.
/// </summary>
public static class NetworkProbe
{
    public static NetworkReachability Current()
    {
        try
        {
            if (!NetworkInterface.GetIsNetworkAvailable()) return NetworkReachability.NotReachable;
            return Classify(NetworkInterface.GetAllNetworkInterfaces().Select(n => (n.NetworkInterfaceType, n.OperationalStatus)));
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }

    public static NetworkReachability Classify(IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)> interfaces)
    {
        var carrier = false;
        foreach (var (type, status) in interfaces)
        {
            if (status != OperationalStatus.Up) continue;
            if (type is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel or NetworkInterfaceType.Unknown) continue;
            // A carrier link is only remembered, because a local link later in the list outranks
            // it: Ppp up, then Ethernet up, gives local, while Ppp up alone gives carrier.
            if (type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp) carrier = true;
            else return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        return carrier ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
    }
}
