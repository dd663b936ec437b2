namespace Pebblekin.Platform.Ads;

/// <summary>
/// Ad unit ids of the house service: an 11-character prefix, a 16-digit publisher number, a
/// slash and a 10-digit unit number. The test units are ours and always serve house ads.
/// </summary>
public static class HouseAdUnits
{
    public const string PREFIX = "pbk-houseid";
    public const string TEST_PUBLISHER = "0000000000000000";

    public static string Test(int unit) => PREFIX + TEST_PUBLISHER + "/" + unit.ToString("D10", System.Globalization.CultureInfo.InvariantCulture);

    public static bool IsValid(string? id)
    {
        if (id is null || id.Length != 38 || !id.StartsWith(PREFIX, StringComparison.Ordinal) || id[27] != '/') return false;
        for (var i = 11; i < 38; i++)
            if (i != 27 && !char.IsAsciiDigit(id[i])) return false;
        return true;
    }
}
