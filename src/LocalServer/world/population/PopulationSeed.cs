/*
 * Gives each game server without a stored seed a new one and, where content and settings allow,
 * draws its simulated players, friendships and guilds from it. Run stores the seed and calls Draw,
 * which writes the players one by one and gathers them in a list; friends and guilds come
 * afterwards because they pick from the finished list. The drawing methods share one WorldDice, so
 * the order and number of draws are part of the result: adding, removing or moving one changes
 * what later draws give for the same seed. The stored seed also marks a server as done, so later
 * starts leave its world alone.
 */
using System.Text.Json;
using Corvane.LocalServer.Equipment;
using Corvane.LocalServer.Equipment.Artifacts;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Storage;
using Microsoft.Extensions.Logging;

namespace Corvane.LocalServer.World.Population;

/// <summary>
/// On a game server's first start, draws its world from a seed kept in the save: the simulated players, stored as a
/// human's rows are (player, profile, heroes, campaign team, main artifact), their friends and their guilds. The
/// same seed and tables draw the same world.
/// </summary>
sealed class PopulationSeed : StartupWork
{
    /// <summary>The most friends a simulated player starts with.</summary>
    const int MaxStartFriends = 5;

    /// <summary>Of the players, roughly this share starts in a guild.</summary>
    const double GuildShare = 0.6;

    /// <summary>A guild is founded for every so many players at most, so a small world still has guildless players.</summary>
    const int GuildFounders = 8;

    /// <summary>The most members of one guild.</summary>
    public const int GuildSize = 30;

    /// <summary>The score of the ladder that players climb and fall on, before any day has moved it.</summary>
    public const int StartScore = 1000;

    const long Day = 86_400;

    public override void Run(Db db, StartupContext context)
    {
        var content = WorldContent.Of(context.Tables);
        // The fixed order matters because the servers take their seeds one after another from the
        // same random source.
        var servers = db.Query<long>("SELECT uuid FROM game_server ORDER BY uuid").ToList();
        foreach (var server in servers)
        {
            // The result is null when the server has no row yet, so only a server without a seed
            // goes on.
            if (
                db.ExecuteScalar<long?>("SELECT seed FROM world_state WHERE server_uuid = @server", new { server })
                is not null
            )
            {
                continue;
            }
            var seed = (long)context.Random.Next(int.MaxValue);
            // The row is written even when no players are drawn below. A server first started with
            // WorldPlayers at 0 therefore stays empty, even if the setting is raised later.
            db.Execute(
                "INSERT INTO world_state (server_uuid, seed, seeded_at) VALUES (@server, @seed, @now)",
                new
                {
                    server,
                    seed,
                    now = context.Now,
                }
            );
            if (content.CanPopulate && context.Settings.WorldPlayers > 0)
            {
                Draw(db, context.Tables, content, server, seed, context.Settings, context.Now);
                context.Logger.LogInformation(
                    "[World] server {Server} drew {Players} players and {Guilds} guilds from seed {Seed}",
                    server,
                    db.ExecuteScalar<long>(
                        "SELECT COUNT(*) FROM world_member m JOIN player p ON p.id = m.player_id WHERE p.server_uuid = @server",
                        new { server }
                    ),
                    db.ExecuteScalar<long>(
                        "SELECT COUNT(*) FROM world_guild WHERE server_uuid = @server",
                        new { server }
                    ),
                    seed
                );
            }
        }
        // This stands outside the loop, so it runs at every start, also when all servers were
        // seeded long ago.
        WorldCampaign.Of(context.Tables).CatchUpAll(db);
    }

