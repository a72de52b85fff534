/*
 * Draws a guild as a list row and handles joining from the button inside it. OnSetItemData stores
 * the guild, and SetItemData fills the labels and passes the same GuildInfo on to the
 * GuildJoinButton. A tap on the row opens the guild's card, while the join button sends a request
 * and then acts on whether the player now has a guild.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A guild of the list or the search: badge, name, members over the limit, the level it asks, and joining.</summary>
public sealed class GuildInfoListItem : BaseListItem, IPointerClick
{
    public Sprite? sprIcon;
    public Label? labName;
    public Label? labAmount;
    public Label? labLevel;
    public GuildJoinButton? joinButton;

    [Corvane.Engine.Templates.NotField]
    public GuildInfo? info;

    // On a television, left from the join button goes back to its own row, not to whatever stands nearer up the
    // screen (the top row's nearest is the currency bar).
    protected override void OnCreated()
    {
        base.OnCreated();
        if (joinButton?.Node.GetComponent<FocusableItem>() is { } join && Node.GetComponent<FocusableItem>() is { } row)
        {
            // A left neighbour that is already set is kept; only an empty one is filled with the
            // row.
            join.Left ??= row;
        }
    }

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        // Data that is not a GuildInfo becomes null, and SetItemData then returns without touching
        // the labels.
        info = data as GuildInfo;
        SetItemData();
    }

    public override void RefreshData()
    {
        base.RefreshData();
        SetItemData();
    }

    public void SetItemData()
    {
        if (info is null)
        {
            return;
        }
        Node.Name = "Guild" + info.ID;
        UIData.SetSprite(sprIcon, info.Icon.Content);
        labName.OrNull()?.Text = info.Name;
        labAmount
            .OrNull()
            ?.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_GUILDINFOLISTITEM_SETITEMDATA"),
                info.CurrentMembers,
                info.MembersLimit
            );
        // A required level of 0 or less reads as open to any level, while 10 is put into the
        // format text.
        labLevel
            .OrNull()
            ?.Text =
                info.RequireLevel > 0
                    ? string.Format(
                        CultureInfo.InvariantCulture,
                        Translator.Localize("UI_GUILDINFOLISTITEM_LEVEL"),
                        info.RequireLevel
                    )
                    : Translator.Localize("UI_GUILDINFOLISTITEM_ANYLEVEL");
        if (joinButton.Exists())
        {
            // The button's own OnEnabled may have run with no guild or with the row's former one,
            // so it is given the guild first and then told to redraw.
            joinButton.info = info;
            joinButton.UpdateInfo();
        }
    }

    /// <summary>A tap on the row shows the guild's card.</summary>
    public void OnClick(in PointerEvent e)
    {
        if (info is not null)
        {
            // The card reads this field when it is enabled, so it must be set before the dialog is
            // shown.
            UIInfo.ShowGuildInfo = info;
            DialogRootController.instance?.ShowDialog(DialogType.GuildInfoTip, false);
        }
    }
}

/// <summary>The join button of a guild row: its caption and whether it may be pressed follow the guild's policy.</summary>
public sealed class GuildJoinButton : Component
{
    public Label? labInfo;
    public CommonButton? button;

    [Corvane.Engine.Templates.NotField]
    public GuildInfo? info;

    protected override void OnEnabled() => UpdateInfo();

    /// <summary>
    /// The first matching case decides, so the player's own guild and a request already made come
    /// before the policy. A guild open to everyone that was already asked still shows the requested
    /// caption with the button disabled.
    /// </summary>
    public void UpdateInfo()
    {
        if (info is null)
        {
            return;
        }
        (string Key, bool Enabled)? look = info switch
        {
            { IsMyGuild: true } => ("UI_GUILDJOINBUTTON_UPDATEINFO", false),
            { AlreadyRequestJoin: true } => ("UI_GUILDJOINBUTTON_UPDATEINFO_1", false),
            { JoinPolicy: GuildJoinPolicy.RefuceAll } => ("UI_GUILDCALLBACKMS_GETGUILDJOINPOLICY_2", false),
            { JoinPolicy: GuildJoinPolicy.NeedAccept } => ("UI_GUILDJOINBUTTON_UPDATEINFO_3", true),
            { JoinPolicy: GuildJoinPolicy.EveryOne } => ("UI_GUILDJOINBUTTON_UPDATEINFO_2", true),
            _ => null,
        };
        // A policy that matches no case leaves the caption and the button as they were.
        if (look is { } l)
        {
            labInfo.OrNull()?.Text = Translator.Localize(l.Key);
            button.OrNull()?.IsEnable = l.Enabled;
        }
    }

    public void OnClick()
    {
        if (info is not { } guild)
        {
            return;
        }
        // The callback holds on to the guild taken at the press, so the toast names the guild that
        // was asked even if the row has since been given another.
        guild.RequestJoin(state =>
        {
            if (state != GuildOperationState.OK)
            {
                GuildCallBackMsg.ShowCallBack(state);
                return;
            }
            // OK covers two outcomes. If the player has a guild now, the join took effect at once,
            // and the guild is fetched before its menu opens; otherwise only a request was placed,
            // and the player stays in the list.
            if (Client.Me?.Guild is not null)
            {
                // This toast comes before the fetch, so it shows even if the fetch then fails.
                Tip("UI_GUILDJOINBUTTON_ONCLICK", guild.Name);
                Client.Guild?.GetMyGuildInfo(s =>
                {
                    if (s != GuildOperationState.OK)
                    {
                        GuildCallBackMsg.ShowCallBack(s);
                        return;
                    }
                    MenuRootController.instance?.ShowMenu(MenuType.Guild, true, 1);
                });
            }
            else
            {
                Tip("UI_GUILDJOINBUTTON_ONCLICK_1", guild.Name);
            }
            // Both successful outcomes reach this line without waiting for the fetch above. It
            // draws from the current info, so the caption changes only if that object's flags did.
            UpdateInfo();
        });
    }

    static void Tip(string key, string name) =>
        DialogRootController.instance?.ShowTipDialog(
            string.Format(CultureInfo.InvariantCulture, Translator.Localize(key), name)
        );
}
