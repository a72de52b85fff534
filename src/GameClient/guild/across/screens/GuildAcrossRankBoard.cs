/*
 * Shows one stage's guild and player rankings, with ShowStage as the state that the fetch, the
 * lists and the three stage buttons share. Opening sets ShowStage to the contest's present stage;
 * a stage button changes it only when another stage is asked for and may be shown. Either way
 * Fetch then requests the leader board for ShowStage, and a successful reply passes the lists held
 * by the fight to SetData, which redraws the board.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The cross-server fight's rankings of a stage: the guilds and the players, with the player's guild's place and
/// points and the player's own place. A stage not reached yet is refused with a tip; it opens on today's stage.
/// </summary>
public sealed class GuildAcrossRankBoard : Component
{
    /// <summary>The stage shown; kept between openings, and set to today's stage by each.</summary>
    public static GuildAcrossPromotionStage ShowStage = GuildAcrossPromotionStage.InitFight;

    public AdvenceListContent? loopListGuilds;
    public AdvenceListContent? loopListPlayers;
    public Node? goNoRank;
    public Node? goRank;
    public Label? txtTitle;
    public Label? txtGuildRank;
    public Label? txtGuildScore;
    public Label? txtMyRank;
    public CommonButton? btnInitFight;
    public CommonButton? btnAgainFight;
    public CommonButton? btnFinalFight;

    [Corvane.Engine.Templates.NotField]
    public string strNormalButton = "";

    [Corvane.Engine.Templates.NotField]
    public string strSelectedButton = "";

    static GuildAcrossFight? Fight => Client.Me?.Guild?.GuildAcrossFight;

    protected override void OnEnabled()
    {
        // SetData replaces these placeholders only when it finds the player's guild or the player
        // in the lists, so after opening they stand for an unranked guild or player.
        var none = Translator.Localize("GAMECLIENT_GUILDACROSSFIGHT");
        txtGuildRank.OrNull()?.Text = none;
        txtGuildScore.OrNull()?.Text = none;
        txtMyRank.OrNull()?.Text = none;
        if (Fight is not { } fight)
        {
            return;
        }
        ShowStage = fight.NowPromotionStage;
        Fetch();
    }

    void Fetch()
    {
        Fight?.GetFightLeaderBoard(
            ShowStage,
            ok =>
            {
                // The reply comes through a callback, and Fight is read again because the player
                // or the guild may be null by then.
                if (ok && Fight is { } fight)
                {
                    SetData(fight.GuildLeaders, fight.PlayerLeaders);
                }
            }
        );
    }

    public void SetData(List<GuildAcrossLeaderInfo> guilds, List<IPlayerLeader> players)
    {
        txtTitle.OrNull()?.Text = GuildAcrossTexts.Title("UI_GUILDACROSSRANKBOARD_SETDATA");
        // The notice for no ranking replaces the board only when both lists are empty; with guilds
        // but no players, say, the board still shows.
        var empty = guilds.Count == 0 && players.Count == 0;
        goNoRank.OrNull()?.SetActive(empty);
        goRank.OrNull()?.SetActive(!empty);
        if (guilds.Count > 0)
        {
            loopListGuilds.OrNull()?.setData(guilds);
            // The list is searched for the player's own guild, so the place and points shown are
            // those of its ranking entry.
            if (guilds.Find(g => g.IsMyGuild) is { } mine)
            {
                txtGuildRank.OrNull()?.Text = mine.Ranking.ToString(CultureInfo.InvariantCulture);
                txtGuildScore.OrNull()?.Text = mine.Score.ToString(CultureInfo.InvariantCulture);
            }
        }
        if (players.Count > 0)
        {
            loopListPlayers.OrNull()?.setData(players);
            if (players.Find(p => p.Player.IsMe) is { } me)
            {
                txtMyRank.OrNull()?.Text = me.RankingIndex.ToString(CultureInfo.InvariantCulture);
            }
        }
        // IsEnable is true for the button of the stage on show and false for the other two, so it
        // marks the selection.
        btnInitFight.OrNull()?.IsEnable = ShowStage == GuildAcrossPromotionStage.InitFight;
        btnAgainFight.OrNull()?.IsEnable = ShowStage == GuildAcrossPromotionStage.AgainFight;
        btnFinalFight.OrNull()?.IsEnable = ShowStage == GuildAcrossPromotionStage.FinalFight;
    }

    public void BtnShowInitRanking()
    {
        // This stage is shown without a check of NowPromotionStage, unlike the two later ones, so
        // its button never leads to NotYet.
        if (ShowStage != GuildAcrossPromotionStage.InitFight)
        {
            ShowStage = GuildAcrossPromotionStage.InitFight;
            Fetch();
        }
    }

    public void BtnShowAgainRanking()
    {
        if (ShowStage == GuildAcrossPromotionStage.AgainFight || Fight is not { } fight)
        {
            return;
        }
        // A stage already passed stays open to view: during FinalFight this ranking can still be
        // fetched, while during InitFight the tap ends in NotYet and ShowStage keeps its value.
        if (fight.NowPromotionStage is GuildAcrossPromotionStage.AgainFight or GuildAcrossPromotionStage.FinalFight)
        {
            ShowStage = GuildAcrossPromotionStage.AgainFight;
            Fetch();
            return;
        }
        NotYet();
    }

    public void BtnShowFinalRanking()
    {
        if (ShowStage == GuildAcrossPromotionStage.FinalFight || Fight is not { } fight)
        {
            return;
        }
        // No stage is accepted beyond this one, so only FinalFight itself opens its ranking.
        if (fight.NowPromotionStage == GuildAcrossPromotionStage.FinalFight)
        {
            ShowStage = GuildAcrossPromotionStage.FinalFight;
            Fetch();
            return;
        }
        NotYet();
    }

    /// <summary>
    /// Both later stages share this tip, whose text is built around the guild function's name by
    /// GuildAcrossTexts.Title.
    /// </summary>
    static void NotYet() =>
        DialogRootController.instance?.ShowTipDialog(
            GuildAcrossTexts.Title("UI_GUILDACROSSRANKBOARD_BTNSHOWAGAINRANKING")
        );
}
