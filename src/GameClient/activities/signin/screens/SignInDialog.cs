/*
 * Fills the calendar screen from Client.SignIn and keeps it current while the screen is open.
 * Enabling draws at once from the data already held and subscribes to the navigator; closing a
 * reward dialog then triggers a server refresh, and its success redraws the screen. SetSignInList
 * does all the drawing, and inited decides whether it fills the row list or only refreshes the
 * rows. Disabling clears the list and drops the subscription, so every enabling starts with a full
 * fill.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The month's calendar: one row an entry, the month's sign-ins in the list title, and today's entry beside it with
/// its claim button. Coming back from the claim or re-sign reward redraws it from fresh server state.
/// </summary>
public sealed class SignInDialog : Component
{
    const string Highlight = "[f50602]";

    /// <summary>
    /// Lets SignInAction and the rows reach the open calendar, to raise and consume isPlaySignin.
    /// </summary>
    public static SignInDialog? instance;

    public AdvenceListContent? scrollContent;
    public Label? labTitle;
    public Label? labListTitle;

    /// <summary>The next drawing of today's row plays the stamp.</summary>
    [Corvane.Engine.Templates.NotField]
    public bool isPlaySignin;

    public CommonItemIcon? todyIcon;
    public Label? labVipLevel;
    public Label? labName;
    public CommonButton? butTodySigin;

    [Corvane.Engine.Templates.NotField]
    public SignInData? todyData;

    /// <summary>
    /// False makes the next SetSignInList hand over a new set of rows; true makes it redraw the
    /// existing ones. It must be reset whenever the list has been cleared.
    /// </summary>
    [Corvane.Engine.Templates.NotField]
    public bool inited;

    /// <summary>
    /// One delegate is kept for the component's life, and the navigator it was added to is
    /// remembered, so that OnDisabled removes the handler from the same object that received it.
    /// </summary>
    OnChangeMenu? _onBack;
    MainUIController? _navigator;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        // A newer dialog may have taken the field already; only the current holder clears it.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnabled()
    {
        inited = false;
        SetSignInList();
        _onBack ??= UpDateSignInData;
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += _onBack;
        }
    }

    protected override void OnDisabled()
    {
        scrollContent.OrNull()?.ClearData();
        if (_navigator is not null && _onBack is not null)
        {
            _navigator.OnBack -= _onBack;
        }
        _navigator = null;
    }

    public void UpDateSignInData(MainUIType last, MainUIType now)
    {
        // Only a return from the claim or re-sign reward can have changed the sign-in state, so
        // coming back from the item details, for example, sends no request.
        if (now.dialog == DialogType.SignIn && last.dialog is DialogType.SignInGet or DialogType.GetItem)
        {
            Client.SignIn?.RefreshSignIn(ok =>
            {
                // The reply can arrive after the dialog was closed; drawing then would fill a list
                // that OnDisabled has already cleared.
                if (ok && IsActiveAndEnabled)
                {
                    SetSignInList();
                }
            });
        }
    }

    public void SetSignInList()
    {
        if (Client.SignIn is not { SignInList: { } entries } module)
        {
            Log.Error("******当月签到无数据！******");
            return;
        }
        labTitle.OrNull()?.Text = Translator.Localize("UI_SIGNINDIALOG_SETSIGNINLIST");
        labListTitle
            .OrNull()
            ?.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_SIGNINDIALOG_SETSIGNINLIST_1"),
                UIData.ColorText(module.SignInCount.ToString(CultureInfo.InvariantCulture), Highlight)
            );
        if (inited)
        {
            scrollContent.OrNull()?.RefreshItemData();
        }
        else
        {
            inited = true;
            var rows = new List<SignInData>();
            // Looks the days up by number from 1 to Count, which gives rows in day order and
            // relies on the calendar numbering its entries 1, 2, 3 and so on without gaps.
            for (var day = 1; day <= entries.Count; day++)
            {
                if (entries.TryGetValue(day, out var entry))
                {
                    rows.Add(entry);
                }
            }
            scrollContent.OrNull()?.setData(rows);
        }
        todyData = module.TodaySignInData;
        DrawToday(module);
    }

    void DrawToday(ModSignIn module)
    {
        // Every entry of the month claimed: the last one stands as today's, claimed.
        var today = todyData ?? module.SignInList?.Values.LastOrDefault();
        todyData = today;
        if (today is null)
        {
            return;
        }
        // A reward without Data leaves the icon and name as they were; the VIP label and the
        // button below are still updated.
        if (today.Reward.Data is { } item)
        {
            todyIcon.OrNull()?.SetItemIconData(item, today.Reward.Amount, "x");
            labName.OrNull()?.Text = item.Name;
        }
        labVipLevel
            .OrNull()
            ?.Text =
                today.VIP < 1
                    ? ""
                    : string.Format(
                        CultureInfo.InvariantCulture,
                        Translator.Localize("UI_SIGNINDIALOG_SETSIGNINLIST_3"),
                        UIData.ColorText("VIP" + today.VIP.ToString(CultureInfo.InvariantCulture), Highlight)
                    );
        // The button also stays enabled for a claimed entry until today's re-sign is made, since
        // SignInAction.Run offers that re-sign through the same button.
        butTodySigin.OrNull()?.IsEnable = today.CanSignIn || !ModSignIn.SignAgainDone;
    }

    public void TodySiginButton() => SignInAction.Run(todyData);

    public void ShowTodyRewardInfoButton()
    {
        UIInfo.ShowSignInData = todyData;
        DialogRootController.instance?.ShowDialog(DialogType.SignInItem, false);
    }
}
