namespace GameClient;

/// <summary>The analytics labels of the tasks.</summary>
sealed class TaskAnalyticsLabels : IAnalyticsLabels
{
    public IReadOnlyDictionary<string, string> Labels { get; } =
        new Dictionary<string, string>(StringComparer.Ordinal) { ["Task.GetTaskReward"] = "任务-领取奖励" };
}
