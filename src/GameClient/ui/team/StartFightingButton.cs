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
    public void OnClick(in PointerEvent e)
    {
        var level = UIInfo.BattleLevel;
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
        // TODO(pve): a daily trial level (TrialInfo) the same way with the fight class Trials
        // TODO(guild): a guild team level refuses at three stars ("UI_STARTFIGHTINGBUTTON") or without plays
        // ("UI_STARTFIGHTINGBUTTON_1"), else enters the preparation; a map held by another player shows
        // "UI_GAMELEVELINFODIALOG_ONENABLE" (in preparation) or "UI_GAMELEVELINFODIALOG_ONENABLE_1" and its holder
        MenuRootController.instance?.ShowMenu(MenuType.FightPrepare, false, 0);
    }
}
