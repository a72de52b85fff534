namespace GameClient;

/// <summary>
/// A feature's readable labels of its requests, the reasons that analytics gives for the currency changes they cause.
/// A feature implements it in its own folder; <see cref="ModAnalytics.ActDict"/> gathers every one.
/// </summary>
public interface IAnalyticsLabels
{
    /// <summary>A request's module and action joined by a dot, to its label.</summary>
    IReadOnlyDictionary<string, string> Labels { get; }
}
