using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>A chest of the carnival: it opens once enough task rewards have been claimed.</summary>
public sealed class CarnivalMainRewardInfo
{
    const int RewardLines = 4;

    public CarnivalMainRewardInfo() { }

    /// <summary>A row of table "CarnivalMainReward".</summary>
    public CarnivalMainRewardInfo(SqliteDataReader row)
    {
        id = (int)row.GetValue("ID");
        taskProgress = (int)row.GetValue("TaskProgress");
        for (var n = 1; n <= RewardLines; n++)
        {
            if (row.GetNullable<int>("ItemID_0" + n) is { } item)
            {
                rewardItems.Add(new RewardItemInfo(item, (int)row.GetValue("Amount_0" + n)));
            }
        }
    }

    public NotifyMark NotifyMark { get; } = new();

    public int id;
    public bool hasGetReward;

    /// <summary>The number of claimed tasks that opens the chest.</summary>
    public int taskProgress;

    public List<RewardItemInfo> rewardItems = [];

    public bool IsCompleted => (Client.Carnival?.Activity.TaskProgress ?? 0) >= taskProgress;

    public bool CanGetReward => Client.Carnival is { IsOver: false } && IsCompleted && !hasGetReward;

    public void SetNotifyMark() => NotifyMark.ChangeNotify(CanGetReward);
}
