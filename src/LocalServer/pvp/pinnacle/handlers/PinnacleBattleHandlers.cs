using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Campaign;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Pvp.Pinnacle;

sealed record PinnacleStartArgs(string EnemyId);

/// <summary>
/// Starts a battle against an opponent of the last offer while the season is open: the play is counted and the
/// cooldown starts now, and the opponent's waves and teams are kept as they were offered, so that its result is
/// judged against them and counts in this season even if the season ends before it is reported. A battle started
/// while another waits for its result counts that one as lost. Answers [].
/// </summary>
[Request("PinnacleArena", "Start")]
sealed class PinnacleStartHandler : Handler<PinnacleStartArgs>
{
    protected override Reply Handle(RequestContext context, PinnacleStartArgs args)
    {
        if (!PinnacleRules.Unlocked(context))
        {
            return Reply.Fail(PinnacleErrors.Locked);
        }
        var me = PinnacleLadder.Me(context);
        var season = PinnacleLadder.Season(context.Db, context.Tables, me.ServerUuid, context.Now);
        if (!season.IsOpen(context.Now))
        {
            return Reply.Fail(PinnacleErrors.SeasonOver);
        }
        if (
            !long.TryParse(args.EnemyId, NumberStyles.None, CultureInfo.InvariantCulture, out var enemyId)
            || context.Db.QuerySingleOrDefault<(long Waves, string? Lineup)?>(
                "SELECT waves, lineup FROM pinnacle_offer WHERE player_id = @PlayerId AND enemy_id = @enemyId",
                new { context.PlayerId, enemyId }
            )
                is not { } offer
            || PinnacleLadder.Find(context.Db, enemyId) is not { } enemy
        )
        {
            return Reply.Fail(PinnacleErrors.NotOffered);
        }
        var played = PinnacleRules.Today(context, PinnacleRules.PlayedKey);
        if (played >= PinnacleRules.PlayLimit(context))
        {
            return Reply.Fail(PinnacleErrors.NoPlaysLeft);
        }
        if (PinnacleRules.CooldownLeft(context, me.LastTime) > 0)
        {
            return Reply.Fail(PinnacleErrors.InCooldown);
        }
        if (PinnacleFights.Pending(context) is { } abandoned)
        {
            PinnacleFights.Count(context, abandoned, [.. Enumerable.Repeat(false, (int)abandoned.Waves)], []);
        }
        // Judged against the opponent as offered: another player may have moved it across a band since.
        var (waves, lineup) =
            offer.Waves > 0 && offer.Lineup is { } kept
                ? (offer.Waves, kept)
                : (
                    PinnacleRules.TeamNumber(context.Tables, enemy.Rank),
                    PinnacleLadder.DefenceLineup(context.Db, context.Tables, enemy).ToJsonString()
                );
        context.Db.Execute(
            """
            INSERT INTO pinnacle_fight (player_id, enemy_id, season, started_at, waves, my_rank, enemy_rank, enemy_lineup)
            VALUES (@PlayerId, @enemyId, @season, @Now, @waves, @mine, @theirs, @lineup)
            """,
            new
            {
                context.PlayerId,
                enemyId,
                season = season.Number,
                context.Now,
                waves,
                mine = me.Rank,
                theirs = enemy.Rank,
                lineup,
            }
        );
        context.Db.Execute(
            "UPDATE pinnacle_player SET last_time = @Now WHERE player_id = @PlayerId",
            new { context.Now, context.PlayerId }
        );
        PinnacleRules.SetToday(context, PinnacleRules.PlayedKey, played + 1);
        return Reply.Ok();
    }
}

/// <param name="Result">{"EnemyID", "ResultDetail": a flag per wave, "TeamK": {"Team": hero ids, "ComboSkillID"}}.</param>
sealed record PinnacleResultArgs(JsonObject Result);

