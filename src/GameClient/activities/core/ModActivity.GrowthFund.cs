using System.Globalization;
using Corvane.Data.Json;

namespace GameClient;

public sealed partial class ModActivity
{
    /// <summary>
    /// Asks, after the platform's receipts, which growth funds the server has credited since the last ask; each one
    /// counts one purchase on its task. onDone hears (success, whether any fund came).
    /// </summary>
    public void GetGrowthFundReward(Action<bool, bool>? onDone)
    {
        Client.IAP?.VerifyOrder(null);
        if (WsClient.Ins is not { } ws)
        {
            onDone?.Invoke(false, false);
            return;
        }
        var any = false;
        ws.AddPack(
            new PackItem
            {
                M = "Activity",
                A = "GetGrowthFundReward",
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    var server = msg[GrowthFundRewardReply.Server].OptArray();
                    var local = msg[GrowthFundRewardReply.Local].OptArray();
                    any = server.Count > 0 || local.Count > 0;
                    ApplyGrowthFunds(server, id => this[id]);
                    ApplyGrowthFunds(local, GetLocalActivity);
                },
                OnDone = ok => onDone?.Invoke(ok, ok && any),
            }
        );
    }

    /// <summary>[activity id, task id, rewarded] lines: one more purchase each, for tasks still held.</summary>
    static void ApplyGrowthFunds(JArray lines, Func<int, ActivityInfo?> find)
    {
        foreach (var token in lines)
        {
            if (
                token.OptArray() is not { Count: > GrowthFundRow.Rewarded } line
                || find(line[GrowthFundRow.ActivityID].AsInt()) is not { } activity
                || activity.GetTaskInfo(line[GrowthFundRow.TaskID].AsInt()) is not { } task
            )
            {
                continue;
            }
            // Only the server counts purchases: written in memory, no stat request.
            if (task.TaskChecker.TaskStat is { } stat)
            {
                stat.Root[task.Data.ID.ToString(CultureInfo.InvariantCulture) + "_GrowthFund"] = task.Progress + 1L;
            }
            if (line[2].OptBool(false))
            {
                task.SetState(TaskState.Rewarded);
            }
            // The fund's task completes now, and the rewards waiting on it unlock.
            task.CheckState();
            if (task.TaskChecker is GrowthFundChecker { OrderData: { } order })
            {
                Client.EventMgr?.SendEvent(EventEnum.System_ActivityPaied, [order.ID, 1]);
            }
        }
    }
}

/// <summary>The answer of "Activity"/"GetGrowthFundReward": the funds of server activities, then of local ones.</summary>
static class GrowthFundRewardReply
{
    public const int Server = 0;
    public const int Local = 1;
}

/// <summary>A fund purchase credited: the activity, the task, and whether its reward is claimed already.</summary>
static class GrowthFundRow
{
    public const int ActivityID = 0;
    public const int TaskID = 1;
    public const int Rewarded = 2;
}
