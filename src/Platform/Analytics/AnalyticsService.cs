using System.Text.Json;
using Pebblekin.Platform.Upload;

namespace Pebblekin.Platform.Analytics;

/// <summary>The analytics back-end: events and consent settings, recorded to the analytics stream.</summary>
public sealed class AnalyticsService(RecordStream stream)
{
    /// <summary>The dependency check's result meaning everything is there.</summary>
    public const int AVAILABLE = 0;

    /// <summary>The check itself could not be made.</summary>
    public const int UNAVAILABLE_STORAGE = 1;

    public RecordStream Stream { get; } = stream;

    /// <summary>
    /// Checks that the stream's folder can be written. A folder that cannot is a warning, not a
    /// missing dependency: events are still logged, only not kept on disk. The check is a few
    /// file calls, made before returning, so the run's order of events does not hang on a
    /// worker's timing.
    /// </summary>
    public Task<int> CheckDependenciesAsync()
    {
        Check();
        return Task.FromResult(AVAILABLE);
    }

    private void Check()
    {
        if (Stream.FilePath is not { } path) return;
        var probe = Path.Combine(Path.GetDirectoryName(path)!, $".write-probe-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            SafeOpen.CreateNew(probe).Dispose();
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stream.NoteUnwritable(e.Message);
        }
    }

    public void SetConsent(ConsentType type, ConsentStatus status) => Stream.Write("consent", json =>
    {
        json.WriteString("type", ConsentName(type));
        json.WriteString("status", status == ConsentStatus.Granted ? "granted" : "denied");
    });

    public void LogEvent(string name, AnalyticsParameter[]? parameters = null) => Stream.Write("event", json =>
    {
        json.WriteString("event", name);
        if (parameters is null) return;
        json.WriteStartObject("params");
        foreach (var p in parameters)
        {
            switch (p.Kind)
            {
                case ParameterKind.String: json.WriteString(p.Name, p.StringValue); break;
                case ParameterKind.Double: WriteDouble(json, p.Name, p.DoubleValue); break;
                default: json.WriteNumber(p.Name, p.LongValue); break;
            }
        }
        json.WriteEndObject();
    });

    internal static void WriteDouble(Utf8JsonWriter json, string name, double value)
    {
        // JSON has no NaN or infinity; such a value is kept as text rather than dropping the record.
        if (double.IsFinite(value)) json.WriteNumber(name, value);
        else json.WriteString(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static string ConsentName(ConsentType type) => type switch
    {
        ConsentType.AnalyticsStorage => "analytics_storage",
        ConsentType.AdStorage => "ad_storage",
        ConsentType.AdUserData => "ad_user_data",
        _ => "ad_personalization",
    };
}