    /// <summary>Draws the world of one server from its seed.</summary>
    internal static void Draw(
        Db db,
        GameTables tables,
        WorldContent content,
        long server,
        long seed,
        ServerSettings settings,
        long now
    )
    {
        // One stream of dice serves the whole world of this server and is passed on to the helpers
        // below.
        var dice = new WorldDice((ulong)seed);
        var heroes = HeroCatalog.Of(tables);
        var stones = RuneStoneCatalog.Of(tables);
        var artifacts = ArtifactCatalog.Of(tables);
        var collectible = heroes.Collectible.ToList();
        var growth = WorldGrowth.Of(tables);
        var shares = content.Tiers.Sum(t => t.Share);
        // Names are compared without regard to case and start from every profile in the save, not
        // just this server's, so a drawn name repeats neither a human's nor one from another
        // server's world.
        var names = new HashSet<string>(
            db.Query<string>("SELECT nickname FROM player_profile"),
            StringComparer.OrdinalIgnoreCase
        );
        var members = new List<(long Id, int Tier, int Keenness)>();

        // Each pass draws one player and writes its rows. The player row comes first, since the id
        // it returns keys all the others.
        for (var n = 0; n < settings.WorldPlayers; n++)
        {
            var tier = PickTier(content.Tiers, shares, dice);
            // The tier's range may reach past the growth table, so the level is capped at the
            // highest one the table has.
            var level = Math.Min(dice.Between(tier.MinLevel, tier.MaxLevel), growth.MaxLevel);
            // Two experience values are kept for one level: worldExp goes to world_member, and the
            // value PlayerExp derives from it goes to the profile.
            var worldExp = growth.DrawExp(level, dice);
            var exp = growth.PlayerExp(level, worldExp);
            var keenness = dice.Between(1, 100);
            // A few pay: the higher the tier, the likelier, and never above its cap.
            var vip = tier.MaxVip == 0 ? 0 : Math.Min(dice.Between(0, tier.MaxVip), dice.Between(0, tier.MaxVip));
            var name = DrawName(content, names, dice);
            // Whole days plus a random part of a day spread the creation times, so the players
            // don't all share the same time of day.
            var created = now - dice.Between(1, 120) * Day - dice.Next((int)Day);
            // The account number counts down from -1 and starts over for each server, so it tells
            // players apart only together with server_uuid.
            var id = db.ExecuteScalar<long>(
                """
                INSERT INTO player (account_id, server_uuid, created_at) VALUES (@account, @server, @created)
                RETURNING id
                """,
                // No account has a negative id, so no token can ever reach these players.
                new
                {
                    account = -(n + 1L),
                    server,
                    created,
                }
            );
            db.Execute(
                """
                INSERT INTO player_profile (player_id, nickname, avatar_id, frame_id, level, exp, vip_level)
                VALUES (@id, @name, @avatar, @frame, @level, @exp, @vip)
                """,
                new
                {
                    id,
                    name,
                    avatar = dice.Pick(tier.Avatars),
                    frame = dice.Pick(tier.Frames),
                    level,
                    exp,
                    vip,
                }
            );
            var team = DrawHeroes(db, id, tier, level, dice, heroes, stones, collectible);
            // The slots are a JSON array of hero ids, strongest first. It is shorter than a full
            // team when the player owns fewer heroes than that.
            db.Execute(
                "INSERT INTO player_campaign_team (player_id, slots) VALUES (@id, @slots)",
                new { id, slots = JsonSerializer.Serialize(team.Select(h => (int?)h.Id).ToArray()) }
            );
            // The artifact is skipped when the tier names none, when the catalog doesn't know the
            // id, or when the entry is a material (IsMat).
            if (tier.Artifact is { } artifactId && artifacts[artifactId] is { IsMat: false } artifact)
            {
                DrawArtifact(db, id, artifact, tier, dice, artifacts, team.Sum(h => h.Power));
            }
            // A tier 3 player who draws -10 starts at 1000 - 10 + 120 = 1110. Neighbouring tiers
            // lie 40 apart while the draw swings 50 either way, so their scores overlap.
            var score = StartScore + dice.Between(-50, 50) + tier.Tier * 40;
            // Drawn apart from the world's own dice, which the same seed must follow as before.
            var seen = WorldSeen.Drawn(WorldDice.For(seed, id, now), keenness, created, now);
            db.Execute(
                """
                INSERT INTO world_member (player_id, tier, keenness, score, seen_at, exp)
                VALUES (@id, @Tier, @keenness, @score, @seen, @worldExp)
                """,
                new
                {
                    id,
                    tier.Tier,
                    keenness,
                    score,
                    seen,
                    worldExp,
                }
            );
            members.Add((id, tier.Tier, keenness));
        }
        // The order is fixed: friends and guilds go on with the same dice, and Dress comes last,
        // when guilds and memberships are stored.
        DrawFriends(db, members, dice, now);
        DrawGuilds(db, content, server, members, settings.WorldGuilds, dice, now);
        WorldGuildLife.Dress(db, tables, server);
    }

