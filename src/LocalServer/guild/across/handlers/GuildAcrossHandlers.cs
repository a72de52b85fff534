using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Social.Mail;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Guild.Across.Handlers;

sealed record GuildAcrossSignUpArgs(JsonArray Heroes, long Power);

sealed record GuildAcrossResultArgs(string EnemyId, string EnemyGuildId);

sealed record GuildAcrossStageArgs(int Stage);

sealed record GuildAcrossLogArgs(long LastTime);

/// <summary>The player's record of the week, the bracket's guilds, the own guild's signed-up members and whether it still fights.</summary>
sealed record GuildAcrossInitInfoReply(JsonObject Me, JsonArray Guilds, JsonArray Joined, bool InContest);

/// <summary>The opponent drawn.</summary>
sealed record GuildAcrossStartReply(JsonObject Enemy);

/// <summary>The player's wins this week and fights today.</summary>
sealed record GuildAcrossWinReply(long WinCount, long FightTimes);

/// <summary>The player's losses today and fights today.</summary>
sealed record GuildAcrossFailReply(long FailedTimes, long FightTimes);

/// <summary>The stage's guilds and players, best first.</summary>
sealed record GuildAcrossLeaderBoardReply(JsonArray Guilds, JsonArray Players);

/// <summary>The fight logs after the time asked, oldest first.</summary>
sealed record GuildAcrossLogReply(JsonArray Logs);

/// <summary>The player's own members of the first answer: the week's wins and points, the last sign-up and its team.</summary>
sealed record GuildAcrossMeWire(long WinCount, long Score, long SignUpTime, JsonArray Team);

/// <summary>
/// What every request of the contest shares: the player's guild, the week's bracket made when it has none, and the
/// stages ended so far paid.
/// </summary>
abstract class GuildAcrossHandler<TArgs> : Handler<TArgs>
    where TArgs : class
{
    protected abstract Reply Handle(RequestContext context, AcrossContext across, TArgs args);

    protected sealed override Reply Handle(RequestContext context, TArgs args)
    {
        if (Guilds.GuildOf(context.Db, context.PlayerId) is not { } guild)
        {
            return Reply.Fail(GuildAcrossErrors.NotInGuild);
        }
        var week = GuildAcrossRules.WeekOf(context.Now);
        AcrossBracket.Ensure(context.Db, context.Tables, guild, week, context.Now);
        // A member who joined the guild after the bracket was made enters it now.
        AcrossBracket.AddPlayer(
            context.Db,
            week,
            guild,
            AcrossBracket.Key(context.PlayerId),
            AcrossBracket.Key(guild),
            context.PlayerId
        );
        AcrossWeek.PayEnded(
            context.Db,
            context.Tables,
            week,
            guild,
            context.Now,
            (player, mail) => Mailbox.Send(context, player, mail)
        );
        return Handle(context, new AcrossContext(context, guild, week), args);
    }
}

/// <summary>The player's guild and week, with the objects the client reads.</summary>
sealed class AcrossContext(RequestContext context, long guild, long week)
{
    public long Guild => guild;
    public long Week => week;
    public string GuildKey => AcrossBracket.Key(guild);
    public string MyKey => AcrossBracket.Key(context.PlayerId);

    public AcrossPlayerRow? Me => AcrossBracket.Player(context.Db, week, guild, MyKey);

    public IReadOnlyList<AcrossGuildRow> Guilds => AcrossBracket.GuildsOf(context.Db, week, guild);

    public IReadOnlyList<AcrossPlayerRow> Players => AcrossBracket.PlayersOf(context.Db, week, guild);

    /// <summary>The hero objects of a player's defence: a human's signed-up slots, else the strongest heroes.</summary>
    public JsonArray Team(AcrossPlayerRow row) =>
        new([
            .. WorldPlayers
                .TeamSlots(context.Db, context.Tables, row.Source, row.Slots ?? StrongestSlots(row.Source))
                .Select(h => (JsonNode?)h),
        ]);

    IReadOnlyList<int?> StrongestSlots(long player) =>
        [
            .. WorldPlayers
                .TeamSlots(context.Db, context.Tables, player, null)
                .Select(h => h?["ID"] is JsonValue id ? (int?)id.GetValue<long>() : null),
        ];

