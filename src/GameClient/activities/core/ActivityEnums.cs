namespace GameClient;

/// <summary>Where an activity stands in its running window; stored and sent as its number.</summary>
public enum ActivityState
{
    Before = 0,
    Started = 1,
    Ended = 2,
}

/// <summary>How an activity's run time is written: full dates, or the language's short ones.</summary>
public enum ActivityTimeType
{
    Normal = 0,
    Short = 1,
}

/// <summary>The tab of the activity board that lists an activity.</summary>
public enum ActivityShowTab
{
    Newbie = 0,
    TimeLimit = 1,
    Daily = 2,
}

/// <summary>What an activity is for; the feature function of a type is "Activity." and the value's name.</summary>
public enum ActivityType
{
    OpenServer = -1,
    Normal = 0,
    FirstPay = 1,
    Notice = 2,
    ScanCode = 3,
    SpecialSell = 4,
    Loading = 5,
}
