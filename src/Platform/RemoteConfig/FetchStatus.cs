namespace Pebblekin.Platform.RemoteConfig;

/// <summary>How the last fetch ended; <see cref="Pending"/> before the first fetch has ended or when one was cut short.</summary>
public enum FetchStatus
{
    Success,
    Failure,
    Pending,
}
