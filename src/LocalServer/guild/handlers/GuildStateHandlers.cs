using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Guild.Handlers;

/// <summary>The guild's and the player's activity counts and the total activity: none are counted yet.</summary>
sealed record GuildActivityStateReply(JsonObject GuildStat, JsonObject PersonalStat, long Activity);

/// <summary>Asked at every login, in a guild or not. Answers <see cref="GuildActivityStateReply"/>.</summary>
[Request("GuildActivity", "GetState", ReadOnly = true)]
sealed class GuildActivityGetStateHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) =>
        Reply.Of(new GuildActivityStateReply([], [], 0));
}
