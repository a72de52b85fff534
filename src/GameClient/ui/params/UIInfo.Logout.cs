namespace UI;

public static partial class UIInfo
{
    /// <summary>
    /// Drops what belongs to the account that logs out, so that the next account starts without it: the first-run
    /// state and the queues of floating messages, notices and unlocked functions, the shown hero and the gained heroes. Every other value stays.
    /// </summary>
    public static void ClearAccount()
    {
        IsFirstStart = false;
        ShowMsgTipList = [];
        ShowNoticeTipData = [];
        ShowNewFuncList = [];
        ClearHeroes();
    }
}
