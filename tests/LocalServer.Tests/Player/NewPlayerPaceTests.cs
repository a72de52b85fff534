using Corvane.LocalServer.Campaign;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Tests.Activities;

namespace Corvane.LocalServer.Tests.Player;

/// <summary>
/// The shipped content's pace for a new player who plays the story campaign level after level, by the server's own
/// rules of experience, level-up stamina and restoring: the shop and the elite campaign, the arena and the guild each
/// open about when a player who has never seen the game wants something new, and stamina lasts the whole way.
/// </summary>
public sealed class NewPlayerPaceTests
{
    // A first-time player's win with its menus, rewards and hero screens between battles took about three minutes
    // (19 wins in an hour of play by mouse, with side screens in between).
    const int SecondsPerWin = 180;

    const int Start = 1_750_000_000;

    [GameTable("SystemFunc")]
    sealed record FuncRow(string FuncName, string? RequireType_1, long? RequireGoal_1);

    sealed record Win(int Minute, int Level, int Exp, int Stamina);

    static int OpensAt(GameTables tables, string func)
    {
        var row = tables.Rows<FuncRow>().Single(r => r.FuncName == func);
        Assert.Equal("PlayerLevel", row.RequireType_1);
        return (int)row.RequireGoal_1!.Value;
    }

    /// <summary>Every story level in order, each won once, with the time passing, until the wins run out.</summary>
    static List<Win> PlayStory(GameTables tables, int wins)
    {
        var catalog = CampaignCatalog.Of(tables);
        var levels = PlayerLevels.Of(tables);
        var rules = StaminaRules.Of(tables);
        var (level, exp) = (1, 0);
        var config = rules.Config(level, 0)!.Value;
        var stamina = new RestoringValue(config.Max, 0, config.Max, config.RestoreTime, true);
        var played = new List<Win>();
        for (var index = 0; catalog.Chapter(CatalogChapter.Normal, index) is { } chapter; index++)
        {
            foreach (var map in chapter.Levels.Values)
            {
                var now = Start + (played.Count + 1) * SecondsPerWin;
                Assert.True(
                    level >= chapter.EnterLevel,
                    $"chapter {chapter.Id} waits for level {chapter.EnterLevel} at level {level} after {played.Count} wins"
                );
                Assert.True(
                    stamina.Now(now) >= map.EnterStamina,
                    $"level {map.Id} wants {map.EnterStamina} stamina and {stamina.Now(now)} are left after {played.Count} wins"
                );
                stamina = stamina.Change(-map.EnterStamina, now)!.Value;
                var before = level;
                (level, exp) = levels.Place(level, exp + (long)map.RewardPlayerExp);
                // The maximum follows the level, and every level reached gives its stamina, as a win does.
                config = rules.Config(level, 0)!.Value;
                stamina = (stamina with { Max = config.Max }).Normalized(now);
                stamina = stamina.Change(levels.StaminaBetween(before, level), now)!.Value;
                played.Add(new Win((now - Start) / 60, level, exp, stamina.Now(now)));
                if (played.Count == wins)
                {
                    return played;
                }
            }
        }
        return played;
    }

    /// <summary>The minute of the first win that reaches a level; none when the wins never do.</summary>
    static int? MinuteReaching(List<Win> wins, int level) => wins.FirstOrDefault(w => w.Level >= level)?.Minute;

    [Fact]
    public void The_story_opens_the_shop_the_arena_and_the_guild_within_the_first_play_and_stamina_lasts()
    {
        var tables = RepositoryTables.Open();
        // An hour and a half of play.
        var wins = PlayStory(tables, 90 * 60 / SecondsPerWin);
        var log = string.Join("; ", wins.Select(w => $"{w.Minute}m L{w.Level} {w.Exp}xp {w.Stamina}st"));
        Assert.Equal(30, wins.Count);

        (string Func, int From, int To)[] opens =
        [
            ("Shop.Normal", 0, 15),
            ("Campaign.Elite", 0, 15),
            ("Arena", 20, 30),
            ("Guild", 60, 90),
        ];
        foreach (var (func, from, to) in opens)
        {
            var minute = MinuteReaching(wins, OpensAt(tables, func));
            Assert.True(
                minute is { } m && m >= from && m <= to,
                $"{func} opens at minute {minute}, not in {from}-{to}: {log}"
            );
        }
        // The town's modes open in the order the town shows them.
        var order = new[]
        {
            "Shop.Normal",
            "Arena",
            "Trial.Equipment",
            "Guild",
            "Mercenary",
            "Melee",
            "Mine",
            "WorldBoss",
        }
            .Select(f => OpensAt(tables, f))
            .ToList();
        Assert.Equal(order.Order(), order);
    }
}
