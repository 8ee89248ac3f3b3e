namespace IronShift.Platform.Packages.Services;

public enum DependencyStatus { Available, UnavailableDisabled, UnavailableMissing, UnavailableOther }

// One push message: who sent it, its data (key and value, in order) and whether the player
// opened the game through its notification.
public sealed record PushMessage(string From, IReadOnlyList<KeyValuePair<string, string>> Data, bool NotificationOpened = false);

// The push-messaging service. The dependency check completes on a task continuation (maybe a
// worker thread) and handlers may be added from there; the token and the messages are always
// delivered on the main thread.
public interface IMessagingService
{
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    // The registration token, once for each handler added.
    event Action<string>? TokenReceived;
    event Action<PushMessage>? MessageReceived;
}
