using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Social.Friends;
using Corvane.LocalServer.World.Population;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Guild.Handlers;

sealed record CreateGuildArgs(string Name, int IconID, string Notice);

sealed record GuildIdArgs(string GuildID);

/// <summary>The player's gems after paying, and the new guild's id.</summary>
sealed record CreateGuildReply(long GemsLeft, string GuildID);

/// <summary>The guilds recommended to a player without one.</summary>
sealed record FindGuildListReply(JsonArray Guilds);

/// <summary>The guild of the id asked for, or none.</summary>
sealed record FindGuildReply(JsonArray Guilds);

/// <summary>Whether join requests wait for the player's guild's managers.</summary>
sealed record IsNewRequestReply(bool HasNew);

/// <summary>The player's guild with its members, or null; and whether join requests wait.</summary>
sealed record GetMyGuildInfoReply(JsonObject? Guild, bool HasRequest);

/// <summary>The best guilds of the server, and the place of the player's own when it has one.</summary>
sealed record GuildLeaderBoardReply(JsonArray Guilds, long? Ranking);

/// <summary>True when the guild took the player at once; false when the request waits for a manager.</summary>
sealed record RequestJoinGuildReply(bool Joined);

/// <summary>The guild's event log, newest first.</summary>
sealed record GuildEventLogReply(JsonArray Logs);

/// <summary>What every guild request shares: the rules, the player's server and the player's guild.</summary>
abstract class GuildHandler<TArgs> : Handler<TArgs>
    where TArgs : class
{
    protected abstract Reply Handle(RequestContext context, GuildRules rules, TArgs args);

    protected sealed override Reply Handle(RequestContext context, TArgs args)
    {
        var rules = GuildRules.Of(context.Tables);
        return rules.Complete ? Handle(context, rules, args) : Reply.Fail(GuildErrors.NotAvailable);
    }

    protected static long Server(RequestContext context) => context.Session?.ServerUuid ?? 0;

    /// <summary>A guild of the player's own server, or null.</summary>
    protected static GuildRow? GuildOfServer(RequestContext context, long? id) =>
        id is { } g && Guilds.Row(context.Db, g) is { } row && row.ServerUuid == Server(context) ? row : null;

    /// <summary>Whether the player manages a guild's requests: an elder or above.</summary>
    protected static bool HasRequests(RequestContext context, GuildRow guild) =>
        Guilds.Member(context.Db, context.PlayerId) is { } me
        && Guilds.DutyOf(guild, me) >= GuildDuty.Elder
        && context.Db.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM world_guild_application WHERE guild_id = @Id",
            new { guild.Id }
        ) > 0;
}

/// <summary>Answers <see cref="GetMyGuildInfoReply"/>; the player is seen now.</summary>
[Request("Guild", "GetMyGuildInfo")]
sealed class GetMyGuildInfoHandler : GuildHandler<NoArgs>
{
    protected override Reply Handle(RequestContext context, GuildRules rules, NoArgs args)
    {
        Friends.Seen(context.Db, context.PlayerId, context.Now);
        if (GuildOfServer(context, Guilds.GuildOf(context.Db, context.PlayerId)) is not { } guild)
        {
            return Reply.Of(new GetMyGuildInfoReply(null, false));
        }
        return Reply.Of(
            new GetMyGuildInfoReply(
                Guilds.Json(context.Db, rules, guild, context.PlayerId, withMembers: true),
                HasRequests(context, guild)
            )
        );
    }
}

/// <summary>
/// Founds a guild of the player as its master, for the "Guild.CreateGemCost" gems, from the level
/// "Guild.CreateRequireLevel". Answers <see cref="CreateGuildReply"/>.
/// </summary>
[Request("Guild", "CreateGuild")]
sealed class CreateGuildHandler : GuildHandler<CreateGuildArgs>
{
    protected override Reply Handle(RequestContext context, GuildRules rules, CreateGuildArgs args)
    {
        var db = context.Db;
        var forbidden = WorldContent.Of(context.Tables).ForbiddenWords;
        var name = args.Name.Trim();
        if (GuildRules.NameRefusal(name, forbidden) is { } refusal)
        {
            return Reply.Fail(refusal);
        }
        if (!GuildRules.IsAcceptableNotice(args.Notice, forbidden))
        {
            return Reply.Fail(GuildErrors.NoticeBad);
        }
        if (!rules.Icons.Contains(args.IconID))
        {
            return Reply.Fail(GuildErrors.BadIcon);
        }
        if (Guilds.GuildOf(db, context.PlayerId) is not null)
        {
            return Reply.Fail(GuildErrors.AlreadyInGuild);
        }
        if ((WorldPlayers.Card(db, context.PlayerId)?.Level ?? 0) < rules.CreateLevel)
        {
            return Reply.Fail(GuildErrors.LevelTooLow);
        }
        var server = Server(context);
        if (
            db.ExecuteScalar<long>(
                "SELECT COUNT(*) FROM world_guild WHERE server_uuid = @server AND name = @name COLLATE NOCASE",
                new { server, name }
            ) > 0
        )
        {
            return Reply.Fail(GuildErrors.NameTaken);
        }
        if (ItemCatalog.Of(context.Tables).OfType(ServerItemType.Gem) is not { } gem)
        {
            return Reply.Fail(GuildErrors.NotAvailable);
        }
        var gems = PlayerItems.Amount(context, gem.Id);
        var cost = rules.CreateGems ?? 0;
        if (gems < cost)
        {
            return Reply.Fail(GuildErrors.NotEnoughGems);
        }
        var guild = db.ExecuteScalar<long>(
            """
            INSERT INTO world_guild (server_uuid, name, icon, level, exp, leader_id, created_at, notice, join_policy)
            VALUES (@server, @name, @IconID, 1, 0, @player, @Now, @Notice, @policy) RETURNING id
            """,
            new
            {
                server,
                name,
                args.IconID,
                player = context.PlayerId,
                context.Now,
                args.Notice,
                policy = (long)GuildJoinPolicy.RefuceAll,
            }
        );
        Guilds.Join(db, context.PlayerId, guild, context.Now);
        Guilds.Log(db, guild, GuildLogType.Create, context.Now, executor: Guilds.NameOf(db, context.PlayerId));
        return Reply.Of(new CreateGuildReply(PlayerItems.Set(context, gem, gems - cost), Guilds.Key(guild)));
    }
}

