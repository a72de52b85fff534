using System.Text.Json.Nodes;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Campaign;

sealed record GameWinArgs(int MapId, int ClearRank, int Gold, JsonArray Items);

/// <summary>
/// The win of the started battle: the client's stars, gold and drops are held against the level's rows, then the
/// rest of the stamina is taken and experience (with the stamina of the levels it reaches), gold and items are
/// granted; a start is claimed once. Answers
/// [stamina, restore start, level, exp, [[hero level, exp] per team slot], gold, item rows, plays today].
/// </summary>
[Request("Campaign", "GameWin")]
sealed class GameWinHandler : Handler<GameWinArgs>
{
    const int MaxStars = 3;

    protected override Reply Handle(RequestContext context, GameWinArgs args)
    {
        if (CampaignCatalog.Of(context.Tables) is not { } catalog || catalog[args.MapId] is not { } level)
        {
            return Reply.Fail(CampaignErrors.UnknownLevel);
        }
        if (args.ClearRank is < 0 or > MaxStars)
        {
            return Reply.Fail(CampaignErrors.BadStars);
        }
        if (args.Gold < 0 || args.Gold > level.MaxGold)
        {
            return Reply.Fail(CampaignErrors.TooMuchGold);
        }
        var factor = level.IsElite ? catalog.EliteDrop(Profiles.Get(context).VipLevel) : 1f;
        if (CampaignRewards.CheckDrops(context, level, args.Items, 1, factor) is not { } drops)
        {
            return Reply.Fail(CampaignErrors.BadDrops);
        }
        var items = ItemCatalog.Of(context.Tables);
        if (items.OfType(ServerItemType.Gold) is not { } gold || PlayerStamina.Get(context) is not { } stamina)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        if (CampaignProgress.TakeStart(context, level.Id) is not { } due)
        {
            return Reply.Fail(CampaignErrors.NotStarted);
        }
        // Stamina spent elsewhere meanwhile leaves less to take; the win still counts.
        var now = stamina.Now(context.Now);
        var left = stamina.Change(-Math.Min(due, now), context.Now)!.Value;
        PlayerStamina.Set(context, left);
        var (playerLevel, playerExp) = PlayerLevels.AddExp(context, level.RewardPlayerExp);
        var team = CampaignRewards.GrantTeamExp(
            context,
            CampaignTeams.Get(context) ?? CampaignLoginInfo.FirstTeam(context),
            level.RewardHeroExp
        );
        var goldTotal = PlayerItems.Set(context, gold, PlayerItems.Amount(context, gold.Id) + args.Gold);
        var rows = CampaignRewards.AddItems(context, drops);
        CampaignProgress.Win(context, level.Id, args.ClearRank);
        var plays = CampaignProgress.PlayedToday(context, level.Id) + 1;
        CampaignProgress.SetPlayedToday(context, level.Id, plays);
        CampaignRewards.TallyWins(context, level, 1, swept: false);
        // The stamina again: a level-up may have given some and raised its maximum.
        var after = PlayerStamina.Get(context) ?? left;
        return Reply.Of(
            new GameWinReply(after.Value, after.RestoreStart, playerLevel, playerExp, team, goldTotal, rows, plays)
        );
    }
}

/// <summary>
/// The stamina and when it last restored, the player's level and experience, [level, experience] of each team slot
/// (null for an empty one), the gold total, [[item id, total]] and the plays today: the level's here, the trial
/// chapter's for a trial's win, the player's guild campaign battles for a guild campaign's end.
/// </summary>
sealed record GameWinReply(
    long Stamina,
    long RestoreStart,
    long PlayerLevel,
    long PlayerExp,
    JsonArray Team,
    long Gold,
    JsonArray Items,
    long PlayedToday
)
{
    /// <summary>A row of the team.</summary>
    public sealed record Hero(int Level, int Exp);
}
