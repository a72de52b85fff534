using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Campaign;

sealed record StartArgs(int MapId);

/// <summary>
/// Starts a battle of an open level the player may enter: a sixth of its stamina is taken now and the rest when
/// the win is reported, so that a lost battle costs little. Answers [stamina, restore start].
/// </summary>
[Request("Campaign", "Start")]
sealed class StartHandler : Handler<StartArgs>
{
    // What the win takes: the client lowers its stamina by the same share before the win's value arrives.
    const float WinShare = 5f / 6f;

    protected override Reply Handle(RequestContext context, StartArgs args)
    {
        if (CampaignCatalog.Of(context.Tables)[args.MapId] is not { } level)
        {
            return Reply.Fail(CampaignErrors.UnknownLevel);
        }
        if (CampaignProgress.Refusal(context, level) is { } refusal)
        {
            return Reply.Fail(refusal);
        }
        var limit = CampaignProgress.PlayLimit(context, level);
        if (limit > 0 && CampaignProgress.PlayedToday(context, level.Id) >= limit)
        {
            return Reply.Fail(CampaignErrors.NoPlaysLeft);
        }
        if (PlayerStamina.Get(context) is not { } stamina)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        if (stamina.Now(context.Now) < level.EnterStamina)
        {
            return Reply.Fail(CampaignErrors.NotEnoughStamina);
        }
        var due = (int)(level.EnterStamina * WinShare);
        var taken = stamina.Change(-(level.EnterStamina - due), context.Now)!.Value;
        PlayerStamina.Set(context, taken);
        CampaignProgress.Start(context, level.Id, due);
        return Reply.Of(new StartReply(taken.Value, taken.RestoreStart));
    }
}

/// <summary>
/// The stamina left after the entry's share and when it last restored; the trials' and the guild campaign's starts
/// answer with it too.
/// </summary>
sealed record StartReply(long Stamina, long RestoreStart);