/// <summary>
/// Answers <see cref="FindGuildListReply"/>: guilds of the server with room, the ones the player may join first,
/// then the higher levels.
/// </summary>
[Request("Guild", "FindGuildList", ReadOnly = true)]
sealed class FindGuildListHandler : GuildHandler<NoArgs>
{
    const int Shown = 10;

    protected override Reply Handle(RequestContext context, GuildRules rules, NoArgs args)
    {
        var db = context.Db;
        if (Guilds.GuildOf(db, context.PlayerId) is not null)
        {
            return Reply.Fail(GuildErrors.AlreadyInGuild);
        }
        var level = WorldPlayers.Card(db, context.PlayerId)?.Level ?? 1;
        var guilds = new JsonArray();
        foreach (
            var id in db.Query<long>(
                $"""
                SELECT g.id FROM world_guild g WHERE g.server_uuid = @server
                ORDER BY g.join_policy = {(int)GuildJoinPolicy.RefuceAll}, g.require_level > @level, g.level DESC, g.id
                """,
                new { server = Server(context), level }
            )
        )
        {
            if (Guilds.Row(db, id) is not { } row || Guilds.MemberCount(db, id) >= rules.MemberLimit((int)row.Level))
            {
                continue;
            }
            guilds.Add(Guilds.Json(db, rules, row, context.PlayerId, withMembers: false));
            if (guilds.Count == Shown)
            {
                break;
            }
        }
        return Reply.Of(new FindGuildListReply(guilds));
    }
}

/// <summary>Answers <see cref="FindGuildReply"/>: the guild of that id on the player's server, or none.</summary>
[Request("Guild", "FindGuild", ReadOnly = true)]
sealed class FindGuildHandler : GuildHandler<GuildIdArgs>
{
    protected override Reply Handle(RequestContext context, GuildRules rules, GuildIdArgs args)
    {
        if (Guilds.GuildOf(context.Db, context.PlayerId) is not null)
        {
            return Reply.Fail(GuildErrors.AlreadyInGuild);
        }
        var guilds = new JsonArray();
        if (GuildOfServer(context, Guilds.ParseId(args.GuildID)) is { } row)
        {
            guilds.Add(Guilds.Json(context.Db, rules, row, context.PlayerId, withMembers: false));
        }
        return Reply.Of(new FindGuildReply(guilds));
    }
}

