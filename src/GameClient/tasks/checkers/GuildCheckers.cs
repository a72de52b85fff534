using Corvane.Data.Json;

namespace GameClient;

/// <summary>Guild donations of every option.</summary>
public sealed class GuildDonateChecker() : CountingChecker("GuildDonate", [EventEnum.Guild_Donate]);

/// <summary>Guild donations of one option, by the event [option index].</summary>
public sealed class GuildSpecifyPrayChecker() : ParamCountingChecker("GuildSpecifyPray_", [EventEnum.Guild_Donate])
{
    protected override int? Counted(object[] args) =>
        TaskParams.TryArg(args, 0, out var option) && option == Param ? 1 : null;
}

/// <summary>A guild count of one dispatch type (none: every type), as the server pushes them.</summary>
public sealed class GuildActivityChecker : TaskChecker
{
    const int StatAt = 1;

    string _key = "";

    public override void SetTaskParam(string? paramStr) =>
        _key = "GuildActivity_" + (string.IsNullOrEmpty(paramStr) ? 0 : TaskParams.Int(paramStr));

    public override int TaskProgress => GetStat<int>(_key);

    public override EventEnum[] EventEnums => [EventEnum.GuildActivity_Refresh];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (args.Length > StatAt && args[StatAt] is JObject stat && Client.GuildActivity is { } activity)
        {
            foreach (var key in stat.Keys)
            {
                activity.guildStat[key] = stat[key].OptLong(0);
            }
        }
        base.OnEvent(eventType, args);
    }
}

/// <summary>A guild box: the guild's activity progress of the week against the box's goal.</summary>
public sealed class GuildBoxActivityChecker : TaskChecker
{
    public override int TaskProgress => Client.GuildActivity?.guildProgress ?? 0;

    public override EventEnum[] EventEnums => [EventEnum.GuildActivity_Refresh];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (TaskParams.TryArg(args, 0, out var progress) && Client.GuildActivity is { } activity)
        {
            activity.guildProgress = progress;
        }
        base.OnEvent(eventType, args);
    }
}

/// <summary>The player's finished dispatch tasks of one type today, reported as they come.</summary>
public sealed class GuildPersonalActivityChecker : TaskChecker
{
    string _key = "";

    public override void SetTaskParam(string? paramStr) => _key = "GuildPersonalActivity_" + TaskParams.Int(paramStr);

    public override int TaskProgress => GetStat<int>(_key);

    public override EventEnum[] EventEnums => [EventEnum.GuildTask_GetTaskReward, EventEnum.GuildTask_FinishNow];

    // TODO(guild): count the event's dispatch task (ModGuildTask.GetTaskInfo of argument 0) when its GuildTaskType
    // is the checker's: SetStat(_key, TaskProgress + 1), then check
}

/// <summary>A personal box: the player's activity progress of the day against the box's goal.</summary>
public sealed class GuildPersonalBoxActivityChecker : TaskChecker
{
    public override int TaskProgress => Client.GuildActivity?.personalProgress ?? 0;

    public override EventEnum[] EventEnums => [EventEnum.GuildActivity_Personal];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (TaskParams.TryArg(args, 0, out var progress) && Client.GuildActivity is { } activity)
        {
            activity.personalProgress = progress;
        }
        base.OnEvent(eventType, args);
    }
}
