namespace GameClient;

/// <summary>Guild donations of every option.</summary>
public sealed class GuildDonateChecker : TaskChecker
{
    const string StatKey = "GuildDonate";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Guild_Donate];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        TaskCounts.Add(this, StatKey, 1);
        base.OnEvent(eventType, args);
    }
}

/// <summary>Guild donations of one option, by the event [option index].</summary>
public sealed class GuildSpecifyPrayChecker : TaskChecker
{
    public int PrayType;

    string StatKey => TaskParams.Key("GuildSpecifyPray_", PrayType);

    public override void SetTaskParam(string? paramStr) => PrayType = TaskParams.Int(paramStr);

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Guild_Donate];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (!TaskParams.TryArg(args, 0, out var option) || option != PrayType)
        {
            return;
        }
        TaskCounts.Add(this, StatKey, 1);
        base.OnEvent(eventType, args);
    }
}

// TODO(guild): GuildActivityChecker, GuildBoxActivityChecker, GuildPersonalActivityChecker and
// GuildPersonalBoxActivityChecker read and store the guild activity module's figures and its dispatch tasks
