namespace Hushwood.Game.Ads;

/// <summary>What the messaging library's dependency check reports.</summary>
public enum MessagingStatus { Available, Unavailable }

/// <summary>A received push message: its sender, whether the player opened it, and its data values.</summary>
public sealed record InboxMessage(string From, bool NotificationOpened, IReadOnlyList<KeyValuePair<string, string>> Data);

/// <summary>
/// The push-messaging library: an asynchronous dependency check, then registration-token and
/// message events, delivered on the main thread from <see cref="Pump"/>.
/// </summary>
public interface IMessagingService
{
    Task<MessagingStatus> CheckDependenciesAsync();

    event Action<string>? TokenReceived;

    event Action<InboxMessage>? MessageReceived;

    /// <summary>Called once a frame on the main thread with the unscaled frame time; raises what has arrived.</summary>
    void Pump(float unscaledDelta);
}
