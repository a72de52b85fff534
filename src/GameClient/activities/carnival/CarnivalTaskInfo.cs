/*
 * Binds a table task to the carnival: the checker made here counts through a CarnivalTaskInfoStat,
 * which the constructor then tells its day, tab and task. A claim sends those same three numbers
 * to the server, and the local state changes only once a successful reply comes back.
 */
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// A task of a carnival tab. Its counts go to the carnival's day store, and its claim raises the carnival's progress
/// towards the chests.
/// </summary>
public sealed class CarnivalTaskInfo : ActivityTaskInfo
{
    public CarnivalTaskInfo(
        ActivityInfo activity,
        TaskData data,
        int carnivalActivityID,
        int day,
        int index,
        int taskID
    )
        : base(activity, data)
    {
        // CreateChecker makes the stat from the activity alone, so day, index and taskId stay 0
        // until InitInfo runs here. Both the counts' store and the claim depend on them.
        if (TaskChecker.TaskStat is CarnivalTaskInfoStat stat)
        {
            stat.InitInfo(carnivalActivityID, day, index, taskID);
        }
        else
        {
            Log.Error("TaskStat not a CarnivalTaskInfoStat ");
        }
    }

    public override void CreateChecker() =>
        TaskChecker = TaskChecker.CreateChecker(
            Data.TaskType,
            Data.TaskParam,
            Data.TaskGoal,
            new CarnivalTaskInfoStat(Activity)
        );

    public override void GetReward(Action<bool, List<RewardItemInfo>?>? onDone)
    {
        // Refused before anything is sent; the caller still hears false.
        if (!CanGetReward || TaskChecker.TaskStat is not CarnivalTaskInfoStat stat)
        {
            onDone?.Invoke(false, null);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Carnival",
                A = "GetTaskReward",
                P = [stat.day, stat.index, stat.taskId],
                CallBack = p =>
                {
                    if (!p.Success)
                    {
                        onDone?.Invoke(false, null);
                        return;
                    }
                    var lines = Data.RewardList.Select(static line => new RewardItemInfo(line)).ToList();
                    // The state turns Rewarded before onDone runs, so a caller that recounts
                    // claimed tasks there already finds this one.
                    SetState(TaskState.Rewarded);
                    OnGetReward?.Invoke();
                    Client.Bag?.ApplyItemAmount(p.Msg![GetCarnivalTaskRewardReply.Totals].GetArray(), lines);
                    Client.EventMgr?.SendEvent(EventEnum.Activity_GetTaskReward, [Activity.ID, Data.ID, Activity.Type]);
                    if (Client.Carnival is { } module)
                    {
                        // Raised before SetNotifyMark, because a chest's CanGetReward compares
                        // this number with its own taskProgress.
                        module.Activity.TaskProgress++;
                        module.Activity.SetNotifyMark();
                    }
                    onDone?.Invoke(true, lines);
                },
            }
        );
    }
}
