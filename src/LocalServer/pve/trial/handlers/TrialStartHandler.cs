using Corvane.LocalServer.Campaign;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Pve.Trial;

sealed record TrialStartArgs(int MapId);

/// <summary>
/// Starts a battle of a trial open today with plays left: a sixth of the chapter's stamina is taken now and the
/// rest when the win is reported, so that a lost battle costs little. Answers [stamina, restore start].
/// </summary>
[Request("Trial", "Start")]
sealed class TrialStartHandler : Handler<TrialStartArgs>
{
    // What the win takes: the client lowers its stamina by the same share before the win's value arrives.
    const float WinShare = 5f / 6f;

    protected override Reply Handle(RequestContext context, TrialStartArgs args)
    {
        if (TrialCatalog.Of(context.Tables)[args.MapId] is not { } level)
        {
            return Reply.Fail(TrialErrors.UnknownLevel);
        }
        if (TrialProgress.Refusal(context, level) is { } refusal)
        {
            return Reply.Fail(refusal);
        }
        var chapter = level.Chapter;
        if (TrialProgress.PlaysLeft(context, chapter) is 0)
        {
            return Reply.Fail(TrialErrors.NoPlaysLeft);
        }
        if (PlayerStamina.Get(context) is not { } stamina)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        if (stamina.Now(context.Now) < chapter.EnterStamina)
        {
            return Reply.Fail(TrialErrors.NotEnoughStamina);
        }
        if (!TrialCatalog.OpenOn(chapter, context.Now, context.Settings.DaytimeLine))
        {
            return Reply.Fail(TrialErrors.NotToday);
        }
        var due = (int)(chapter.EnterStamina * WinShare);
        var taken = stamina.Change(-(chapter.EnterStamina - due), context.Now)!.Value;
        PlayerStamina.Set(context, taken);
        TrialProgress.Start(context, level.Id, due);
        return Reply.Of(new StartReply(taken.Value, taken.RestoreStart));
    }
}
