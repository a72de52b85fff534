namespace GameClient;

/// <summary>How far a conquest stage is: unbeaten, beaten with its chest closed, or its chest opened.</summary>
public enum ConquestState
{
    UnPass = 0,
    Passed = 1,
    Rewarded = 2,
}
