using System.Runtime.CompilerServices;
using Pebblekin.Platform.Threading;

namespace Pebblekin.Platform.Ads;

/// <summary>
/// The ad and consent services of each running game. Each host gets its own pair, made by the
/// <see cref="HouseAdsFactory"/> among the host's services (the built-in settings otherwise), so
/// a second host in the same process starts from a clean clock and never hears the first one's ads.
/// </summary>
public static class HouseAds
{
    private sealed record Pair(HouseAdService Service, HouseConsentService Consent);

    private static readonly ConditionalWeakTable<EngineHost, Pair> s_byHost = [];

    public static HouseAdService Service => Current.Service;

    public static HouseConsentService Consent => Current.Consent;

    private static Pair Current => s_byHost.GetValue(EngineHost.Current, static host =>
    {
        var (service, consent) = (host.Services.Get<HouseAdsFactory>()?.Make ?? Default)();
        service.MainThread = MainThreadQueue.Of(host);
        return new Pair(service, consent);
    });

    /// <summary>Gives the current host these services (tests); the ad service it had stops.</summary>
    public static void Install(HouseAdService service, HouseConsentService consent)
    {
        var host = EngineHost.Current;
        if (s_byHost.TryGetValue(host, out var old) && !ReferenceEquals(old.Service, service)) old.Service.Dispose();
        service.MainThread = MainThreadQueue.Of(host);
        s_byHost.AddOrUpdate(host, new Pair(service, consent));
    }

    private static (HouseAdService Service, HouseConsentService Consent) Default()
    {
        var service = new HouseAdService();
        return (service, new HouseConsentService(service));
    }
}

/// <summary>How a host's ad and consent services are made: given to the host by the app, from its command line.</summary>
public sealed record HouseAdsFactory(Func<(HouseAdService Service, HouseConsentService Consent)> Make);