    /// <summary>A player object of the contest: the card under the bracket's id, its guild, zone and the stage's record.</summary>
    public JsonObject? PlayerJson(AcrossPlayerRow row, AcrossScore? score, bool withTeam)
    {
        if (WorldPlayers.Card(context.Db, row.Source)?.Json() is not { } json)
        {
            return null;
        }
        var guildRow = Guilds.FirstOrDefault(g => g.GuildKey == row.GuildKey);
        json["ID"] = row.PlayerKey;
        json.Remove("Guild");
        WireShape.Into(
            json,
            new GuildAcrossPlayerWire(
                row.GuildKey,
                guildRow?.Name ?? "",
                row.SignUpTime,
                guildRow?.Zone ?? 0,
                score?.Wins ?? 0,
                score?.Fails ?? 0,
                score?.Score ?? 0,
                withTeam ? Team(row) : null
            )
        );
        return json;
    }

    public JsonObject GuildJson(AcrossGuildRow row, long score, long count)
    {
        var source = Corvane.LocalServer.Guild.Guilds.Row(context.Db, row.Source);
        var json = WireShape.Object(
            new GuildWire(
                row.GuildKey,
                row.Name,
                Level: source?.Level ?? 1,
                IconID: source?.Icon,
                CurrentMembers: Players.Count(p => p.GuildKey == row.GuildKey)
            )
        );
        WireShape.Into(
            json,
            new GuildAcrossGuildWire(
                Players.Where(p => p.GuildKey == row.GuildKey).Sum(p => p.Power),
                count,
                score,
                row.Zone
            )
        );
        return json;
    }
}

/// <summary>A contest player's members beside its card's: its guild as text, its zone and its record.</summary>
sealed record GuildAcrossPlayerWire(
    string GuildID,
    string GuildName,
    long SignUpTime,
    long ZoneID,
    long WinCount,
    long FailCount,
    long Score,
    JsonArray? Team
);

/// <summary>A contest guild's members beside its guild object's: strength, members signed up, points and zone.</summary>
sealed record GuildAcrossGuildWire(long BattlePower, long Count, long Score, long ZoneID);

/// <summary>One fight: the member of the player's guild, the other side and the outcome for our side.</summary>
sealed record GuildAcrossLogWire(string PlayerID, JsonObject Enemy, long Time, bool Win);

/// <summary>
/// The contest as the player opens it: the week's record, the sign-up of today with its team, the guilds of the
/// bracket still in today's stage with today's sign-ups, the own members signed up today and whether the guild still
/// fights this stage.
/// </summary>
[Request("GuildAcross", "InitInfo")]
sealed class GuildAcrossInitInfoHandler : GuildAcrossHandler<NoArgs>
{
    protected override Reply Handle(RequestContext context, AcrossContext across, NoArgs args)
    {
        var me = across.Me!;
        var week = AcrossWeek.Scores(context.Db, across.Week, across.Guild, 0).GetValueOrDefault(across.MyKey);
        var signedUp = GuildAcrossRules.SameDay(me.SignUpTime, context.Now);
        var players = across.Players;
        // A guild out after an earlier stage signs up no more this week.
        var inStage = AcrossWeek
            .Standing(
                context.Db,
                context.Tables,
                across.Week,
                across.Guild,
                GuildAcrossRules.StageOf(GuildAcrossRules.Weekday(context.Now))
            )
            .Select(s => s.Guild.GuildKey)
            .ToHashSet();
        var guilds = new JsonArray();
        foreach (var guild in across.Guilds.Where(g => inStage.Contains(g.GuildKey)))
        {
            var count = players.Count(p =>
                p.GuildKey == guild.GuildKey && AcrossBracket.SignedUp(context.Tables, p, context.Now)
            );
            guilds.Add(across.GuildJson(guild, 0, count));
        }
        var joined = new JsonArray([
            .. players
                .Where(p => p.GuildKey == across.GuildKey && AcrossBracket.SignedUp(context.Tables, p, context.Now))
                .Select(p => (JsonNode)JsonValue.Create(p.PlayerKey)!),
        ]);
        var inContest = inStage.Contains(across.GuildKey);
        return Reply.Of(
            new GuildAcrossInitInfoReply(
                WireShape.Object(
                    new GuildAcrossMeWire(
                        week?.Wins ?? 0,
                        week?.Score ?? 0,
                        me.SignUpTime,
                        signedUp && me.Team is not null ? across.Team(me) : []
                    )
                ),
                guilds,
                joined,
                inContest
            )
        );
    }
}

