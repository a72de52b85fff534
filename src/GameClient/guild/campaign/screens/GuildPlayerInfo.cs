using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// Who holds a guild campaign map, in its level dialog: the member, preparing or fighting, and the seconds left of
/// the slot; it goes by itself when the slot runs out.
/// </summary>
public sealed class GuildPlayerInfo : CommonPlayerIcon
{
    public Label? tip;
    public Label? prepareState;

    [Corvane.Engine.Templates.NotField]
    public new GuildCampaignInfo? info;

    TimedCall? _tick;

    public void SetData(PlayerInfo? player, CampaignPrepareState state)
    {
        info = UIInfo.BattleLevel as GuildCampaignInfo;
        SetData(player);
        prepareState
            .OrNull()
            ?.Text = state switch
            {
                CampaignPrepareState.InPlay => Translator.Localize("UI_GUILDPLAYERINFO_SETDATA_1"),
                CampaignPrepareState.InPrepare => Translator.Localize("UI_GUILDPLAYERINFO_SETDATA"),
                _ => prepareState?.Text ?? "",
            };
        Node.SetActive(true);
        Update();
    }

    protected override void OnShow()
    {
        base.OnShow();
        _tick?.Cancel();
        _tick = Schedule(Update, 1f, 1f);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _tick?.Cancel();
        _tick = null;
    }

    // The countdown ticks once a second; the marker goes when the slot is over.
    void Update()
    {
        if (info is not { } map)
        {
            return;
        }
        var left = map.RemainPrepareTime;
        if (left < 1)
        {
            info = null;
            Node.SetActive(false);
            return;
        }
        // The key is the shared countdown's lead-in (mail, hero packages, the guild boss): the time follows it as
        // their countdowns read, minutes and seconds, so that the bare count of seconds never stands without a unit.
        tip.OrNull()?.Text = Translator.Localize("UI_GUILDPLAYERINFO_UPDATE") + CommonUtil.GetSimpleFormatTime(left);
    }
}
