using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Guild.Handlers;

/// <summary>The player's dispatch tasks: none are dealt yet.</summary>
sealed record GuildTaskStateReply(JsonObject State);

/// <summary>The dispatch state as the task module reads it.</summary>
sealed record GuildTaskStateWire(
    JsonObject RandomTask,
    JsonObject FixedTask,
    JsonArray Reward,
    long RefreshCount,
    bool IsRead
);

/// <summary>Asked at every login, in a guild or not. Answers <see cref="GuildTaskStateReply"/>.</summary>
[Request("GuildTask", "GetState", ReadOnly = true)]
sealed class GuildTaskGetStateHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) =>
        Reply.Of(new GuildTaskStateReply(WireShape.Object(new GuildTaskStateWire([], [], [], 0, false))));
}
