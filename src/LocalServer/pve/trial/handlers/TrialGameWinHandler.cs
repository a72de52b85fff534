using System.Text.Json.Nodes;
using Corvane.LocalServer.Campaign;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Pve.Trial;

sealed record TrialGameWinArgs(int MapId, int ClearRank, int Gold, JsonArray Items);

/// <summary>
/// The win of the started trial battle: the client's stars, gold and drops are held against the level's rows, then
/// the rest of the stamina is taken, experience goes to the player and the chapter's team, gold and items are
/// granted and the chapter's play counted; a start is claimed once. Answers
/// [stamina, restore start, level, exp, [[hero level, exp] per team slot], gold, item rows, plays today].
/// </summary>
[Request("Trial", "GameWin")]
sealed class TrialGameWinHandler : Handler<TrialGameWinArgs>
{
    const int MaxStars = 3;

    protected override Reply Handle(RequestContext context, TrialGameWinArgs args)
    {
        if (TrialCatalog.Of(context.Tables)[args.MapId] is not { } level)
        {
            return Reply.Fail(TrialErrors.UnknownLevel);
        }
        if (args.ClearRank is < 0 or > MaxStars)
        {
            return Reply.Fail(TrialErrors.BadStars);
        }
        if (args.Gold < 0 || args.Gold > level.MaxGold)
        {
            return Reply.Fail(TrialErrors.TooMuchGold);
        }
        if (TrialRewards.CheckDrops(context, level, args.Items, 1) is not { } drops)
        {
            return Reply.Fail(TrialErrors.BadDrops);
        }
        if (ItemCatalog.Of(context.Tables).OfType(ServerItemType.Gold) is not { } gold)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        if (PlayerStamina.Get(context) is not { } stamina)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        if (TrialProgress.TakeStart(context, level.Id) is not { } due)
        {
            return Reply.Fail(TrialErrors.NotStarted);
        }
        // Stamina spent elsewhere meanwhile leaves less to take; the win still counts.
        var left = stamina.Change(-Math.Min(due, stamina.Now(context.Now)), context.Now)!.Value;
        PlayerStamina.Set(context, left);
        var (playerLevel, playerExp) = PlayerLevels.AddExp(context, level.Chapter.RewardPlayerExp);
        var team = CampaignRewards.GrantTeamExp(
            context,
            TrialProgress.Teams(context).GetValueOrDefault(level.Chapter.Id) ?? [],
            level.RewardHeroExp
        );
        var goldTotal = PlayerItems.Set(context, gold, PlayerItems.Amount(context, gold.Id) + args.Gold);
        var rows = CampaignRewards.AddItems(context, drops);
        TrialProgress.Win(context, level.Id, args.ClearRank);
        var plays = TrialProgress.PlayedToday(context, level.Chapter.Id) + 1;
        TrialProgress.SetPlayedToday(context, level.Chapter.Id, plays);
        // The stamina again: a level-up may have given some and raised its maximum.
        var after = PlayerStamina.Get(context) ?? left;
        return Reply.Of(
            new GameWinReply(after.Value, after.RestoreStart, playerLevel, playerExp, team, goldTotal, rows, plays)
        );
    }
}