/// <summary>
/// Counts a won battle (more than half of the waves won): a better-ranked opponent gives up its rank for the
/// player's, a new best rank of the season pays "PArena.BestRankGem" gems, and every win pays "PArena.WinCoin"
/// pinnacle coins. Answers <see cref="PinnacleWinReply"/>.
/// </summary>
[Request("PinnacleArena", "Win")]
sealed class PinnacleWinHandler : Handler<PinnacleResultArgs>
{
    protected override Reply Handle(RequestContext context, PinnacleResultArgs args)
    {
        if (
            PinnacleFights.Check(context, args.Result, won: true, out var fight, out var flags, out var teams) is
            { } refusal
        )
        {
            return Reply.Fail(refusal);
        }
        var (rank, best, newBest) = PinnacleFights.Count(context, fight!, flags!, teams!);
        var items = ItemCatalog.Of(context.Tables);
        var gemGet = newBest ? context.Tables.MiscInt("PArena.BestRankGem") ?? 0 : 0;
        var gem = items.OfType(ServerItemType.Gem)!;
        var gems = PlayerItems.Set(context, gem, PlayerItems.Amount(context, gem.Id) + gemGet);
        var extra = new List<(CatalogItem, int)>();
        if (
            items.OfType(ServerItemType.PinnacleArenaCoin) is { } coin
            && (context.Tables.MiscInt("PArena.WinCoin") ?? 0) is > 0 and var coins
        )
        {
            extra.Add((coin, coins));
        }
        var rows = CampaignRewards.AddItems(context, extra);
        return Reply.Of(
            new PinnacleWinReply(
                rank,
                best,
                gemGet,
                gems,
                new JsonArray([.. extra.Select(e => (JsonNode)WireShape.Array(new ItemLine(e.Item1.Id, e.Item2)))]),
                rows
            )
        );
    }
}

/// <summary>The new rank, the season's best rank, the gems won, the gem total, the extra rewards [[item, amount]] and the bag's rows.</summary>
sealed record PinnacleWinReply(
    long Ranking,
    long HistoryRanking,
    long GemGet,
    long Gems,
    JsonArray ExtraRewards,
    JsonArray Items
);

/// <summary>Counts a lost battle (half of the waves or fewer won): the ranks stay, the opponent has a defence won. Answers [].</summary>
[Request("PinnacleArena", "Fail")]
sealed class PinnacleFailHandler : Handler<PinnacleResultArgs>
{
    protected override Reply Handle(RequestContext context, PinnacleResultArgs args)
    {
        if (
            PinnacleFights.Check(context, args.Result, won: false, out var fight, out var flags, out var teams) is
            { } refusal
        )
        {
            return Reply.Fail(refusal);
        }
        PinnacleFights.Count(context, fight!, flags!, teams!);
        return Reply.Ok();
    }
}

sealed record PinnacleFight(
    long PlayerId,
    long EnemyId,
    long Season,
    long StartedAt,
    long Waves,
    long MyRank,
    long EnemyRank,
    string EnemyLineup
);

static class PinnacleFights
{
    public static PinnacleFight? Pending(RequestContext context) =>
        context.Db.QuerySingleOrDefault<PinnacleFight>(
            """
            SELECT player_id AS PlayerId, enemy_id AS EnemyId, season AS Season, started_at AS StartedAt,
                waves AS Waves, my_rank AS MyRank, enemy_rank AS EnemyRank, enemy_lineup AS EnemyLineup
            FROM pinnacle_fight WHERE player_id = @PlayerId
            """,
            new { context.PlayerId }
        );

    /// <summary>
    /// Why a result cannot be counted: no battle against that opponent waits, the flags are not one per wave of the
    /// opponent's or do not make the outcome claimed, or a team is not the player's to field.
    /// </summary>
    public static GameError? Check(
        RequestContext context,
        JsonObject result,
        bool won,
        out PinnacleFight? fight,
        out List<bool>? flags,
        out List<int?[]>? teams
    )
    {
        flags = null;
        teams = null;
        fight = Pending(context);
        if (fight is null || result["EnemyID"]?.ToString() != fight.EnemyId.ToString(CultureInfo.InvariantCulture))
        {
            return PinnacleErrors.NotStarted;
        }
        if (result["ResultDetail"] is not JsonArray detail || detail.Count != fight.Waves)
        {
            return PinnacleErrors.BadResult;
        }
        flags = [];
        foreach (var node in detail)
        {
            if (node is not JsonValue value || !value.TryGetValue<bool>(out var flag))
            {
                return PinnacleErrors.BadResult;
            }
            flags.Add(flag);
        }
        if (flags.Count(f => f) * 2 > flags.Count != won)
        {
            return PinnacleErrors.BadResult;
        }
        teams = [.. Enumerable.Range(0, (int)fight.Waves).Select(_ => new int?[PinnacleRules.TeamSize])];
        foreach (var (name, value) in result)
        {
            if (name is "EnemyID" or "ResultDetail")
            {
                continue;
            }
            if (PinnacleTeams.WaveOf(name) is not { } wave || wave > fight.Waves)
            {
                return PinnacleErrors.TooManyTeams;
            }
            if (value is not JsonObject entry || entry["Team"] is not JsonArray sent)
            {
                return GameErrors.BadArguments($"{name} is not {{\"Team\": [...]}}");
            }
            if (TeamSlots.Read(context, sent, PinnacleRules.TeamSize, out var refusal) is not { } slots)
            {
                return refusal.Error ?? GameErrors.BadArguments($"{name} is not the player's to field");
            }
            teams[wave - 1] = slots;
        }
        return PinnacleTeams.Twice(teams) ? PinnacleErrors.HeroInTwoTeams : null;
    }

