using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The guild board's way to the cross-server fight: its red dot follows the contest's mark, set when shown; a tap on
/// a server too young says how many days remain, otherwise the contest is fetched (with the stage's ranking while
/// fights or rest are on) and its menu opens. A failed fetch opens nothing.
/// </summary>
public sealed class ShowGuildAcross : Component
{
    public CommonRedPoint? redPointButton;

    static GuildAcrossFight? Fight => Client.Me?.Guild?.GuildAcrossFight;

    protected override void OnEnabled()
    {
        Fight?.RefreshNotify();
        redPointButton.OrNull()?.SetData(Client.Guild?.AcrossFightNotifyMark);
    }

    public void OnClick()
    {
        if (Fight is not { } fight)
        {
            return;
        }
        if (fight.GetEnterState() == GuildAcrossFightState.NeedServerDays)
        {
            DialogRootController.instance?.ShowTipDialog(
                string.Format(
                    CultureInfo.InvariantCulture,
                    Translator.Localize("UI_GUILDACROSSBOARD_SETDATA_6"),
                    fight.GetRemainServerDays()
                )
            );
            return;
        }
        fight.InitInfo(ok =>
        {
            if (!ok)
            {
                return;
            }
            if (
                fight.GetTimeState()
                is not (GuildAcrossFightTimeState.DuringFight or GuildAcrossFightTimeState.RestTime)
            )
            {
                Open();
                return;
            }
            fight.GetFightLeaderBoard(
                fight.NowPromotionStage,
                done =>
                {
                    if (done)
                    {
                        Open();
                    }
                }
            );
        });
    }

    static void Open() => MenuRootController.instance?.ShowMenu(MenuType.GuildAcross, false, 1);
}