    /// <summary>
    /// Picks a tier with a chance in proportion to its share; shares must be the sum over the same
    /// tiers. With shares of 50, 30 and 20, a roll of 65 passes the first tier, becomes 15 and
    /// lands in the second.
    /// </summary>
    static WorldTier PickTier(IReadOnlyList<WorldTier> tiers, int shares, WorldDice dice)
    {
        var roll = dice.Next(shares);
        foreach (var tier in tiers)
        {
            if (roll < tier.Share)
            {
                return tier;
            }
            roll -= tier.Share;
        }
        return tiers[^1];
    }

    /// <summary>A name of the lists that passes a human's rules and no one on the server has yet.</summary>
    static string DrawName(WorldContent content, HashSet<string> taken, WorldDice dice)
    {
        const int Attempts = 64;
        var (prefixes, middles, ends) = content.NameParts;
        // The loop has no limit of its own and leaves only through an accepted name. Attempts 0 to
        // 63 try three-part names, and later ones use the numbered form.
        for (var attempt = 0; ; attempt++)
        {
            var name = dice.Pick(prefixes) + dice.Pick(middles) + dice.Pick(ends);
            if (attempt >= Attempts)
            {
                // The lists are spent: a short number keeps it unique, and it is checked like any other name.
                name = dice.Pick(prefixes) + dice.Pick(ends) + dice.Between(1, 999);
            }
            // The rules are checked first, so a refused name is never put in the set. Add both
            // tests that the name is free and reserves it for the players still to come.
            if (WordRules.IsAcceptableName(name, content.ForbiddenWords) && taken.Add(name))
            {
                return name;
            }
        }
    }

    /// <summary>
    /// A hero's id with its computed strength, kept only to order the team and to add up the
    /// artifact's battle power.
    /// </summary>
    sealed record DrawnHero(int Id, long Power);

