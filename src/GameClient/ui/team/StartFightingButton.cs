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
        else if (level is TrialInfo)
        {
            UIInfo.FightClass = FightPrepareClass.Trials;
        }
        MenuRootController.instance?.ShowMenu(MenuType.FightPrepare, false, 0);
    }
}
