using System.Text.Json.Nodes;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.Journeys.Pvp;

/// <summary>
/// What a GM would set before a melee journey: the player's VIP level, and heroes laid down as if they had fallen
/// in a match today, in the day's values the server keeps and the next login brings.
/// </summary>
[Request("Drill", "MeleeFallen")]
sealed class MeleeFallenHandler : Handler<MeleeFallenHandler.Args>
{
    public sealed record Args(long VipLevel, JsonArray Heroes);

    protected override Reply Handle(RequestContext context, Args args)
    {
        context.Db.Execute(
            "UPDATE player_profile SET vip_level = @VipLevel WHERE player_id = @PlayerId",
            new { args.VipLevel, context.PlayerId }
        );
        context.Today().Set("Melee_DeadHeros", args.Heroes.DeepClone());
        return Reply.Ok();
    }
}
