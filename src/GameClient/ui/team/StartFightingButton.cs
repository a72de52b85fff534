using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The level dialog's start: a player with a single hero in a team of one goes straight into the battle;
/// everyone else chooses the fighters in the team editor first.
/// </summary>
public sealed class StartFightingButton : Component, IPointerClick
{
    // A guild campaign map asked for and not yet answered: another touch asks nothing more.
    bool _asking;

    public void OnClick(in PointerEvent e)
    {
        var level = UIInfo.BattleLevel;
        if (level is GuildCampaignInfo guild)
        {
            EnterGuildMap(guild);
            return;
        }
        if (level?.GetType() == typeof(CampaignInfo) && level is CampaignInfo campaign)
        {
            UIInfo.FightClass = FightPrepareClass.Adventure;
            if (Client.Campaign?.Team.ActualCount == 1 && Client.Me?.MyHerosCount == 1)
            {
                var state = campaign.GetEnterState();
                if (state == CampaignEnterState.CanEnter)
                {
                    AudioController.Instance?.SetAudio(AudioName.Audio_Start_Fight, false, AudioState.Play);
                    campaign.StartGame(null);
                }
                else
                {
                    CampaignEnterMsg.ShowEnterState(state);
                }
                return;
            }
        }
        else if (level is TrialInfo)
        {
            UIInfo.FightClass = FightPrepareClass.Trials;
        }
        MenuRootController.instance?.ShowMenu(MenuType.FightPrepare, false, 0);
    }

    /// <summary>
    /// A guild campaign map is asked for before the team is chosen: granted, the player holds it while choosing;
    /// held by another member, the dialog names the holder.
    /// </summary>
    void EnterGuildMap(GuildCampaignInfo guild)
    {
        if (guild.ClearRank == 3)
        {
            AdventureBoard.Tip("UI_STARTFIGHTINGBUTTON");
            return;
        }
        if (guild.RemainPlayTimes == 0)
        {
            AdventureBoard.Tip("UI_STARTFIGHTINGBUTTON_1");
            return;
        }
        if (_asking)
        {
            return;
        }
        _asking = true;
        guild.EnterPrepare(ok =>
        {
            _asking = false;
            if (!ok || UIInfo.BattleLevel != guild)
            {
                return;
            }
            if (guild.PrepareState != CampaignPrepareState.OK)
            {
                AdventureBoard.Tip(
                    guild.PrepareState == CampaignPrepareState.InPrepare
                        ? "UI_GAMELEVELINFODIALOG_ONENABLE"
                        : "UI_GAMELEVELINFODIALOG_ONENABLE_1"
                );
                GameLevelInfoDialog.instance?.playerInfo.OrNull()?.SetData(guild.BattlePlayer, guild.PrepareState);
                return;
            }
            guild.PrepareTimeStamp = Client.System?.NowTimeStamp ?? 0;
            UIInfo.FightClass = FightPrepareClass.Adventure;
            if (Client.Campaign?.Team.ActualCount == 1 && Client.Me?.MyHerosCount == 1)
            {
                AudioController.Instance?.SetAudio(AudioName.Audio_Start_Fight, false, AudioState.Play);
                guild.StartGame(null);
                return;
            }
            MenuRootController.instance?.ShowMenu(MenuType.FightPrepare, false, 0);
        });
    }
}
