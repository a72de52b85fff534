using System.Collections;
using System.Globalization;
using Corvane.Engine.Core;
using GameClient;

namespace UI;

// The popup sequence of the main menu: at most one popup each time the player lands on the bare main menu.
public sealed partial class UIEventManager
{
    const float ArrivalDelay = 0.1f;

    // Whether the board page of the platform has been asked for in this run of the application.
    static bool s_boardStarted;

    /// <summary>Another game in the same process is another run of the application: it asks for the board again.</summary>
    internal static void ForgetGame() => s_boardStarted = false;

    public bool hasShowSignIn;
    public bool hasShowNormal;
    public bool hasShowScancode;
    public bool hasShowNotice;
    public bool hasShowPreviewActivity;

    /// <summary>After every push: dialogs shown by any means count as seen; the bare main menu begins the routine.</summary>
    public void OnShowMenu(MainUIType last, MainUIType now)
    {
        if (now.HasDialog)
        {
            switch (now.dialog)
            {
                case DialogType.Announcement:
                    hasShowNormal = true;
                    break;
                case DialogType.SignIn:
                    hasShowSignIn = true;
                    break;
                case DialogType.NoticeList:
                    hasShowNotice = true;
                    break;
            }
        }
        else if (now.menu == MenuType.Main)
        {
            StartRoutine(OnShowAnnouncement());
        }
    }

    public void OnBackMenu(MainUIType last, MainUIType now)
    {
        if (!now.HasDialog && now.menu == MenuType.Main)
        {
            StartRoutine(OnShowAnnouncement());
        }
    }

    public IEnumerator OnShowAnnouncement()
    {
        yield return Wait.Seconds(ArrivalDelay);
        var navigator = MainUIController.Instance;
        if (
            HelpRootController.instance?.IsShowing() != true
            && navigator is not null
            && navigator.CurrentDialogType == DialogType.None
            && navigator.CurrentMenuType == MenuType.Main
        )
        {
            if (!UIInfo.IsFirstStart)
            {
                ShowActivityOnce();
            }
            if (OnShowMain is { } handlers)
            {
                OnShowMain = null;
                handlers();
            }
        }
        if (!s_boardStarted)
        {
            s_boardStarted = true;
            GameClient.SDKManager.StartBoard();
        }
    }

    /// <summary>Whether the player is still below the level from which the notices, announcements and sign-in pop up
    /// by themselves.</summary>
    public static bool ShowActivityLimit =>
        (Client.Me?.Level.Level ?? 0) < (Client.System?.GetMiscValue<int>("Player.ShowActivityLevelLimit") ?? 0);

    /// <summary>Tries the popups in order; the first that opens something ends the sequence.</summary>
    public void ShowActivityOnce()
    {
        // 1. The recommended packages' preview, at most once a run.
        if (!hasShowPreviewActivity && OpenPreviewActivity())
        {
            hasShowPreviewActivity = true;
            return;
        }
        // 2. and 3. The offers after a setback, each once.
        if (OpenBoosterGiftDialog() || OpenAfGiftDialog())
        {
            return;
        }
        // 4. A player below this level is shown none of the rest yet.
        if (ShowActivityLimit)
        {
            return;
        }
        // 5. The notices, once, even when there are none to show.
        if (!hasShowNotice)
        {
            hasShowNotice = true;
            NoticeListDialog.Show(false);
            return;
        }
        // 6. The phone offer, once, while its gift is not yet claimed.
        if (
            !hasShowScancode
            && Client.Activity?.GetActivityByType(ActivityType.ScanCode) is { } scan
            && scan.TaskList.Values.FirstOrDefault(static t => t is not null) is { State: not TaskState.Rewarded }
        )
        {
            DialogRootController.instance?.ShowDialog(DialogType.ScanCode, false);
            hasShowScancode = true;
            return;
        }
        // 7. The activity board, once after its red dot was lit by a new activity.
        if (!hasShowNormal && Client.Activity is { NeedShow: true })
        {
            hasShowNormal = true;
            DialogRootController.instance?.ShowDialog(DialogType.Announcement, false);
            return;
        }
        // 8. The sign-in, once its red dot is lit: the calendar over the bare main menu, else a word where it is.
        if (!hasShowSignIn && Client.SignIn is { CanSignIn: true } signIn)
        {
            hasShowSignIn = true;
            if (!signIn.NotifyMark.IsNotify)
            {
                signIn.CheckNotify();
            }
            if (!signIn.NotifyMark.IsNotify)
            {
                return;
            }
            if (signIn.SignInList is not null && MainUIController.Instance?.CurrentMenuType == MenuType.Main)
            {
                DialogRootController.instance?.ShowDialog(DialogType.SignIn, false);
            }
            else
            {
                DialogRootController.instance?.ShowTipDialog(
                    Corvane.Localization.Translator.Localize("UI_UIEVENTMANAGER_SHOWACTIVITYONCE")
                );
            }
        }
    }

