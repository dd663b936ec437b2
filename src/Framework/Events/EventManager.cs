/*
 * Sends each event to two independent targets, analytics through FirebaseManager and attribution
 * through PlatformServices, each behind its own flag. A missing FirebaseManager costs only a
 * warning, and attribution still gets the event. The full Send converts the parameters separately
 * for each target, the name-only overload needs no conversion, and the single-parameter one wraps
 * its pair and calls the full one.
 */
using Pebblekin.Platform;
using Pebblekin.Platform.Analytics;
using Pebblekin.Systems;

namespace Pebblekin.Events;

/// <summary>Every analytics event goes through here, to the analytics and the attribution back-ends.</summary>
public sealed partial class EventManager : Singleton<EventManager>
{
    public bool sendFirebase = true;
    public bool sendSingular = true;

    public void Send(string eventName, Parameter[] parameters)
    {
        parameters ??= [];
        if (sendFirebase)
        {
            var converted = new AnalyticsParameter[parameters.Length];
            var count = 0;
            foreach (var parameter in parameters)
                if ((AnalyticsParameter?)parameter is { } p) converted[count++] = p;
            // Skipped parameters leave unused slots at the end: with three given and one unusable,
            // count is 2 and the array shrinks to 2.
            if (count < converted.Length) Array.Resize(ref converted, count);
            var firebase = FirebaseManager.Instance;
            if (firebase != null) firebase.LogEvent(eventName, converted);
            else Log.Warning($"[EventManager.Send] No analytics service; '{eventName}' is not sent to it.");
        }
        if (sendSingular)
        {
            // Keyed by name, so a repeated name keeps its last value here, while the analytics
            // array carries both entries.
            var attributes = new Dictionary<string, object>(parameters.Length, StringComparer.Ordinal);
            foreach (var parameter in parameters)
                if (parameter.Value is { } value) attributes[parameter.eventName] = value;
            PlatformServices.Current.Attribution.LogEvent(eventName, attributes);
        }
    }

    public void Send(string eventName)
    {
        if (sendFirebase)
        {
            var firebase = FirebaseManager.Instance;
            if (firebase != null) firebase.LogEvent(eventName);
            else Log.Warning($"[EventManager.Send] No analytics service; '{eventName}' is not sent to it.");
        }
        if (sendSingular) PlatformServices.Current.Attribution.LogEvent(eventName);
    }

    /// <summary>
    /// A null parameterValue yields no usable parameter, but the event itself still goes out.
    /// </summary>
    public void Send(string eventName, string parameterName, string parameterValue) =>
        Send(eventName, [new Parameter(parameterName, parameterValue)]);
}