    /// <summary>The player's heroes, raised to its tier and level; answers the campaign team, the strongest first.</summary>
    static List<DrawnHero> DrawHeroes(
        Db db,
        long id,
        WorldTier tier,
        int level,
        WorldDice dice,
        HeroCatalog heroes,
        RuneStoneCatalog stones,
        List<CatalogHero> collectible
    )
    {
        // One hero more or less than the tier's number, but at least one and no more than there
        // are to collect. A tier of 1 that draws -1 still gives one hero.
        var count = Math.Min(collectible.Count, Math.Max(1, tier.Heroes + dice.Between(-1, 1)));
        // A copy, because heroes are taken out as they are drawn and the caller uses the same
        // collectible list for every player. Taking them out keeps a player from owning a hero
        // twice.
        var pool = collectible.ToList();
        var drawn = new List<DrawnHero>();
        for (var i = 0; i < count; i++)
        {
            var pick = dice.Next(pool.Count);
            var hero = pool[pick];
            pool.RemoveAt(pick);
            // Heroes trail the player by 0 to 3 levels. At player level 2 a draw of 3 gives -1,
            // which is raised to 1.
            var heroLevel = Math.Clamp(level - dice.Next(4), 1, heroes.MaxLevel);
            // The draw is capped by the catalog's highest rank, then raised to the hero's initial
            // rank, which wins over both caps. A hero with an initial rank of 3 that draws 1 gets
            // 3.
            var rank = Math.Max(hero.InitRank, Math.Min(dice.Between(1, tier.MaxRank), Math.Max(1, heroes.MaxRank)));
            var rating = Math.Max(1, Math.Min(dice.Between(1, tier.MaxRating), Math.Max(1, heroes.MaxRating(hero))));
            // Each skill lies between half the hero's level and the full level: 20 to 40 at level
            // 40. At level 1 the half is 0 and is raised to 1. ToArray makes the draws happen
            // here, in their place in the dice order.
            var skills = Enumerable
                .Range(0, hero.SkillCount)
                .Select(_ => dice.Between(Math.Max(1, heroLevel / 2), heroLevel))
                .ToArray();
            var talents = new int[hero.TalentCount];
            var suit = stones.Suit(hero.SuitId, rating);
            // Null leaves a slot empty and 0 fills it. Only the first tier.Stones slots are
            // considered, and a stone without a known hero level counts as needing 0.
            var worn = new int?[suit.Count];
            for (var s = 0; s < suit.Count && s < tier.Stones; s++)
            {
                // Only stones the hero is high enough to wear.
                if ((stones.HeroLevel(suit[s]) ?? 0) <= heroLevel)
                {
                    worn[s] = 0;
                }
            }
            // The hero's experience is the end of the level before its own, so it stands at the
            // very start of its level.
            db.Execute(
                """
                INSERT INTO player_hero (player_id, hero_id, rank, rating, level, exp, skills, talents, equip)
                VALUES (@id, @hero, @rank, @rating, @level, @exp, @skills, @talents, @equip)
                """,
                new
                {
                    id,
                    hero = hero.Id,
                    rank,
                    rating,
                    level = heroLevel,
                    exp = heroes.LevelEnd(heroLevel - 1),
                    skills = JsonSerializer.Serialize(skills),
                    talents = JsonSerializer.Serialize(talents),
                    equip = JsonSerializer.Serialize(worn),
                }
            );
            drawn.Add(new DrawnHero(hero.Id, WorldStrength.Hero(heroLevel, rank, rating)));
        }
        // Equal power is settled by the lower id, so the same draws give the same team in the same
        // order.
        return [.. drawn.OrderByDescending(h => h.Power).ThenBy(h => h.Id).Take(WorldStrength.TeamSize)];
    }

    static void DrawArtifact(
        Db db,
        long id,
        CatalogArtifact artifact,
        WorldTier tier,
        WorldDice dice,
        ArtifactCatalog catalog,
        long teamPower
    )
    {
        // A tier 3 player draws from 0 to 6. The loop below then steps down to the nearest level
        // the catalog has, and stops at 0 without looking that one up.
        var level = dice.Between(0, tier.Tier * 2);
        while (level > 0 && catalog.Level(level) is null)
        {
            level--;
        }
        // Talents are taken from a shrinking pool, so none repeats; when the pool runs out first,
        // the remaining slots stay null.
        var talents = new int?[ArtifactCatalog.SlotCount];
        var pool = catalog.Talents.Select(t => t.Id).ToList();
        for (var i = 0; i < talents.Length && pool.Count > 0; i++)
        {
            var pick = dice.Next(pool.Count);
            talents[i] = pool[pick];
            pool.RemoveAt(pick);
        }
        // Both rows use idx 1, so the main artifact points at the one just added. Its battle power
        // is the team's power plus a fixed amount for each artifact level.
        db.Execute(
            """
            INSERT INTO player_artifact (player_id, artifact_id, idx, level, main_skill, talents)
            VALUES (@id, @artifact, 1, @level, @skill, @talents);
            INSERT INTO player_artifact_main (player_id, artifact_id, idx, battle_power)
            VALUES (@id, @artifact, 1, @power);
            """,
            new
            {
                id,
                artifact = artifact.Id,
                level,
                skill = artifact.MainSkill,
                talents = JsonSerializer.Serialize(talents),
                power = teamPower + level * WorldStrength.PerRank,
            }
        );
    }

    static void DrawFriends(Db db, List<(long Id, int Tier, int Keenness)> members, WorldDice dice, long now)
    {
        foreach (var (id, _, keenness) in members)
        {
            // Whole-number division sets the limit: keenness 100 allows 5 draws, 50 allows 2, and
            // below 20 none.
            var wanted = dice.Between(0, MaxStartFriends * keenness / 100);
            for (var f = 0; f < wanted; f++)
            {
                // A player who draws itself or an existing friend gets no second try, so fewer
                // friends may result. Friendship goes both ways, so being picked by others adds to
                // a player's own draws.
                var other = dice.Pick(members).Id;
                if (other != id)
                {
                    Befriend(db, id, other, now);
                }
            }
        }
    }

