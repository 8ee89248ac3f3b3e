namespace IronShift.Platform.Packages.Services;

// Receives named analytics events without parameters. Sending never fails from the caller's
// point of view: a service that cannot deliver drops the event and says so in its own way.
public interface IAnalyticsService
{
    void SendEvent(string eventName);
}