    /// <summary>
    /// The preview of the recommended packages when the package list or the day changed since it last showed; done
    /// (true) also when no package is recommended, in which case nothing shows and no day is stored.
    /// </summary>
    public bool OpenPreviewActivity()
    {
        if (Client.GiftPackage is not { } gifts || Client.Me is not { } me)
        {
            return false;
        }
        var player = long.TryParse(me.PlayerID, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
            ? id
            : 0;
        var server = Client.Network?.NowServer?.ID ?? 0;
        var today = (Client.System?.NowTime ?? DateTime.UnixEpoch).ToString("MM/dd/yyyy", CultureInfo.InvariantCulture);
        var dayKey = PlayerKey("PreviewActivity_", player, server);
        var changed = IsActivityChanged(gifts.GetPackageIds(), PlayerKey("ActivityIDs_", player, server));
        var preferences = World?.Platform.Device.Preferences;
        if (!changed && (preferences?.GetString(dayKey, "") ?? "") == today)
        {
            return false;
        }
        var packages = gifts.GetRecommendPackage();
        if (packages.Count > 0)
        {
            preferences?.SetString(dayKey, today);
            preferences?.Save();
            PreviewActivityDialog.Pending = packages;
            DialogRootController.instance?.ShowDialog(DialogType.PreviewActivity, false);
        }
        return true;
    }

    /// <summary>The booster gift's own pop-up, once per gift; true when it opened.</summary>
    public static bool OpenBoosterGiftDialog() =>
        PopGift(ConditionalGiftController.Instance.boosterGiftData, DialogType.BoosterPackageDialog);

    /// <summary>The current artifact-feed gift's own pop-up, once per gift; true when it opened.</summary>
    public static bool OpenAfGiftDialog() =>
        PopGift(ConditionalGiftController.Instance.GetCurAfGiftData(), DialogType.ArtifactFeedlPackageDialog);

    static bool PopGift(ConditionalGiftData? gift, DialogType dialog)
    {
        if (gift is null || !gift.CanPop())
        {
            return false;
        }
        gift.PopedGift();
        DialogRootController.instance?.ShowDialog(dialog, false);
        return true;
    }

    /// <summary>
    /// Stores the gift package ids under the "ActivityIDs_" key of the player and server and says whether they
    /// differ from those stored before (a missing entry counts as none).
    /// </summary>
    public bool IsActivityChanged(IEnumerable<int> packageIds, string key)
    {
        var before = World?.Platform.Device.Preferences.GetString(key, "") ?? "";
        return SaveActivityIds(packageIds, key) != before;
    }

    /// <summary>Joins the ids with "," ("3,7,12"), stores them under the key and returns the joined text.</summary>
    public string SaveActivityIds(IEnumerable<int> ids, string key)
    {
        var text = string.Join(",", ids.Select(id => id.ToString(CultureInfo.InvariantCulture)));
        if (World?.Platform.Device.Preferences is { } preferences)
        {
            preferences.SetString(key, text);
            preferences.Save();
        }
        return text;
    }

    /// <summary>A preference key of the popups for a player on a server: "ActivityIDs_" + player + "_" + server.</summary>
    public static string PlayerKey(string prefix, long playerId, int serverId) =>
        string.Create(CultureInfo.InvariantCulture, $"{prefix}{playerId}_{serverId}");
}
