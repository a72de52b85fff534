/*
 * Runs the guild management screen and the buttons on it. Where a rule applies, a button first
 * tests the guild's state or the player's duty, then asks through GuildManage.Confirm, and the
 * request goes to the guild only from the OK callback. The reply is a GuildOperationState:
 * anything but OK is handed to GuildCallBackMsg, while OK shows a tip and updates the screen or
 * leaves it. The dialog redraws its leave and dismiss buttons from the current duty on enabling,
 * on a menu return and after a successful takeover. Subscriptions made in OnEnabled are undone in
 * OnDisabled.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The guild's management: the members for managers, the settings, the notice, the join requests, leaving or (the
/// master) dismissing, and taking over from a master long away. Leave shows for every duty below the master's,
/// dismiss for the master.
/// </summary>
public sealed class GuildManageDialog : Component
{
    public Node? goExitButton;
    public Node? goDisbandButton;

    /// <summary>
    /// Kept in a field so that the += in OnEnabled and the -= in OnDisabled share one delegate
    /// instead of allocating one each time.
    /// </summary>
    readonly OnChangeMenu _onBack;

    public GuildManageDialog() => _onBack = OnBack;

    protected override void OnEnabled()
    {
        ShowLeaveOrDismiss();
        if (MainUIController.Instance is { } nav)
        {
            nav.OnBack += _onBack;
        }
    }

    protected override void OnDisabled()
    {
        if (MainUIController.Instance is { } nav)
        {
            nav.OnBack -= _onBack;
        }
    }

    public void OnBack(MainUIType last, MainUIType now) => ShowLeaveOrDismiss();

    void ShowLeaveOrDismiss()
    {
        // Without a guild the duty falls to None, which is not a head's, so leave is shown.
        // TempMaster counts as a head beside Master: both see dismiss and neither sees leave.
        var duty = Client.Me?.Guild?.MyDuty ?? GuildDuty.None;
        var heads = duty is GuildDuty.TempMaster or GuildDuty.Master;
        goDisbandButton.OrNull()?.SetActive(heads);
        goExitButton.OrNull()?.SetActive(!heads);
    }

    public void ApplyMaster()
    {
        if (Client.Me?.Guild is not { } guild)
        {
            GuildCallBackMsg.ShowCallBack(GuildOperationState.NotMyGuild);
            return;
        }
        // Read once, so the price named in the prompt is the same one compared with the player's
        // gems when OK is pressed.
        var cost = guild.ApplyMasterCost;
        switch (guild.ApplyMasterState)
        {
            case GuildOperationState.OK:
                GuildManage.Confirm(
                    GuildTexts.Format("UI_GUILDMANAGEDIALOG_APPLYMASTER", cost),
                    () =>
                    {
                        // Gems may have been spent while the prompt was open, so the balance is
                        // tested again. A missing player or Gem counts as 0, so with a cost of 100
                        // the callback ends here and sends nothing.
                        if ((Client.Me?.Gem?.Amount ?? 0) < cost)
                        {
                            return;
                        }
                        guild.ApplytoMaster(state =>
                        {
                            if (state != GuildOperationState.OK)
                            {
                                GuildCallBackMsg.ShowCallBack(state);
                                return;
                            }
                            DialogRootController.instance?.ShowTipDialog(
                                Translator.Localize("UI_GUILDMANAGEDIALOG_APPLYMASTER_1")
                            );
                            // The takeover may have changed the duty, and this path makes no menu
                            // change that would bring OnBack, so the buttons are redrawn here.
                            ShowLeaveOrDismiss();
                        });
                    }
                );
                break;
            case GuildOperationState.NoGem:
                // With too few gems the prompt becomes an offer: OK closes it and calls
                // UIInfo.ShowDiamondInfo, and no request to take over is sent.
                GuildManage.Confirm(
                    string.Join(
                        "\n",
                        GuildTexts.Format("UI_GUILDMANAGEDIALOG_APPLYMASTER_2", cost),
                        Translator.Localize("UI_GUILDMANAGEDIALOG_APPLYMASTER_3")
                    ),
                    UIInfo.ShowDiamondInfo
                );
                break;
            // Takes whatever the cases above leave over, so it must stay last. The value is the
            // one the switch has already read, not a second look at the guild.
            case var state:
                GuildCallBackMsg.ShowCallBack(state);
                break;
        }
    }
}

/// <summary>Opens the management dialog; its red dot shows while join requests wait.</summary>
public sealed class GuildManageButton : Component, IPointerClick
{
    public Node? redPoint;

    readonly Action<bool> _setRedPoint;

    public GuildManageButton() => _setRedPoint = SetRedPoint;

    protected override void OnEnabled()
    {
        // With no Client.Guild or no mark nothing is subscribed. The handler has to come off again
        // in OnDisabled, or the mark would go on calling a disabled button.
        if (Client.Guild?.NewRequestMark is { } mark)
        {
            mark.OnChange += _setRedPoint;
        }
    }

    protected override void OnDisabled()
    {
        if (Client.Guild?.NewRequestMark is { } mark)
        {
            mark.OnChange -= _setRedPoint;
        }
    }

    public void SetRedPoint(bool show) => redPoint.OrNull()?.SetActive(show);

    public void OnClick(in PointerEvent e) => DialogRootController.instance?.ShowDialog(DialogType.GuildManage, false);
}

/// <summary>Leaves the guild after a confirmation, back to the main menu.</summary>
public sealed class GuildExitButton : Component, IPointerClick
{
    /// <summary>
    /// The guild is looked up when OK is pressed, not at the tap; if there is none by then, the ?.
    /// chain sends nothing.
    /// </summary>
    public void OnClick(in PointerEvent e) =>
        GuildManage.Confirm(
            Translator.Localize("UI_GUILDEXITBUTTON_ONCLICK"),
            () =>
                Client.Me?.Guild?.Leave(state =>
                {
                    if (state != GuildOperationState.OK)
                    {
                        GuildCallBackMsg.ShowCallBack(state);
                        return;
                    }
                    MainUIController.Instance?.UIBackTo([new MainUIType(MenuType.Main)]);
                    DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_GUILDEXITBUTTON_ONCLICK_1"));
                })
        );
}

/// <summary>The master dismisses a guild that has no other member, after a confirmation.</summary>
public sealed class GuildDismissButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e)
    {
        var guild = Client.Me?.Guild;
        var state = GuildManage.ManagerState(guild, GuildDuty.TempMaster);
        // GetDismissState is asked only once the duty test has passed, so a player below
        // TempMaster is told about the duty and not about the state of the guild.
        if (state == GuildOperationState.OK && guild is not null)
        {
            state = guild.GetDismissState();
        }
        // ManagerState already answers NotMyGuild for a null guild, so the null test adds no new
        // case; it lets the compiler treat guild as non-null in the callback below.
        if (state != GuildOperationState.OK || guild is null)
        {
            GuildCallBackMsg.ShowCallBack(state);
            return;
        }
        // The callback keeps the guild tested above, so the request goes to that object even if
        // Client.Me.Guild changes while the prompt is open.
        GuildManage.Confirm(
            Translator.Localize("UI_GUILDDISMISSBUTTON_ONCLICK"),
            () =>
                guild.Dismiss(done =>
                {
                    if (done != GuildOperationState.OK)
                    {
                        GuildCallBackMsg.ShowCallBack(done);
                        return;
                    }
                    DialogRootController.instance?.ShowTipDialog(
                        Translator.Localize("UI_GUILDDISMISSBUTTON_ONCLICK_1")
                    );
                    MainUIController.Instance?.BackTo(MenuType.Main, DialogType.None);
                })
        );
    }
}

/// <summary>Opens the managers' member list.</summary>
public sealed class GuildMemberButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => GuildManagerTest.Open(DialogType.GuildMemberManage);
}

/// <summary>Opens the guild settings.</summary>
public sealed class GuildOptionButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => GuildManagerTest.Open(DialogType.GuildSetting);
}

/// <summary>The management buttons' shared steps.</summary>
static class GuildManage
{
    /// <summary>My own loaded guild, and my duty at least the given one.</summary>
    public static GuildOperationState ManagerState(GuildInfo? guild, GuildDuty duty) =>
        guild is null
            ? GuildOperationState.NotMyGuild
            : ModGuild.CheckOperationState([
                GuildOperationState.NotMyGuild,
                new object[] { guild },
                GuildOperationState.NeedGuildInfo,
                new object[] { guild },
                GuildOperationState.RequireHigherDuty,
                new object[] { guild, duty },
            ]);

    /// <summary>A two-button confirmation whose OK closes it and then acts.</summary>
    public static void Confirm(string text, Action act) =>
        DialogRootController.instance?.ShowDialog(
            DialogType.Notice,
            text,
            () =>
            {
                // The confirmation closes before act runs, because act may open a dialog of its
                // own, and a CloseDialog made afterwards would take that one away instead.
                DialogRootController.instance?.CloseDialog();
                act();
            },
            null,
            2,
            null,
            null
        );
}
