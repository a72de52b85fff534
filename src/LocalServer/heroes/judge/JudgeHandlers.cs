using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Heroes;

sealed record JudgeHeroArgs(int HeroId);

sealed record JudgeArgs(int HeroId, string Msg);

sealed record PraiseArgs(string AuthorId, int HeroId, long Time);

/// <summary>A hero's comments. Answers [hot comments, newest comments].</summary>
[Request("Judge", "GetJudge")]
sealed class GetJudgeHandler : Handler<JudgeHeroArgs>
{
    protected override Reply Handle(RequestContext context, JudgeHeroArgs args)
    {
        if (HeroCatalog.Of(context.Tables)[args.HeroId] is null)
        {
            return Reply.Fail(HeroErrors.UnknownHero);
        }
        var (hot, newest) = HeroComments.Lists(context, args.HeroId);
        return Reply.Of(
            new GetJudgeReply(
                new JsonArray([.. hot.Select(c => (JsonNode)HeroComments.ToJson(context, c))]),
                new JsonArray([.. newest.Select(c => (JsonNode)HeroComments.ToJson(context, c))])
            )
        );
    }
}

/// <summary>
/// Writes a comment on an owned hero within the "Judge.HeroDayLimit" of the day. Answers [today's comments on the
/// hero].
/// </summary>
[Request("Judge", "Judge")]
sealed class JudgeHandler : Handler<JudgeArgs>
{
    /// <summary>What the comment box lets a player type.</summary>
    public const int MaxLength = 140;

    protected override Reply Handle(RequestContext context, JudgeArgs args)
    {
        var msg = args.Msg.Trim();
        if (msg.Length is 0 or > MaxLength || msg.Any(c => char.IsControl(c) || c is '[' or ']'))
        {
            return Reply.Fail(CommentErrors.BadText);
        }
        if (HeroCatalog.Of(context.Tables)[args.HeroId] is null)
        {
            return Reply.Fail(HeroErrors.UnknownHero);
        }
        if (PlayerHeroes.Find(context, args.HeroId) is null)
        {
            return Reply.Fail(HeroErrors.NotOwned);
        }
        if (!HeroComments.HasProfile(context))
        {
            return Reply.Fail(CommentErrors.NoProfile);
        }
        var today = context.Today();
        var values = today.Read();
        var counts = values["Judge"] as JsonObject ?? [];
        var key = "Hero_" + args.HeroId.ToString(CultureInfo.InvariantCulture);
        var written = counts[key] is JsonValue v && v.TryGetValue(out long n) ? n : 0;
        var limit = context.Tables.MiscInt("Judge.HeroDayLimit") ?? 0;
        if (written >= limit)
        {
            return Reply.Fail(CommentErrors.DayLimit);
        }
        HeroComments.Add(context, args.HeroId, msg);
        counts = (JsonObject)counts.DeepClone();
        counts[key] = written + 1;
        today.Set("Judge", counts);
        return Reply.Of(new JudgeReply(written + 1));
    }
}

/// <summary>Praises another player's comment, at most "Judge.PraiseLimit" times. Answers nothing.</summary>
[Request("Judge", "Praise")]
sealed class PraiseHandler : Handler<PraiseArgs>
{
    protected override Reply Handle(RequestContext context, PraiseArgs args)
    {
        if (
            !long.TryParse(args.AuthorId, NumberStyles.None, CultureInfo.InvariantCulture, out var author)
            || HeroComments.Find(context, author, args.HeroId, args.Time) is not { } comment
        )
        {
            return Reply.Fail(CommentErrors.UnknownComment);
        }
        var limit = context.Tables.MiscInt("Judge.PraiseLimit") ?? 0;
        if (HeroComments.PraisesGiven(context, comment.Id) >= limit)
        {
            return Reply.Fail(CommentErrors.PraiseLimit);
        }
        HeroComments.Praise(context, comment.Id);
        return Reply.Ok();
    }
}

/// <summary>Whether the comments hold the caller's profile. Answers [held].</summary>
[Request("Judge", "GetState")]
sealed class GetJudgeStateHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) =>
        Reply.Of(new JudgeStateReply(HeroComments.HasProfile(context)));
}

/// <summary>Takes the caller's current profile for their comments. Answers nothing.</summary>
[Request("Judge", "SyncInfo")]
sealed class SyncJudgeInfoHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        HeroComments.SyncProfile(context);
        return Reply.Ok();
    }
}

/// <summary>The hot comments and the newest ones, each a comment object.</summary>
sealed record GetJudgeReply(JsonArray Hot, JsonArray Newest);

/// <summary>"Judge"/"Judge": the comments written on that hero today.</summary>
sealed record JudgeReply(long WrittenToday);

/// <summary>"Judge"/"GetState": whether the player's profile may be shown with a comment.</summary>
sealed record JudgeStateReply(bool CanSync);
