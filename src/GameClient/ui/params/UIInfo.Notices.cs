using Corvane.Localization;
using GameClient;

namespace UI;

public static partial class UIInfo
{
    // A stored text that is null or empty reads as its default, in the language of the moment.
    static Action? s_noticeOKAction;
    static Action? s_noticeNOAction;
    static Action? s_closeTopDialog;
    static int s_noticeButtonCount = 2;
    static string? s_noticeButtonTextOK;
    static string? s_noticeButtonTextNO;
    static string? s_showWaitingText;
    static string? s_getItemDialogTitle;
    static string? s_getItemDialogTip;

    /// <summary>Text of the confirmation dialog.</summary>
    public static string? NoticeText { get; set; }

    /// <summary>Action of the confirmation's OK button; closing the top dialog when none is stored.</summary>
    public static Action? NoticeOKAction
    {
        get => s_noticeOKAction ?? CloseTopDialog;
        set => s_noticeOKAction = value;
    }

    /// <summary>Action of the confirmation's NO button; closing the top dialog when none is stored.</summary>
    public static Action? NoticeNOAction
    {
        get => s_noticeNOAction ?? CloseTopDialog;
        set => s_noticeNOAction = value;
    }

    /// <summary>The confirmation's stored actions go, so that its buttons close the top dialog again.</summary>
    public static void ForgetNoticeAnswers()
    {
        s_noticeOKAction = null;
        s_noticeNOAction = null;
    }

    /// <summary>Number of the confirmation's buttons, 1 or 2.</summary>
    public static int NoticeButtonCount
    {
        get => s_noticeButtonCount;
        set => s_noticeButtonCount = Math.Clamp(value, 1, 2);
    }

    public static string NoticeButtonTextOK
    {
        get =>
            string.IsNullOrEmpty(s_noticeButtonTextOK)
                ? Translator.Localize("UI_UIINFO_REGISTERPLAYERUPGRADE")
                : s_noticeButtonTextOK;
        set => s_noticeButtonTextOK = value;
    }

    public static string NoticeButtonTextNO
    {
        get =>
            string.IsNullOrEmpty(s_noticeButtonTextNO)
                ? Translator.Localize("UI_UIINFO_REGISTERPLAYERUPGRADE_1")
                : s_noticeButtonTextNO;
        set => s_noticeButtonTextNO = value;
    }

    /// <summary>Text of the waiting tip.</summary>
    public static string ShowWaitingText
    {
        get =>
            string.IsNullOrEmpty(s_showWaitingText)
                ? Translator.Localize("GAMECLIENT_NETDIALOG_SHOWWAITING")
                : s_showWaitingText;
        set => s_showWaitingText = value;
    }

    /// <summary>Title of the reward dialog.</summary>
    public static string GetItemDialogTitle
    {
        get =>
            string.IsNullOrEmpty(s_getItemDialogTitle)
                ? Translator.Localize("UI_UIINFO_SHOWNOSTAMINATIP_7")
                : s_getItemDialogTitle;
        set => s_getItemDialogTitle = value;
    }

    /// <summary>Hint line of the reward dialog.</summary>
    public static string GetItemDialogTip
    {
        get =>
            string.IsNullOrEmpty(s_getItemDialogTip)
                ? Translator.Localize("UI_UIINFO_SHOWNOSTAMINATIP_8")
                : s_getItemDialogTip;
        set => s_getItemDialogTip = string.IsNullOrEmpty(value) ? null : value;
    }

    /// <summary>The reward dialog plays its sound when shown; it sets this again when it is hidden.</summary>
    public static bool GetItemDialogAudioEnable = true;

    /// <summary>Queue of floating messages, drained from its head by the floating messages.</summary>
    public static List<string> ShowMsgTipList = [];

    /// <summary>Queue of the notice tip, drained from its head.</summary>
    public static List<NoticeTipData> ShowNoticeTipData = [];

    /// <summary>Queue of newly unlocked functions for the new-function dialog.</summary>
    public static List<SystemFunc> ShowNewFuncList = [];

    /// <summary>The reward lines the reward dialog shows.</summary>
    public static List<RewardItemInfo> ShowRewardItemInfoList = [];

    // One shared action serves both buttons' fallback, made on first need.
    static Action CloseTopDialog => s_closeTopDialog ??= static () => DialogRootController.instance?.CloseDialog();
}
