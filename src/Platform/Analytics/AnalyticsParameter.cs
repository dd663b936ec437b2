/*
 * Carries one named event value; the constructor overload fixes Kind, and
 * AnalyticsService.LogEvent switches on Kind to pick which value property to write.
 */
namespace Pebblekin.Platform.Analytics;

public enum ParameterKind
{
    String,
    Double,
    Long,
}

/// <summary>One parameter of an analytics event: a name and a string, double or 64-bit value.</summary>
public sealed class AnalyticsParameter
{
    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        Kind = ParameterKind.String;
        StringValue = value;
    }

    public AnalyticsParameter(string name, double value)
    {
        Name = name;
        Kind = ParameterKind.Double;
        DoubleValue = value;
    }

    /// <summary>
    /// An int argument binds here rather than to double, so 3 is stored as Long and 3.0 as Double.
    /// </summary>
    public AnalyticsParameter(string name, long value)
    {
        Name = name;
        Kind = ParameterKind.Long;
        LongValue = value;
    }

    public string Name { get; }
    public ParameterKind Kind { get; }
    public string? StringValue { get; }
    public double DoubleValue { get; }
    public long LongValue { get; }
}
