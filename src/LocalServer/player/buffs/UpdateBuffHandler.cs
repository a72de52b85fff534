using System.Text.Json.Nodes;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Player;

sealed record UpdateBuffArgs(int Type);

/// <summary>The account buffs of a kind, as they stand now. Answers [buffs].</summary>
[Request("Buff", "UpdateBuff")]
sealed class UpdateBuffHandler : Handler<UpdateBuffArgs>
{
    const int VipType = 1;

    protected override Reply Handle(RequestContext context, UpdateBuffArgs args) =>
        args.Type == VipType
            ? Reply.Of(new UpdateBuffReply(AccountBuffs.Vip(context)))
            : Reply.Fail(SkillErrors.UnknownBuffType);
}

/// <summary>"Buff"/"UpdateBuff": the account's buffs of that type.</summary>
sealed record UpdateBuffReply(JsonArray Buffs);
