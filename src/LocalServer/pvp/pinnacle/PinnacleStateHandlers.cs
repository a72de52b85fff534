using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Pvp.Pinnacle;

// The pinnacle arena is not open on this server yet: its state is that of a player outside every season, so that
// the arenas' entrance, which asks for it, opens on the classic arena alone.

/// <summary>No season, no rank, no plays. Answers <see cref="PinnacleStateReply"/>.</summary>
[Request("PinnacleArena", "GetState", ReadOnly = true)]
sealed class PinnacleGetStateHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) =>
        Reply.Of(new PinnacleStateReply(0, 0, 0, 0, 0, 0, 0, 0));
}

/// <summary>The season, its end, the zone rank, the rank, plays today, the last play, a locked time and the best rank.</summary>
sealed record PinnacleStateReply(
    long SeasonID,
    long SeasonEndTime,
    long ZoneRanking,
    long Ranking,
    long PlayedToday,
    long LastTime,
    long BeLockedTime,
    long HistoryRanking
);

/// <summary>No defence teams. Answers <see cref="PinnacleDefenceTeamReply"/>.</summary>
[Request("PinnacleArena", "GetDefenceTeam", ReadOnly = true)]
sealed class PinnacleGetDefenceTeamHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) =>
        Reply.Of(new PinnacleDefenceTeamReply(new JsonObject()));
}

/// <summary>The defence teams by "Team" and their number.</summary>
sealed record PinnacleDefenceTeamReply(JsonObject Teams);

/// <summary>No opponents outside a season. Answers <see cref="PinnacleEnemiesReply"/>.</summary>
[Request("PinnacleArena", "RefreshEnemy", ReadOnly = true)]
sealed class PinnacleRefreshEnemyHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) =>
        Reply.Of(new PinnacleEnemiesReply(new JsonArray()));
}

/// <summary>The opponents offered.</summary>
sealed record PinnacleEnemiesReply(JsonArray Enemies);