/// <summary>
/// Signs the player up for today with a defence team of owned heroes, led by the first slot: only in the sign-up
/// window of a fight day, on a server old enough, for a guild still in the contest. Answers [].
/// </summary>
[Request("GuildAcross", "SignUp")]
sealed class GuildAcrossSignUpHandler : GuildAcrossHandler<GuildAcrossSignUpArgs>
{
    protected override Reply Handle(RequestContext context, AcrossContext across, GuildAcrossSignUpArgs args)
    {
        if (GuildAcrossChecks.Common(context, across) is { } refusal)
        {
            return Reply.Fail(refusal);
        }
        if (GuildAcrossRules.Window(context.Tables, context.Now) != AcrossWindow.DuringSignUp)
        {
            return Reply.Fail(GuildAcrossErrors.NotSignUpTime);
        }
        if (TeamSlots.Read(context, args.Heroes, TeamInfoRoom, out var bad) is not { } slots)
        {
            return bad;
        }
        if (slots[0] is null)
        {
            return Reply.Fail(GuildAcrossErrors.EmptyTeam);
        }
        context.Db.Execute(
            """
            UPDATE guild_across_player SET sign_up_time = @Now, team = @team, power = @power
            WHERE week = @Week AND home_guild = @Guild AND player_key = @MyKey
            """,
            new
            {
                context.Now,
                team = JsonSerializer.Serialize(slots),
                power = Math.Max(0, args.Power),
                across.Week,
                across.Guild,
                across.MyKey,
            }
        );
        return Reply.Ok();
    }

    const int TeamInfoRoom = 3;
}

/// <summary>
/// Draws an opponent for a signed-up player in the fight window under both daily limits: a signed-up player of
/// another server's guild still in the contest, the nearest in strength of a few drawn. The fight counts as played
/// now, so a fight left unreported still costs it. Answers <see cref="GuildAcrossStartReply"/>.
/// </summary>
[Request("GuildAcross", "Start")]
sealed class GuildAcrossStartHandler : GuildAcrossHandler<NoArgs>
{
    const int Drawn = 4;

    protected override Reply Handle(RequestContext context, AcrossContext across, NoArgs args)
    {
        if (GuildAcrossChecks.Common(context, across) is { } refusal)
        {
            return Reply.Fail(refusal);
        }
        if (GuildAcrossRules.Window(context.Tables, context.Now) != AcrossWindow.DuringFight)
        {
            return Reply.Fail(GuildAcrossErrors.NotFightTime);
        }
        var me = across.Me!;
        if (!GuildAcrossRules.SameDay(me.SignUpTime, context.Now) || me.Team is null)
        {
            return Reply.Fail(GuildAcrossErrors.NotSignedUp);
        }
        if (GuildAcrossRules.Today(context, GuildAcrossRules.FailedKey) >= GuildAcrossRules.FailLimit(context.Tables))
        {
            return Reply.Fail(GuildAcrossErrors.FailLimit);
        }
        var fights = GuildAcrossRules.Today(context, GuildAcrossRules.FightsKey);
        if (fights >= GuildAcrossRules.FightLimit(context))
        {
            return Reply.Fail(GuildAcrossErrors.FightLimit);
        }
        var stage = GuildAcrossRules.StageOf(GuildAcrossRules.Weekday(context.Now));
        var alive = AcrossWeek
            .Standing(context.Db, context.Tables, across.Week, across.Guild, stage)
            .Select(s => s.Guild)
            .ToList();
        var myZone = alive.First(g => g.GuildKey == across.GuildKey).Zone;
        var zones = alive.ToDictionary(g => g.GuildKey, g => g.Zone);
        var targets = across
            .Players.Where(p =>
                zones.TryGetValue(p.GuildKey, out var zone)
                && zone != myZone
                && AcrossBracket.SignedUp(context.Tables, p, context.Now)
            )
            .ToList();
        if (targets.Count == 0)
        {
            return Reply.Fail(GuildAcrossErrors.NoOpponent);
        }
        var drawn = Enumerable.Range(0, Drawn).Select(_ => targets[context.Random.Next(targets.Count)]);
        var enemy = drawn.OrderBy(p => Math.Abs(p.Power - me.Power)).First();
        var score = AcrossWeek.Scores(context.Db, across.Week, across.Guild, stage).GetValueOrDefault(enemy.PlayerKey);
        if (across.PlayerJson(enemy, score, withTeam: true) is not { } json)
        {
            return Reply.Fail(GuildAcrossErrors.NoOpponent);
        }
        context.Db.Execute(
            """
            INSERT INTO guild_across_fight (player_id, week, opponent, opponent_guild, started_at)
            VALUES (@PlayerId, @Week, @PlayerKey, @GuildKey, @Now)
            ON CONFLICT (player_id) DO UPDATE SET week = @Week, opponent = @PlayerKey, opponent_guild = @GuildKey,
                started_at = @Now
            """,
            new
            {
                context.PlayerId,
                across.Week,
                enemy.PlayerKey,
                enemy.GuildKey,
                context.Now,
            }
        );
        GuildAcrossRules.SetToday(context, GuildAcrossRules.FightsKey, fights + 1);
        return Reply.Of(new GuildAcrossStartReply(json));
    }
}

