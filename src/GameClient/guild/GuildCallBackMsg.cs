/*
 * Turns guild states, duties and join policies into localized text. ShowCallBack first picks a
 * translation key for the state, then treats NoGem and MasterIsActive apart, since the one opens a
 * tip of its own and the other has a number formatted into its text. Other messages go through Tip
 * to the root dialog. The two name lookups only return a string and show nothing. The class keeps
 * no state, so its methods can be called in any order.
 */
using System.Globalization;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The message of every guild refusal, and the names of duties and join policies: no guild screen words a refusal
/// itself.
/// </summary>
public static class GuildCallBackMsg
{
    /// <summary>Shows the state's message; nothing for success, and nothing for a failed request, already shown.</summary>
    public static void ShowCallBack(GuildOperationState state)
    {
        // OK, NetError, NoGem and MasterIsActive have no arm and give null: the first two stay
        // silent, the other two are caught below before the key is looked at. A state added to the
        // enum but not here would show nothing either.
        var key = state switch
        {
            GuildOperationState.RequireLevel => "UI_CAMPAIGNENTERMSG_1",
            GuildOperationState.NotInGuild => "UI_GUILDCALLBACKMS_3",
            GuildOperationState.AlreadyInGuild => "UI_GUILDCALLBACKMS",
            GuildOperationState.NeedGuildInfo => "UI_GUILDCALLBACKMS_2",
            GuildOperationState.NotMyGuild => "UI_GUILDCALLBACKMS_4",
            GuildOperationState.RequireHigherDuty => "UI_GUILDCALLBACKMS_5",
            GuildOperationState.DutyTooHigh => "UI_GUILDCALLBACKMS_1",
            GuildOperationState.AlreadyGotReward => "UI_GUILDCALLBACKMS_12",
            GuildOperationState.AlreadyRequestJoin => "UI_GUILDCALLBACKMS_9",
            GuildOperationState.NotGuildMember => "UI_GUILDCALLBACKMS_8",
            GuildOperationState.ThisIsMe => "UI_GUILDCALLBACKMS_7",
            GuildOperationState.RequestIsDealt => "UI_GUILDCALLBACKMS_6",
            GuildOperationState.NoHigherDuty => "UI_GUILDCALLBACKMS_10",
            GuildOperationState.NoLowerDuty => "UI_GUILDCALLBACKMS_11",
            GuildOperationState.HasOtherMember => "UI_GUILDCALLBACKMS_13",
            GuildOperationState.NeedPrestige => "UI_GUILDCALLBACKMS_14",
            GuildOperationState.AlreadyMaster => "UI_GUILDCALLBACKMS_15",
            _ => null,
        };
        if (state == GuildOperationState.NoGem)
        {
            UIInfo.ShowNoGemTip();
        }
        else if (state == GuildOperationState.MasterIsActive)
        {
            // NotOnline is format argument 0 of the translated text; without a guild module the
            // number is 0.
            Tip(
                string.Format(
                    CultureInfo.InvariantCulture,
                    Translator.Localize("UI_GUILDCALLBACKMS_16"),
                    Client.Guild?.NotOnline ?? 0
                )
            );
        }
        else if (key is not null)
        {
            Tip(Translator.Localize(key));
        }
    }

    /// <summary>
    /// With no dialog controller present the message is dropped, not queued.
    /// </summary>
    static void Tip(string text) => DialogRootController.instance?.ShowTipDialog(text);

    /// <summary>A duty's name: as the member lists show it, or as a sentence reads it.</summary>
    public static string GetGuildDutyName(GuildDuty duty, bool isShowInList) =>
        Translator.Localize(
            (duty, isShowInList) switch
            {
                (GuildDuty.Elder, true) => "UI_GUILDCALLBACKMS_18",
                (GuildDuty.Elder, false) => "GAMECLIENT_GUILDINF_GETDUTYNAME",
                (GuildDuty.TempMaster, _) => "GAMECLIENT_GUILDLO_DUTY_1",
                (GuildDuty.Master, true) => "UI_GUILDCALLBACKMS_19",
                (GuildDuty.Master, false) => "GAMECLIENT_GUILDLO_DUTY",
                (_, true) => "UI_GUILDCALLBACKMS_17",
                _ => "GAMECLIENT_GUILDLO_DUTY_2",
            }
        );

    /// <summary>
    /// EveryOne shares the last arm with any number outside the enum, which a cast from server data
    /// can produce.
    /// </summary>
    public static string GetGuildJoinPolicy(GuildJoinPolicy policy) =>
        Translator.Localize(
            policy switch
            {
                GuildJoinPolicy.NeedAccept => "UI_GUILDCALLBACKMS_GETGUILDJOINPOLICY_1",
                GuildJoinPolicy.RefuceAll => "UI_GUILDCALLBACKMS_GETGUILDJOINPOLICY_2",
                _ => "UI_GUILDCALLBACKMS_GETGUILDJOINPOLICY",
            }
        );
}
