using Pebblekin.Platform.Analytics;

namespace Pebblekin.Events;

public sealed partial class FirebaseManager
{
    /// <summary>An event held back while the dependency check runs.</summary>
    public sealed class FirebaseEvent(string eventName, AnalyticsParameter[]? parameters)
    {
        public string eventName = eventName;
        public AnalyticsParameter[]? parameters = parameters;
    }
}
