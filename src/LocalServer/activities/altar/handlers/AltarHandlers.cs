using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Activities.Altar.Handlers;

sealed record AltarArgs(long AltarId);

static class TableAltars
{
    public static AltarSummons? Find(RequestContext context, long id) =>
        AltarCatalog.Of(context.Tables)[id] is { } altar ? AltarSummons.Table(altar) : null;

    public static Reply With(RequestContext context, long id, Func<AltarSummons, Reply> run) =>
        Find(context, id) is { } altar ? run(altar) : Reply.Fail(AltarErrors.UnknownAltar);
}

/// <summary>The altar's free state: [last free summon, free summons today].</summary>
[Request("Altar", "GetFreeState")]
sealed class AltarGetFreeStateHandler : Handler<AltarArgs>
{
    protected override Reply Handle(RequestContext context, AltarArgs args) =>
        TableAltars.With(context, args.AltarId, a => a.FreeState(context));
}

/// <summary>A free summon: [its time, free summons today, the line, the totals].</summary>
[Request("Altar", "FreeCall")]
sealed class AltarFreeCallHandler : Handler<AltarArgs>
{
    protected override Reply Handle(RequestContext context, AltarArgs args) =>
        TableAltars.With(context, args.AltarId, a => a.FreeCall(context, limited: false));
}

/// <summary>A single summon for a calling card or the currency: [card left, currency left, the line, the totals].</summary>
[Request("Altar", "Call_1")]
sealed class AltarCall1Handler : Handler<AltarArgs>
{
    protected override Reply Handle(RequestContext context, AltarArgs args) =>
        TableAltars.With(context, args.AltarId, a => a.Call(context, ten: false));
}

/// <summary>A ten-fold summon with its guarantees: [card left, currency left, the ten lines, the totals].</summary>
[Request("Altar", "Call_10")]
sealed class AltarCall10Handler : Handler<AltarArgs>
{
    protected override Reply Handle(RequestContext context, AltarArgs args) =>
        TableAltars.With(context, args.AltarId, a => a.Call(context, ten: true));
}
