namespace Pebblekin.Tests.CrossPromo;

/// <summary>Remote values and readiness as a test sets them; events it is sent, in order. Put it on the test's host.</summary>
internal sealed class ScriptedBackend : ICrossPromoBackend
{
    public Dictionary<string, string> Values { get; } = [];
    public List<string> Events { get; } = [];
    public bool IsRemoteConfigReady { get; private set; }

    /// <summary>Set when no fetch can bring the values: no source, offline, or a failed fetch.</summary>
    public bool IsRemoteConfigUnavailable { get; set; }

    public event Action? RemoteConfigReady;

    public void BecomeReady()
    {
        IsRemoteConfigReady = true;
        IsRemoteConfigUnavailable = false;
        RemoteConfigReady?.Invoke();
    }

    /// <summary>
    /// An unset key gives an empty string.
    /// </summary>
    public string GetRemoteString(string key) => Values.GetValueOrDefault(key, "");

    public void Send(string eventName, string parameterName, string parameterValue) => Events.Add($"{eventName} {parameterName}={parameterValue}");
}
