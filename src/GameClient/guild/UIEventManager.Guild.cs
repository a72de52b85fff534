using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The guild's events as floating messages.</summary>
sealed class GuildEventReactions : IEventReactions
{
    public void Listen(ModEventManager bus, UIEventManager ui)
    {
        for (var e = EventEnum.Guild_OnRequest; e <= EventEnum.Guild_OnGuildBossOpen; e++)
        {
            bus.AddListener(e, ui.GuildMsg);
        }
    }
}

public sealed partial class UIEventManager
{
    /// <summary>A guild event as one floating message; being removed from the guild may stop the screen instead.</summary>
    internal void GuildMsg(EventEnum e, object[] args)
    {
        var text = GuildText(e, args);
        if (e == EventEnum.Guild_OnKickout && text is not null)
        {
            ShowKickout(text);
        }
        else if (text is not null)
        {
            UIInfo.ShowMsgTipList.Add(text);
        }
        switch (e)
        {
            case EventEnum.Guild_OnGuildCampOpen:
                Client.Campaign?.GetTeamCampaignProgress(null);
                break;
            case EventEnum.Guild_OnGuildBossOpen:
                Client.GuildBoss?.Refresh(ok =>
                {
                    if (!ok || MainUIController.Instance?.CurrentMenuType != MenuType.GuildBoss)
                    {
                        return;
                    }
                    // On the guild boss screen the new field replaces the one shown and is entered at once.
                    if ((GuildBossBoard.BossInfo = Client.GuildBoss?.GetCurrentField()) is { } field)
                    {
                        field.Enter(entered =>
                        {
                            if (entered)
                            {
                                Client.EventMgr?.SendEvent(EventEnum.Game_GuildBoss_Update, [field]);
                            }
                        });
                    }
                });
                break;
        }
        TipRootController.instance?.ShowTip(TipType.MsgTip, false);
    }

    /// <summary>The floating message of a guild event; null for one that adds none.</summary>
    public string? GuildText(EventEnum e, object[] args)
    {
        string Arg(int n) => n < args.Length ? Convert.ToString(args[n], CultureInfo.InvariantCulture) ?? "" : "";
        string Name(int n) => PlayerText.Colored(NameColor, Arg(n));
        string Guild(int n) => PlayerText.Colored(GuildColor, Arg(n));
        static string L(string suffix) => Translator.Localize("UI_UIEVENTMANAGER_GUILDMSG" + suffix);
        // A member is named as the player's guild knows the one just added.
        string Member() => PlayerText.Colored(NameColor, Client.Me?.Guild?.GetMember(Arg(0))?.Nickname ?? "");
        string Duty(int n) =>
            PlayerText.Colored(
                NameColor,
                GuildCallBackMsg.GetGuildDutyName(n < args.Length && args[n] is GuildDuty d ? d : GuildDuty.None, false)
            );
        return e switch
        {
            EventEnum.Guild_OnRequest => Name(0) + L(""),
            EventEnum.Guild_OnAccept => L("_1") + Name(2) + L("_2") + Guild(1),
            EventEnum.Guild_OnRefuse => L("_6") + Name(2) + L("_12") + Guild(1),
            EventEnum.Guild_OnMemberAccept => Member() + L("_9") + Name(1) + L("_2"),
            EventEnum.Guild_OnMemberEnter => Member() + L("_10"),
            EventEnum.Guild_OnDutyChange => Name(1) + L("_3") + Name(4) + L("_4") + Duty(2) + L("_5") + Duty(3),
            EventEnum.Guild_OnMemberLeave => Name(1) + L("_11"),
            EventEnum.Guild_OnKickout => L("_6") + Name(2) + L("_7") + Name(1),
            EventEnum.Guild_OnMemberKickout => Name(1) + L("_9") + Name(2) + L("_7"),
            EventEnum.Guild_OnMasterChange => Name(3) + L("_8") + Name(1),
            EventEnum.Guild_OnApplyMaster => Name(3) + L("_13"),
            EventEnum.Guild_OnGuildCampOpen => Name(0) + L("_14"),
            EventEnum.Guild_OnGuildBossOpen => Name(0) + L("_15"),
            _ => null,
        };
    }

    // Removed from the guild on a guild screen: a notice whose button goes back to the main menu; in a guild-boss
    // battle one whose button leaves the battle for it. Elsewhere only the floating message.
    void ShowKickout(string text)
    {
        var navigator = MainUIController.Instance;
        Action? ok = null;
        if (navigator is not null && navigator.CurrentMenuType.ToString().Contains("Guild", StringComparison.Ordinal))
        {
            ok = () => MainUIController.Instance?.BackTo(MenuType.Main, DialogType.None);
        }
        else if (Client.Game?.Mode == GameMode.GuildBoss)
        {
            ok = () => MainUIController.Instance?.ExitGame(UIBackType.Back, new MainUIType(MenuType.Main));
        }
        if (ok is null)
        {
            UIInfo.ShowMsgTipList.Add(text);
            return;
        }
        TipRootController.instance?.ShowErrorTip(text, ok, null, 1, null, null);
    }
}
