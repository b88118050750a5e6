namespace Hushwood.Game.Ads;

/// <summary>Where analytics events go: one call per event, with the event name alone.</summary>
public interface IAnalyticsService
{
    void LogEvent(string eventName);
}
