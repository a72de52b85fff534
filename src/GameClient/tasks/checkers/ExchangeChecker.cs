using Corvane.Data.Json;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>Whether an exchange task can trade now.</summary>
public enum ExchangeState
{
    Limited = 0,
    NoItem = 1,
    CanExchange = 2,
}

/// <summary>
/// An exchange of bag items for the task's rewards, up to the task's goal. Its count is the server's: only the
/// "Exchange" reply and the activity's state write it, under the task id and "_Exchange".
/// </summary>
public sealed class ExchangeChecker : TaskChecker
{
    public TaskInfo? Info { get; private set; }

    /// <summary>What one exchange costs, line by line.</summary>
    public List<ItemInfo> CostList { get; } = [];

    string StatKey => (Info?.Data.ID ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture) + "_Exchange";

    public override int TaskProgress => GetStat<int>(StatKey);

    /// <summary>A JSON array of [item, amount] pairs; anything else is a data error of the task.</summary>
    public override void SetTaskParam(string? paramStr)
    {
        CostList.Clear();
        if (string.IsNullOrEmpty(paramStr))
        {
            return;
        }
        if (JToken.Parse(paramStr) is not JArray lines)
        {
            throw new FormatException("the cost list of an exchange is no JSON array: " + paramStr);
        }
        foreach (var line in lines)
        {
            CostList.Add(new ItemInfo(line[0].AsInt(), line[1].AsInt()));
        }
    }

    public override void OnInitTaskInfo(TaskInfo? info, JObject? json) => Info = info;

    /// <summary>What one exchange gives: the task's rewards.</summary>
    public List<ItemInfo> GetList() => Info?.Data.RewardList ?? [];

    public ExchangeState GetExchangeState()
    {
        if (TaskProgress >= TaskGoal)
        {
            return ExchangeState.Limited;
        }
        return CostList.Any(c => (c.Data?.NowAmount ?? 0) < c.Amount)
            ? ExchangeState.NoItem
            : ExchangeState.CanExchange;
    }

    /// <summary>One exchange through the server, when it can trade; onDone gets the lines gained.</summary>
    public void Exchange(Action<bool, List<RewardItemInfo>?>? onDone)
    {
        if (GetExchangeState() != ExchangeState.CanExchange || Info is not { } info)
        {
            onDone?.Invoke(false, null);
            return;
        }
        if (
            info.Data.TaskMode
                is not (TaskMode.ActivityTask or TaskMode.ActivityDailyTask or TaskMode.LocalActivityTask)
            || info.OwningActivity() is not { } activity
        )
        {
            Log.Error("Not support exchange task in " + info.Data.TaskMode);
            onDone?.Invoke(false, null);
            return;
        }
        if (WsClient.Ins is not { } ws)
        {
            onDone?.Invoke(false, null);
            return;
        }
        ws.AddPack(
            new PackItem
            {
                M = "Activity",
                A = "Exchange",
                P = [activity.ID, info.Data.ID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        onDone?.Invoke(false, null);
                        return;
                    }
                    if (TaskStat is { } stat)
                    {
                        stat.Root[StatKey] = msg[ExchangeReply.Count].AsLong();
                    }
                    if (msg[ExchangeReply.Rewarded].OptBool(false))
                    {
                        info.SetState(TaskState.Rewarded);
                    }
                    var rewards = GetList().Select(static line => new RewardItemInfo(line)).ToList();
                    Client.Bag?.ApplyItemAmount(msg[ExchangeReply.CostTotals].GetArray(), null);
                    Client.Bag?.ApplyItemAmount(msg[ExchangeReply.GainTotals].GetArray(), rewards);
                    onDone?.Invoke(true, rewards);
                },
            }
        );
    }
}

/// <summary>The answer of "Activity"/"Exchange".</summary>
static class ExchangeReply
{
    public const int Count = 0;
    public const int Rewarded = 1;
    public const int CostTotals = 2;
    public const int GainTotals = 3;
}