/// <summary>
/// Joins an open guild at once, or leaves a request with one that asks (its managers hear of it). Answers
/// <see cref="RequestJoinGuildReply"/>.
/// </summary>
[Request("Guild", "RequestJoinGuild")]
sealed class RequestJoinGuildHandler : GuildHandler<GuildIdArgs>
{
    protected override Reply Handle(RequestContext context, GuildRules rules, GuildIdArgs args)
    {
        var db = context.Db;
        var me = context.PlayerId;
        if (Guilds.GuildOf(db, me) is not null)
        {
            return Reply.Fail(GuildErrors.AlreadyInGuild);
        }
        if (GuildOfServer(context, Guilds.ParseId(args.GuildID)) is not { } guild)
        {
            return Reply.Fail(GuildErrors.NoSuchGuild);
        }
        if ((WorldPlayers.Card(db, me)?.Level ?? 0) < guild.RequireLevel)
        {
            return Reply.Fail(GuildErrors.LevelTooLow);
        }
        if ((GuildJoinPolicy)guild.JoinPolicy is not (GuildJoinPolicy.EveryOne or GuildJoinPolicy.NeedAccept))
        {
            return Reply.Fail(GuildErrors.Closed);
        }
        if (Guilds.MemberCount(db, guild.Id) >= rules.MemberLimit((int)guild.Level))
        {
            return Reply.Fail(GuildErrors.Full);
        }
        if ((GuildJoinPolicy)guild.JoinPolicy == GuildJoinPolicy.EveryOne)
        {
            Guilds.Join(db, me, guild.Id, context.Now);
            Guilds.Entered(db, context.PushTo, guild.Id, me, null, context.Now);
            WorldGuildOfficers.Welcome(db, context.Tables, guild.Id, context.Now, context.PushTo);
            return Reply.Of(new RequestJoinGuildReply(true));
        }
        var asked = db.Execute(
            "INSERT OR IGNORE INTO world_guild_application (player_id, guild_id, applied_at) VALUES (@me, @Id, @Now)",
            new
            {
                me,
                guild.Id,
                context.Now,
            }
        );
        if (asked == 0)
        {
            return Reply.Fail(GuildErrors.AlreadyAsked);
        }
        var name = Guilds.NameOf(db, me);
        foreach (var human in Guilds.Humans(db, guild.Id))
        {
            if (Guilds.Member(db, human) is { } member && Guilds.DutyOf(guild, member) >= GuildDuty.Elder)
            {
                context.PushTo(
                    human,
                    Guilds.Module,
                    GuildPushes.OnRequest,
                    WireShape.Array(new GuildOnRequestPush(name))
                );
            }
        }
        return Reply.Of(new RequestJoinGuildReply(false));
    }
}

/// <summary>Takes the player out of the guild; the master cannot leave. The guild's humans hear of it.</summary>
[Request("Guild", "LeaveGuild")]
sealed class LeaveGuildHandler : GuildHandler<NoArgs>
{
    protected override Reply Handle(RequestContext context, GuildRules rules, NoArgs args)
    {
        var db = context.Db;
        var me = context.PlayerId;
        if (GuildOfServer(context, Guilds.GuildOf(db, me)) is not { } guild)
        {
            return Reply.Fail(GuildErrors.NotInGuild);
        }
        if (guild.LeaderId == me)
        {
            return Reply.Fail(GuildErrors.MasterCannotLeave);
        }
        var name = Guilds.NameOf(db, me);
        Guilds.Remove(db, me);
        Guilds.Log(db, guild.Id, GuildLogType.MemberLeave, context.Now, executor: name);
        Guilds.PushToGuild(
            db,
            context.PushTo,
            guild.Id,
            GuildPushes.OnMemberLeave,
            WireShape.Array(new GuildOnMemberLeavePush(Guilds.Key(me), name))
        );
        return Reply.Ok();
    }
}

/// <summary>Answers <see cref="IsNewRequestReply"/>: requests wait and the player may answer them.</summary>
[Request("Guild", "IsNewRequest", ReadOnly = true)]
sealed class IsNewRequestHandler : GuildHandler<NoArgs>
{
    protected override Reply Handle(RequestContext context, GuildRules rules, NoArgs args) =>
        Reply.Of(
            new IsNewRequestReply(
                GuildOfServer(context, Guilds.GuildOf(context.Db, context.PlayerId)) is { } guild
                    && HasRequests(context, guild)
            )
        );
}

/// <summary>Answers <see cref="GuildEventLogReply"/> of the player's guild.</summary>
[Request("Guild", "GetEventLog", ReadOnly = true)]
sealed class GetEventLogHandler : GuildHandler<NoArgs>
{
    protected override Reply Handle(RequestContext context, GuildRules rules, NoArgs args) =>
        GuildOfServer(context, Guilds.GuildOf(context.Db, context.PlayerId)) is { } guild
            ? Reply.Of(new GuildEventLogReply(Guilds.LogJson(context.Db, guild.Id)))
            : Reply.Fail(GuildErrors.NotInGuild);
}

/// <summary>
/// Answers <see cref="GuildLeaderBoardReply"/>: the server's guilds by level, experience and prestige, each with its
/// place, and the place of the player's guild.
/// </summary>
[Request("Guild", "GetLeaderBoard", ReadOnly = true)]
sealed class GetGuildLeaderBoardHandler : GuildHandler<NoArgs>
{
    const int Shown = 50;

    protected override Reply Handle(RequestContext context, GuildRules rules, NoArgs args)
    {
        var db = context.Db;
        var ranked = db.Query<long>(
                $"SELECT id FROM world_guild WHERE server_uuid = @server ORDER BY {Guilds.BoardOrder}",
                new { server = Server(context) }
            )
            .ToList();
        var guilds = new JsonArray();
        foreach (var id in ranked.Take(Shown))
        {
            if (Guilds.Row(db, id) is { } row)
            {
                guilds.Add(Guilds.Json(db, rules, row, null, withMembers: false));
            }
        }
        long? mine =
            Guilds.GuildOf(db, context.PlayerId) is { } g && ranked.IndexOf(g) is >= 0 and var at ? at + 1 : null;
        return Reply.Of(new GuildLeaderBoardReply(guilds, mine));
    }
}