/// <summary>The checks every sign-up and fight shares: a server old enough, a fight day, a guild still in the contest.</summary>
static class GuildAcrossChecks
{
    public static GameError? Common(RequestContext context, AcrossContext across)
    {
        var server = WorldPlayers.ServerOf(context.Db, context.PlayerId) ?? 0;
        if (!GuildAcrossRules.OldEnough(context.Db, context.Tables, server, context.Now))
        {
            return GuildAcrossErrors.ServerTooYoung;
        }
        if (!AcrossWeek.InContest(context.Db, context.Tables, across.Week, across.Guild, across.GuildKey, context.Now))
        {
            return GuildAcrossErrors.Obsolete;
        }
        return null;
    }

    /// <summary>
    /// Ends the started fight against the opponent named, once: its points go to this stage, both sides are logged
    /// for the guild. Null with the refusal when no fight against that opponent waits.
    /// </summary>
    public static bool Finish(RequestContext context, AcrossContext across, GuildAcrossResultArgs args, bool win)
    {
        var fight = context.Db.QuerySingleOrDefault<(string Opponent, string Guild, long Week)?>(
            "SELECT opponent, opponent_guild, week FROM guild_across_fight WHERE player_id = @PlayerId",
            new { context.PlayerId }
        );
        // The opponents of this contest always have a guild; a client that read none sends the empty text.
        if (
            fight is not { } f
            || f.Week != across.Week
            || f.Opponent != args.EnemyId
            || args.EnemyGuildId.Length > 0 && f.Guild != args.EnemyGuildId
        )
        {
            return false;
        }
        context.Db.Execute("DELETE FROM guild_across_fight WHERE player_id = @PlayerId", new { context.PlayerId });
        var tables = context.Tables;
        var stage = GuildAcrossRules.StageOf(GuildAcrossRules.Weekday(context.Now));
        AcrossWeek.AddResult(
            context.Db,
            across.Week,
            across.Guild,
            stage,
            across.MyKey,
            win,
            win ? GuildAcrossRules.WinScore(tables) : GuildAcrossRules.FailScore(tables)
        );
        AcrossWeek.Log(context.Db, across.Week, across.Guild, across.MyKey, f.Opponent, context.Now, win);
        return true;
    }
}

/// <summary>Counts a won fight. Answers <see cref="GuildAcrossWinReply"/>.</summary>
[Request("GuildAcross", "Win")]
sealed class GuildAcrossWinHandler : GuildAcrossHandler<GuildAcrossResultArgs>
{
    protected override Reply Handle(RequestContext context, AcrossContext across, GuildAcrossResultArgs args)
    {
        if (!GuildAcrossChecks.Finish(context, across, args, true))
        {
            return Reply.Fail(GuildAcrossErrors.NotFighting);
        }
        var wins =
            AcrossWeek.Scores(context.Db, across.Week, across.Guild, 0).GetValueOrDefault(across.MyKey)?.Wins ?? 0;
        return Reply.Of(new GuildAcrossWinReply(wins, GuildAcrossRules.Today(context, GuildAcrossRules.FightsKey)));
    }
}

/// <summary>Counts a lost fight and today's losses. Answers <see cref="GuildAcrossFailReply"/>.</summary>
[Request("GuildAcross", "Fail")]
sealed class GuildAcrossFailHandler : GuildAcrossHandler<GuildAcrossResultArgs>
{
    protected override Reply Handle(RequestContext context, AcrossContext across, GuildAcrossResultArgs args)
    {
        if (!GuildAcrossChecks.Finish(context, across, args, false))
        {
            return Reply.Fail(GuildAcrossErrors.NotFighting);
        }
        var failed = GuildAcrossRules.Today(context, GuildAcrossRules.FailedKey) + 1;
        GuildAcrossRules.SetToday(context, GuildAcrossRules.FailedKey, failed);
        return Reply.Of(new GuildAcrossFailReply(failed, GuildAcrossRules.Today(context, GuildAcrossRules.FightsKey)));
    }
}

