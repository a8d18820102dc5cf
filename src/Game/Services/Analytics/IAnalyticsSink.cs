namespace KelPrisoner.Game.Services.Analytics;

/// <summary>Where analytics events go. Events carry no parameters: everything is in the name.</summary>
public interface IAnalyticsSink
{
    /// <summary>Records one event; may throw, the caller catches.</summary>
    void Send(string eventName);
}