    /// <summary>Makes two players friends, both ways round; nothing when they are already.</summary>
    internal static void Befriend(Db db, long a, long b, long now) =>
        db.Execute(
            """
            INSERT OR IGNORE INTO world_friend (player_id, friend_id, since) VALUES (@a, @b, @now), (@b, @a, @now);
            DELETE FROM world_friend_request WHERE (player_id = @a AND to_id = @b) OR (player_id = @b AND to_id = @a);
            """,
            new
            {
                a,
                b,
                now,
            }
        );

    static void DrawGuilds(
        Db db,
        WorldContent content,
        long server,
        List<(long Id, int Tier, int Keenness)> members,
        int wanted,
        WorldDice dice,
        long now
    )
    {
        // The smallest of three limits decides: the setting, the guild names on hand, and one
        // guild per 8 players. 30 players allow 3 guilds, and 7 allow none.
        var count = Math.Min(wanted, Math.Min(content.GuildNames.Count, members.Count / GuildFounders));
        if (count <= 0)
        {
            return;
        }
        // The keenest strong players lead.
        var leaders = members.OrderByDescending(m => m.Tier * 100 + m.Keenness).ThenBy(m => m.Id).Take(count).ToList();
        // Sizes are counted here rather than read back from the save; each guild starts at 1 for
        // its leader. In the ranking above, a tier weighs 100 and keenness at most 100, so a
        // higher tier always comes first: tier 3 with keenness 1 scores 301, tier 2 with 100
        // scores 300.
        var guilds = new List<(long Id, int Size)>();
        for (var g = 0; g < count; g++)
        {
            var leader = leaders[g].Id;
            var created = now - dice.Between(10, 100) * Day;
            var guild = db.ExecuteScalar<long>(
                """
                INSERT INTO world_guild (server_uuid, name, icon, level, exp, leader_id, created_at)
                VALUES (@server, @name, 0, @level, 0, @leader, @created) RETURNING id
                """,
                new
                {
                    server,
                    name = content.GuildNames[g],
                    level = dice.Between(1, 5),
                    leader,
                    created,
                }
            );
            // The leader is an ordinary member row too, with the founding time as its joining
            // time.
            JoinGuild(db, leader, guild, created);
            guilds.Add((guild, 1));
        }
        var leaderIds = leaders.Select(l => l.Id).ToHashSet();
        foreach (var (id, _, keenness) in members)
        {
            // The chance grows with keenness: about 0.31 at 1, 0.6 at 50 and 0.9 at 100. Leaders
            // are tested first and use no dice, since they already have a guild.
            if (leaderIds.Contains(id) || !dice.Chance(GuildShare * (0.5 + keenness / 100.0)))
            {
                continue;
            }
            var pick = dice.Next(guilds.Count);
            // A player who picks a full guild stays without one; no other guild is tried.
            if (guilds[pick].Size >= GuildSize)
            {
                continue;
            }
            JoinGuild(db, id, guilds[pick].Id, now - dice.Between(0, 60) * Day);
            // The list holds tuples by value, so the whole entry is replaced to raise its size.
            guilds[pick] = (guilds[pick].Id, guilds[pick].Size + 1);
        }
    }

    /// <summary>
    /// Adds the membership and drops all of the player's open applications, to whichever guild they
    /// were made. The insert has no conflict clause, so callers pass a player who isn't yet a
    /// member.
    /// </summary>
    internal static void JoinGuild(Db db, long player, long guild, long at) =>
        db.Execute(
            """
            INSERT INTO world_guild_member (player_id, guild_id, joined_at) VALUES (@player, @guild, @at);
            DELETE FROM world_guild_application WHERE player_id = @player;
            """,
            new
            {
                player,
                guild,
                at,
            }
        );
}