/// <summary>
/// A stage's ranking: the guilds that fight in it by its points, and every player of the bracket by its points in
/// it, best first, up to a board's length. Answers <see cref="GuildAcrossLeaderBoardReply"/>.
/// </summary>
[Request("GuildAcross", "GetLeaderBoard")]
sealed class GuildAcrossLeaderBoardHandler : GuildAcrossHandler<GuildAcrossStageArgs>
{
    const int BoardLength = 50;

    protected override Reply Handle(RequestContext context, AcrossContext across, GuildAcrossStageArgs args)
    {
        if (args.Stage is < 1 or > 3)
        {
            return Reply.Fail(GuildAcrossErrors.BadStage);
        }
        var standing = AcrossWeek.Standing(context.Db, context.Tables, across.Week, across.Guild, args.Stage);
        var players = across.Players;
        var guilds = new JsonArray();
        foreach (var (guild, score) in standing)
        {
            guilds.Add(across.GuildJson(guild, score, players.Count(p => p.GuildKey == guild.GuildKey)));
        }
        var scores = AcrossWeek.Scores(context.Db, across.Week, across.Guild, args.Stage);
        var inStage = standing.Select(s => s.Guild.GuildKey).ToHashSet();
        var board = new JsonArray();
        foreach (
            var row in players
                .Where(p => inStage.Contains(p.GuildKey))
                .OrderByDescending(p => scores.GetValueOrDefault(p.PlayerKey)?.Score ?? 0)
                .ThenByDescending(p => scores.GetValueOrDefault(p.PlayerKey)?.Wins ?? 0)
                .ThenBy(p => p.PlayerKey, StringComparer.Ordinal)
                .Take(BoardLength)
        )
        {
            if (across.PlayerJson(row, scores.GetValueOrDefault(row.PlayerKey), withTeam: false) is { } json)
            {
                board.Add(json);
            }
        }
        return Reply.Of(new GuildAcrossLeaderBoardReply(guilds, board));
    }
}

/// <summary>
/// The fight logs of the week after a time, oldest first, so that the last one's time asks for what follows; a
/// page ends only between two seconds, so none is skipped.
/// </summary>
abstract class GuildAcrossLogHandler : GuildAcrossHandler<GuildAcrossLogArgs>
{
    const int Page = 100;

    protected abstract bool OnlyMine { get; }

    protected override Reply Handle(RequestContext context, AcrossContext across, GuildAcrossLogArgs args)
    {
        var rows = context
            .Db.Query<(string Ours, string Theirs, long Time, long Win)>(
                """
                SELECT ours, theirs, time, win FROM guild_across_log
                WHERE home_guild = @Guild AND week = @Week AND time > @LastTime AND (@mine IS NULL OR ours = @mine)
                ORDER BY time, id
                """,
                new
                {
                    across.Guild,
                    across.Week,
                    args.LastTime,
                    mine = OnlyMine ? across.MyKey : null,
                }
            )
            .ToList();
        if (rows.Count > Page)
        {
            var lastTime = rows[Page - 1].Time;
            rows = [.. rows.TakeWhile(r => r.Time <= lastTime)];
        }
        var players = across.Players.ToDictionary(p => p.PlayerKey);
        var stageScores = new Dictionary<int, Dictionary<string, AcrossScore>>();
        var logs = new JsonArray();
        foreach (var row in rows)
        {
            if (!players.TryGetValue(row.Theirs, out var theirs))
            {
                continue;
            }
            var stage = GuildAcrossRules.StageOf(GuildAcrossRules.Weekday(row.Time));
            if (!stageScores.TryGetValue(stage, out var scores))
            {
                stageScores[stage] = scores = AcrossWeek.Scores(context.Db, across.Week, across.Guild, stage);
            }
            if (across.PlayerJson(theirs, scores.GetValueOrDefault(theirs.PlayerKey), withTeam: false) is { } enemy)
            {
                logs.Add(WireShape.Object(new GuildAcrossLogWire(row.Ours, enemy, row.Time, row.Win != 0)));
            }
        }
        return Reply.Of(new GuildAcrossLogReply(logs));
    }
}

[Request("GuildAcross", "GetGuildLog")]
sealed class GuildAcrossGuildLogHandler : GuildAcrossLogHandler
{
    protected override bool OnlyMine => false;
}

[Request("GuildAcross", "GetMyLog")]
sealed class GuildAcrossMyLogHandler : GuildAcrossLogHandler
{
    protected override bool OnlyMine => true;
}
