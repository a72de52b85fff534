namespace GameClient;

/// <summary>An analytics service that <see cref="AnalyticsMgr"/> forwards to; this game ships none.</summary>
public interface IAnalyticsService
{
    void Call(string operation, object?[] args);
}
