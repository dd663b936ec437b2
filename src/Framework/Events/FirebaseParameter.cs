namespace Pebblekin.Events;

/// <summary>An authored event parameter: a name and a text value.</summary>
public sealed class FirebaseParameter
{
    public string paramName = "";
    public string paramValue = "";
}
