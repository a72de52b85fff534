using System.Text.Json.Nodes;
using Corvane.LocalServer.Commerce.Store;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Activities.SignIn.Handlers;

sealed record GetDataArgs(long Version, long Year, long Month);

/// <summary>
/// The month's calendar: the calendar object when the client holds another one, 0 when it holds this one, null
/// when there is none.
/// </summary>
[Request("SignIn", "GetData")]
sealed class GetDataHandler : Handler<GetDataArgs>
{
    protected override Reply Handle(RequestContext context, GetDataArgs args)
    {
        var calendar = SignInCalendar.Of(context.Tables);
        if (calendar.IsEmpty)
        {
            return Reply.Ok((JsonNode?)null);
        }
        var month = SignInRecord.ThisMonth(context);
        if (args.Version == calendar.Version && args.Year == month.Year && args.Month == month.Month)
        {
            return Reply.Of(new SignInGetDataReply(0));
        }
        return Reply.Of(new SignInGetDataReply(calendar.ToJson(month)));
    }
}

/// <summary>The month, the sign-ins made in it, and whether today's sign-in and its VIP double are claimed.</summary>
sealed record RefreshSignInReply(int Month, int Count, bool NormalSign, bool VipSign);

[Request("SignIn", "RefreshSignIn")]
sealed class RefreshSignInHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var month = SignInRecord.ThisMonth(context);
        return Reply.Of(
            new RefreshSignInReply(
                month.Month,
                SignInRecord.Count(context, month),
                SignInRecord.Flag(context, SignInRecord.NormalKey),
                SignInRecord.Flag(context, SignInRecord.VipKey)
            )
        );
    }
}

/// <summary>The count and today's two flags after the claim, and the bag totals of what it gave.</summary>
sealed record SignInReply(int Count, bool NormalSign, bool VipSign, JsonArray Totals);

/// <summary>
/// Claims today's entry: the next entry of the month once a day, and with it, or later the same day, its VIP
/// double for a player whose VIP level reaches the entry's.
/// </summary>
[Request("SignIn", "SignIn")]
sealed class SignInHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var calendar = SignInCalendar.Of(context.Tables);
        if (calendar.IsEmpty)
        {
            return Reply.Fail(SignInErrors.NoCalendar);
        }
        var month = SignInRecord.ThisMonth(context);
        var count = SignInRecord.Count(context, month);
        var normal = SignInRecord.Flag(context, SignInRecord.NormalKey);
        var vip = SignInRecord.Flag(context, SignInRecord.VipKey);
        var today = calendar.Entries.GetValueOrDefault(normal ? count : count + 1);
        if (today is null)
        {
            return Reply.Fail(SignInErrors.AlreadySigned);
        }
        var vipLevel = Profiles.Get(context).VipLevel;
        var grantNormal = !normal;
        var grantVip = !vip && today.VIP > 0 && vipLevel >= today.VIP;
        if (!grantNormal && !grantVip)
        {
            return Reply.Fail(!vip && today.VIP > 0 ? SignInErrors.NeedVip : SignInErrors.AlreadySigned);
        }
        if (ItemCatalog.Of(context.Tables)[today.Item] is not { } item)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var grants = new Grants();
        var times = (grantNormal ? 1 : 0) + (grantVip ? 1 : 0);
        if (grants.Add(context, item, (long)today.Amount * times) is { } refusal)
        {
            return Reply.Fail(refusal);
        }
        if (grantNormal)
        {
            count++;
            SignInRecord.SetCount(context, month, count);
            SignInRecord.SetFlag(context, SignInRecord.NormalKey);
        }
        if (grantVip)
        {
            SignInRecord.SetFlag(context, SignInRecord.VipKey);
        }
        var (_, totals) = grants.Give(context);
        return Reply.Of(new SignInReply(count, true, vip || grantVip, totals));
    }
}

/// <summary>The bag totals of what the re-sign gave.</summary>
sealed record SignAgainReply(JsonArray Totals);

/// <summary>
/// The paid re-sign: once a day, after today's sign-in and a payment of at least six today, today's entry is given
/// once more.
/// </summary>
[Request("SignIn", "SignAgain")]
sealed class SignAgainHandler : Handler<NoArgs>
{
    const long SignAgainCash = 6;

    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var calendar = SignInCalendar.Of(context.Tables);
        var month = SignInRecord.ThisMonth(context);
        if (!SignInRecord.Flag(context, SignInRecord.NormalKey))
        {
            return Reply.Fail(SignInErrors.NotSignedToday);
        }
        if (SignInRecord.Flag(context, SignInRecord.AgainKey) || Orders.SpentToday(context) < SignAgainCash)
        {
            return Reply.Fail(SignInErrors.SignAgainUnavailable);
        }
        if (calendar.Entries.GetValueOrDefault(SignInRecord.Count(context, month)) is not { } today)
        {
            return Reply.Fail(SignInErrors.NoCalendar);
        }
        if (ItemCatalog.Of(context.Tables)[today.Item] is not { } item)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var grants = new Grants();
        if (grants.Add(context, item, today.Amount) is { } refusal)
        {
            return Reply.Fail(refusal);
        }
        SignInRecord.SetFlag(context, SignInRecord.AgainKey);
        var (_, totals) = grants.Give(context);
        return Reply.Of(new SignAgainReply(totals));
    }
}

/// <summary>"SignIn"/"GetData": the month's calendar, 0 when the client holds it, null when there is none.</summary>
sealed record SignInGetDataReply(JsonNode Calendar);
