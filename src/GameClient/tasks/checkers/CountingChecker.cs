namespace GameClient;

/// <summary>
/// A count under one stat key that events raise, listed while its game function (when it names one) is unlocked.
/// <see cref="Counted"/> says what an event adds: an amount, 0 to check without counting, or null to ignore the
/// event without checking.
/// </summary>
public abstract class CountingChecker(string statKey, EventEnum[] events, string? unlockFunc = null) : TaskChecker
{
    /// <summary>The key of the count; a checker with a parameter puts it in the key.</summary>
    protected virtual string StatKey => statKey;

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => events;

    public override bool IsShow(TaskInfo info) =>
        base.IsShow(info) && (unlockFunc is null || TaskCounts.Unlocked(unlockFunc));

    /// <summary>One for every event unless a checker filters or weighs them.</summary>
    protected virtual int? Counted(object[] args) => 1;

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (Counted(args) is not { } amount)
        {
            return;
        }
        if (amount != 0)
        {
            TaskCounts.Add(this, StatKey, amount);
        }
        base.OnEvent(eventType, args);
    }
}

/// <summary>A count per number of the task's parameter, kept under the prefix followed by that number.</summary>
public abstract class ParamCountingChecker(
    string keyPrefix,
    EventEnum[] events,
    bool absentIsZero = false,
    string? unlockFunc = null
) : CountingChecker(keyPrefix, events, unlockFunc)
{
    protected int Param { get; private set; }

    protected override string StatKey => TaskParams.Key(base.StatKey, Param);

    public override void SetTaskParam(string? paramStr) =>
        Param = absentIsZero ? TaskParams.IntOrZero(paramStr) : TaskParams.Int(paramStr);
}
