using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Platform;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

// The ticket notice is joined from keys that the game fixes as pieces around the price and the plays, so it is not
// written here as one sentence.

/// <summary>
/// The glory ladder panel: the season with its countdown, the top of the ladder, and the buttons of the glory team,
/// the ticket, the VIP page and the match, which opens the matching dialog.
/// </summary>
public sealed class RankBoard : Component
{
    public Label? Season;
    public AdvenceListContent? scrollContent;
    public Node? ChangeDefenceButton;
    public Node? Map;

    /// <summary>The matching dialog, shown by the match button.</summary>
    public Node? prepareDialog;

    TimedCall? _tick;

    static ModGlory? Glory => Client.Glory;

    protected override void OnEnabled()
    {
        WriteSeason();
        _tick = Schedule(WriteSeason, 1f, 1f);
    }

    protected override void OnDisabled() => _tick?.Cancel();

    /// <summary>The season in words, as the pinnacle's season line writes it.</summary>
    public static string TocharNum(int season) =>
        ArenaEnterBoard.SeasonNumeral(
            season,
            ArenaEnterBoard.ComposesNumerals,
            CommonUtil.GetChineseNum,
            Translator.Localize("UI_COMMONUTIL_GETCHINESENUM_9")
        );

    void WriteSeason()
    {
        if (Glory is not { } glory || Season.OrNull() is not { } label)
        {
            return;
        }
        var open = glory.IsOpen;
        label.Text =
            Translator.Localize("UI_UIRUNESTONEINF_SETPRODUCTDATA")
            + TocharNum(glory.season)
            + Translator.Localize("UI_RANKBOARD_UPDATEINFO")
            + " "
            + Translator.Localize(open ? "UI_RANKBOARD_UPDATE" : "UI_RANKBOARD_UPDATE_1")
            + ArenaEnterBoard.SeasonTime(open ? glory.TimeBoforeClose : glory.TimeBeforeOpen)
            + Translator.Localize("COMMON_BRACKET_RIGHT");
    }

    public void UpdateInfo()
    {
        prepareDialog.OrNull()?.SetActive(false);
        if (scrollContent.OrNull() is { } list && Glory is { } glory)
        {
            list.setData(glory.RankList);
        }
        WriteSeason();
    }

    bool Open()
    {
        if (Glory is { IsOpen: true })
        {
            return true;
        }
        GloryBoard.Tip("UI_GLORYBOARD_UPDATEINFOS");
        return false;
    }

    public void ChangeDefenceButtonClick()
    {
        if (Open())
        {
            MenuRootController.instance?.ShowMenu(MenuType.GloryTeam, false, 1);
        }
    }

    /// <summary>The VIP page, where more tickets a day are bought with a higher level.</summary>
    public void BuyTicketClick()
    {
        if (Open())
        {
            UIInfo.ShowVIPInfo(0);
        }
    }

    /// <summary>A ticket: once the day's plays are used, the day's plays again for gems.</summary>
    public void ShowVIPClick()
    {
        if (!Open() || Glory is not { } glory)
        {
            return;
        }
        if (glory.GetBuyTicketFunc() is { Unlocked: false } func)
        {
            DialogRootController.instance?.ShowTipDialog(func.Description);
            return;
        }
        ArenaEntryActions.BuyTicket(
            glory.BuyTicketGemCost,
            glory.PlayLimit,
            () =>
            {
                var state = glory.GetBuyTicketState();
                return (
                    state == BuyGloryTicketState.HasRemainPlayTimes,
                    state == BuyGloryTicketState.Limited,
                    state == BuyGloryTicketState.NoGem
                );
            },
            glory.BuyTicket,
            ok =>
            {
                if (!ok)
                {
                    return;
                }
                GloryBoard.Ins.OrNull()?.UpdateInfos();
                GloryBoard.Tip("UI_RANKBOARD_SHOWVIPCLICK");
            }
        );
    }

    public void MapButtonClick()
    {
        if (!Open() || Glory is not { } glory)
        {
            return;
        }
        if (glory.Team is not { ActualCount: > 0 })
        {
            GloryBoard.Tip("UI_GUILDBOSSBOARD_ENTERGUILDBOSSBUTTON_4");
            return;
        }
        AudioController.Instance?.SetAudio(AudioName.Audio_Start_Fight, false, AudioState.Play);
        switch (glory.GetGloryEnterState())
        {
            case GloryEnterState.CanEnter:
                prepareDialog.OrNull()?.SetActive(true);
                break;
            case GloryEnterState.Limited:
                ArenaEntryActions.Confirm(
                    Translator.Localize("UI_RANKBOARD_MAPBUTTONCLICK_1"),
                    () => GloryBoard.Ins.OrNull()?.rankBoard.OrNull()?.ShowVIPClick()
                );
                break;
            default:
                ArenaEntryActions.Confirm(
                    Translator.Localize("UI_RANKBOARD_MAPBUTTONCLICK"),
                    () => GloryBoard.Ins.OrNull()?.rankBoard.OrNull()?.BuyTicketClick()
                );
                break;
        }
    }
}