    /// <summary>
    /// Counts a battle once, in the season it started: in the season still held the ranks are exchanged on a win
    /// over a better rank; a battle of an ended season is logged with the ranks it started at and moves nothing.
    /// Both sides log it with their view of every wave. Answers the player's rank and best rank now, and whether the
    /// battle set a new best.
    /// </summary>
    public static (long Rank, long Best, bool NewBest) Count(
        RequestContext context,
        PinnacleFight fight,
        List<bool> flags,
        List<int?[]> teams
    )
    {
        var db = context.Db;
        db.Execute("DELETE FROM pinnacle_fight WHERE player_id = @PlayerId", new { fight.PlayerId });
        var won = flags.Count(f => f) * 2 > flags.Count;
        var me = PinnacleLadder.Me(context);
        var held = PinnacleLadder.Held(db, context.Tables, me.ServerUuid, context.Now);
        var (pre, cur, enemyPre, enemyCur) = (fight.MyRank, fight.MyRank, fight.EnemyRank, fight.EnemyRank);
        var newBest = false;
        var season = PinnacleLadder.Season(db, context.Tables, me.ServerUuid, context.Now);
        if (
            held == fight.Season
            && season.Number == fight.Season
            && season.IsOpen(context.Now)
            && PinnacleLadder.Find(db, fight.EnemyId) is { } enemy
        )
        {
            (pre, enemyPre) = (me.Rank, enemy.Rank);
            if (won)
            {
                var gained = PinnacleLadder.Exchange(db, me, enemy);
                (cur, enemyCur) = gained > 0 ? (enemy.Rank, me.Rank) : (me.Rank, enemy.Rank);
                newBest = me.BestRank < 1 || cur < me.BestRank;
                db.Execute(
                    """
                    UPDATE pinnacle_player SET wins = wins + 1,
                        best_rank = CASE WHEN best_rank < 1 OR @cur < best_rank THEN @cur ELSE best_rank END
                    WHERE player_id = @PlayerId
                    """,
                    new { cur, me.PlayerId }
                );
            }
            else
            {
                (cur, enemyCur) = (me.Rank, enemy.Rank);
                db.Execute(
                    "UPDATE pinnacle_player SET wins = wins + 1 WHERE player_id = @EnemyId",
                    new { fight.EnemyId }
                );
            }
        }
        var mine = PinnacleLadder.Lineup(db, context.Tables, fight.PlayerId, teams);
        var theirs = JsonNode.Parse(fight.EnemyLineup)!.AsObject();
        var limit = PinnacleRules.LogLimit(context.Tables);
        PinnacleLadder.Log(
            db,
            fight.PlayerId,
            fight.EnemyId,
            fight.Season,
            context.Now,
            won,
            pre,
            cur,
            Detail(flags, mine, theirs),
            limit
        );
        PinnacleLadder.Log(
            db,
            fight.EnemyId,
            fight.PlayerId,
            fight.Season,
            context.Now,
            !won,
            enemyPre,
            enemyCur,
            Detail([.. flags.Select(f => !f)], theirs, mine),
            limit
        );
        var now = PinnacleLadder.Find(db, fight.PlayerId) ?? me;
        return (now.Rank, now.BestRank, newBest);
    }

    static JsonObject Detail(List<bool> flags, JsonObject self, JsonObject enemy) =>
        WireShape.Object(
            new PinnacleBattleDetailWire(
                new JsonArray([.. flags.Select(f => (JsonNode)f)]),
                self.DeepClone().AsObject(),
                enemy.DeepClone().AsObject()
            )
        );
}

/// <summary>A fight's detail from one side: a flag per wave, true where this side won it, and both lineups.</summary>
sealed record PinnacleBattleDetailWire(JsonArray ResultDetail, JsonObject SelfTeam, JsonObject EnemyTeam);
