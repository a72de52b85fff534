using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.World.Calendar;

sealed record GmAdvanceTimeArgs(long Seconds);

/// <summary>
/// The GM console's time step: server time moves the given seconds ahead, for every player of the server, and what
/// came due runs before the answer [the new server time]. The client takes its offset from the next time stamp.
/// </summary>
[Request("System", "GM_AdvanceTime")]
sealed class GmAdvanceTimeHandler : Handler<GmAdvanceTimeArgs>
{
    /// <summary>A year at a time at most: enough to cross any season, and no overflow of the reckoning.</summary>
    const long MaxSeconds = 366L * 86_400;

    protected override Reply Handle(RequestContext context, GmAdvanceTimeArgs args)
    {
        if (args.Seconds is < 0 or > MaxSeconds)
        {
            return Reply.Fail(GameErrors.BadArguments($"seconds from 0 to {MaxSeconds}"));
        }
        var offset = ServerCalendar.AddOffset(context.Db, TimeSpan.FromSeconds(args.Seconds));
        var calendar = context.Calendar;
        context.AfterCommit(() => calendar.OffsetMovedAsync(offset));
        return Reply.Of(new GmAdvanceTimeReply(context.Now + args.Seconds));
    }
}

/// <summary>"System"/"GM_AdvanceTime": the server's time after the move, in Unix seconds.</summary>
sealed record GmAdvanceTimeReply(long Now);
