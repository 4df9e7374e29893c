namespace Mewlora.Client.Analytics;

/// <summary>
/// A back-end that the facade forwards game events to when analytics is on, in binding order (the cloud back-end,
/// then the engine's). A sink that must never receive game events (the social network's) implements
/// <see cref="IAnalytics"/> only.
/// </summary>
public interface IAnalyticsBackend : IAnalytics
{
}
