using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Activities.Altar.Handlers;

/// <summary>The held limited altar's id and version; nothing when the client holds none.</summary>
sealed record LimitAltarStateArgs(long AltarId = 0, long Version = 0);

static class LimitAltar
{
    /// <summary>The limited altar while it runs; the requests of another id or outside its window are refused.</summary>
    public static Reply With(RequestContext context, long id, Func<AltarSummons, Reply> run)
    {
        if (id != LimitAltars.Id || LimitAltars.Current(context) is null)
        {
            return Reply.Fail(AltarErrors.UnknownAltar);
        }
        return run(AltarSummons.Limited(LimitAltars.Definition));
    }

    public static Reply Summon(RequestContext context, long id, Func<AltarSummons, Reply> run) =>
        LimitAltars.Running(context) ? With(context, id, run) : Reply.Fail(AltarErrors.NotRunning);
}

/// <summary>The limited altar's definition while it shows, else null: [definition]. The null is sent, since a reply
/// without it keeps the client's held altar.</summary>
[Request("LimitAltar", "GetState")]
sealed class LimitAltarGetStateHandler : Handler<LimitAltarStateArgs>
{
    protected override Reply Handle(RequestContext context, LimitAltarStateArgs args) =>
        LimitAltars.Current(context) is { } altar
            ? Reply.Of(new LimitAltarStateReply(altar))
            : Reply.Ok((JsonNode?)null);
}

[Request("LimitAltar", "GetFreeState")]
sealed class LimitAltarGetFreeStateHandler : Handler<AltarArgs>
{
    protected override Reply Handle(RequestContext context, AltarArgs args) =>
        LimitAltar.With(context, args.AltarId, a => a.FreeState(context));
}

[Request("LimitAltar", "FreeCall")]
sealed class LimitAltarFreeCallHandler : Handler<AltarArgs>
{
    protected override Reply Handle(RequestContext context, AltarArgs args) =>
        LimitAltar.Summon(context, args.AltarId, a => a.FreeCall(context, limited: true));
}

[Request("LimitAltar", "Call_1")]
sealed class LimitAltarCall1Handler : Handler<AltarArgs>
{
    protected override Reply Handle(RequestContext context, AltarArgs args) =>
        LimitAltar.Summon(context, args.AltarId, a => a.Call(context, ten: false));
}

[Request("LimitAltar", "Call_10")]
sealed class LimitAltarCall10Handler : Handler<AltarArgs>
{
    protected override Reply Handle(RequestContext context, AltarArgs args) =>
        LimitAltar.Summon(context, args.AltarId, a => a.Call(context, ten: true));
}

/// <summary>"LimitAltar"/"GetState": the running limited altar's definition, null when none runs.</summary>
sealed record LimitAltarStateReply(JsonObject Definition);
