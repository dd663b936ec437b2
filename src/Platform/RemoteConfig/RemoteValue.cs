using System.Globalization;

namespace Pebblekin.Platform.RemoteConfig;

/// <summary>
/// One remote-configuration value, read as text, number or flag. An absent key reads as the
/// empty text, 0 and false, as a value never set remotely would.
/// </summary>
public readonly struct RemoteValue(string? text)
{
    public static readonly RemoteValue Absent = new(null);

    /// <summary>Whether the active document holds the key.</summary>
    public bool HasValue => text is not null;

    public string StringValue => text ?? "";

    public double DoubleValue =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0d;

    public long LongValue =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) ? l
        : double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) ? (long)d
        : 0L;

    /// <summary>"true", "1", "yes" and "on" read as true, in any letter case.</summary>
    public bool BooleanValue => text?.Trim().ToLowerInvariant() is "true" or "1" or "yes" or "on";

    public override string ToString() => StringValue;
}
