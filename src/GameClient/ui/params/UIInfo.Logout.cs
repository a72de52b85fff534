namespace UI;

public static partial class UIInfo
{
    /// <summary>
    /// Drops what belongs to the account that logs out, so that the next account starts without it: the first-run
    /// state and the queues of floating messages, notices and unlocked functions. Every other value stays.
    /// </summary>
    public static void ClearAccount()
    {
        IsFirstStart = false;
        ShowMsgTipList = [];
        ShowNoticeTipData = [];
        ShowNewFuncList = [];
        // TODO(heroes): ShowHeroInfo and the obtained-hero queue ShowOnUIGetData go too
    }
}
