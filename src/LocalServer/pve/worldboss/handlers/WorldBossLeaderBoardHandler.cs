using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Pve.WorldBoss;

/// <summary>
/// The world boss's leaderboard: the field, the Unix time it opens this week, its total, the player's damage and
/// place, and the best players of the field.
/// </summary>
sealed record WorldBossLeaderBoardReply(
    long FieldId,
    long Date,
    long TotalDamage,
    long MyDamage,
    long Ranking,
    JsonArray Rows
);

/// <summary>
/// The board of the field open now, else of the week's last field that has opened, else of the week's first.
/// Answers <see cref="WorldBossLeaderBoardReply"/>.
/// </summary>
[Request("WorldBoss", "GetLeaderBoard", ReadOnly = true)]
sealed class WorldBossGetLeaderBoardHandler : Handler<NoArgs>
{
    public const int RowCount = 50;

    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var fields = WorldBossCatalog.Of(context.Tables).Fields.ToList();
        if (fields.Count == 0)
        {
            return Reply.Fail(WorldBossErrors.UnknownField);
        }
        var db = context.Db;
        var week = WorldBossFields.Week(context.Now);
        var t = WorldBossFields.WeekTime(context.Now);
        var field = fields.LastOrDefault(f => f.OpenTime <= t) ?? fields[0];
        var server = WorldPlayers.ServerOf(db, context.PlayerId) ?? 0;
        var rows = new JsonArray();
        var rank = 0;
        foreach (var (player, damage) in WorldBossFields.Best(db, server, field.Id, week, RowCount))
        {
            rank++;
            if (WorldPlayers.Card(db, player) is not { } card)
            {
                continue;
            }
            var json = card.Json();
            WireShape.Into(json, new BossLeaderWire(rank, damage));
            rows.Add(json);
        }
        var (total, _) = WorldBossFields.State(db, server, field.Id, week);
        var mine = db.QuerySingleOrDefault<long?>(
            "SELECT damage FROM worldboss_record WHERE player_id = @player AND field_id = @fieldId AND week = @week",
            new
            {
                player = context.PlayerId,
                fieldId = field.Id,
                week,
            }
        );
        return Reply.Of(
            new WorldBossLeaderBoardReply(
                field.Id,
                WorldBossFields.OpenAt(field, week),
                total,
                mine ?? 0,
                WorldBossFields.Ranking(db, context.PlayerId, field.Id, week),
                rows
            )
        );
    }
}
