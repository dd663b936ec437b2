namespace Pebblekin.Platform.Messaging;

/// <summary>A push message: who sent it and its data.</summary>
public sealed record PushMessage(string From, IReadOnlyDictionary<string, string> Data);

/// <summary>
/// Push messaging on the desktop: there is no push service, so the token request completes
/// only when a token was configured, and messages arrive only through <see cref="Deliver"/>.
/// </summary>
public sealed class PushMessaging(string? configuredToken)
{
    public event Action<PushMessage>? MessageReceived;

    /// <summary>Completes with the configured token, or never when there is none.</summary>
    public Task<string> GetTokenAsync() =>
        string.IsNullOrEmpty(configuredToken) ? new TaskCompletionSource<string>().Task : Task.FromResult(configuredToken);

    /// <summary>Hands a message to the subscribers, as a push service would.</summary>
    public void Deliver(PushMessage message) => MessageReceived?.Invoke(message);
}
