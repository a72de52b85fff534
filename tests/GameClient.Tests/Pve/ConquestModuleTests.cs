/*
 * Tests the conquest module against a table of five stages, with no server behind it. Harness
 * starts a client with ModConquest on its root, and the tests then feed stages to Client.Conquest
 * through Load, as JSON with an ID, a state and an enemy. Which stage is current depends on all
 * the stages loaded so far, so the order of the loads matters within a test. Stage builds a single
 * ConquestInfo outside the module, for the tests of the enemy's damage.
 */
using System.Globalization;
using Corvane.Data.Json;
using Corvane.Data.SQLite;
using GameClient.Tests.Core;

namespace GameClient.Tests.Pve;

/// <summary>The conquest module on a root of its own: the current stage, the carried damage and the enemy's shape.</summary>
[Collection(ClientCollection.Name)]
public sealed class ConquestModuleTests
{
    static readonly DateTimeOffset Start = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    static ClientHarness Harness()
    {
        // Five rows make stage 5 the last one, which the tests rely on. ModConquest is added in
        // setUp so that it is there before StartUp runs the login.
        var h = new ClientHarness(
            new TableDatabase
            {
                Files = new Dictionary<string, string>
                {
                    ["pve/tables/Conquest.csv"] =
                        "ID:int!,SceneName:text,BgMusic:text,RoadLine:int,Camera:float,ChestName:text,ChestPrefab:text,Gold:int,ConquestCoin:int\n"
                        + string.Concat(
                            Enumerable.Range(1, 5).Select(i => $"{i},Arena1,Music,0,0,Chest,Chest{i % 3 + 1},100,10\n")
                        ),
                },
            }.WithMiscRows(("DaytimeLine", "5")),
            Start,
            setUp: h => h.Root.AddComponent<ModConquest>()
        );
        Assert.Null(h.StartUp(h.LoginInfo()).Error);
        return h;
    }

    /// <summary>
    /// With three dollar signs only triple braces are holes, so the JSON's own braces stand as
    /// text.
    /// </summary>
    static ConquestInfo Stage(int id, ConquestState state, string enemy = """{"Nickname": "Ana"}""") =>
        new(JObject.Parse($$$"""{"ID": {{{id}}}, "State": {{{(int)state}}}, "EnemyInfo": {{{enemy}}}}""")!);

    [Fact]
    public void The_current_stage_is_the_first_unopened_one_or_the_last_and_none_between_fetches()
    {
        using var h = Harness();
        var c = Client.Conquest!;
        Assert.Null(c.GetConquest());
        void Add(int id, ConquestState state) =>
            c.Load(
                JObject.Parse($$$"""{"ID": {{{id}}}, "State": {{{(int)state}}}, "EnemyInfo": {"Nickname": "Ana"}}""")
            );
        Add(3, ConquestState.Rewarded);
        Add(4, ConquestState.UnPass);
        Assert.Equal(4, c.GetConquest()!.Data!.MapID);
        // Loading an ID again replaces its state. Stages 3 and 4 are now both rewarded and 5 is
        // not loaded, so there is neither an open stage nor a known last one to return.
        Add(4, ConquestState.Rewarded);
        Assert.Null(c.GetConquest());
        // With nothing left open, the last stage is returned although it is rewarded.
        Add(5, ConquestState.Rewarded);
        Assert.Equal(5, c.GetConquest()!.Data!.MapID);
        Assert.True(c.GetConquest()!.IsLast);
        // A loaded neighbour answers at once.
        ConquestInfo? next = null;
        // Stage 4 is already loaded, so the callback runs before the call returns and next can be
        // read straight away.
        c.GetNextConquest(3, (ok, s) => next = ok ? s : null);
        Assert.Equal(4, next!.Data!.MapID);
        c.ResetInfo();
        Assert.Null(c.GetConquest());
    }

    sealed class MemoryStat : ITaskStat
    {
        public Dictionary<string, long> Root { get; } = new(StringComparer.Ordinal);

        /// <summary>
        /// Values arrive as object and are stored as long, so a test can compare them whatever
        /// integer type the checker passes.
        /// </summary>
        public void SetStat(string key, object value) =>
            Root[key] = Convert.ToInt64(value, CultureInfo.InvariantCulture);

        public object? GetStat(string key) => Root.TryGetValue(key, out var value) ? value : null;
    }

    [Fact]
    public void A_finished_conquest_counts_a_win_of_the_last_stage_only()
    {
        using var h = Harness();
        var c = Client.Conquest!;
        var stat = new MemoryStat();
        var checker = TaskChecker.CreateChecker("ConquestFinish", "", 9, stat);
        Assert.IsType<ConquestFinishChecker>(checker);
        // With every stage rewarded, loading one of them again as Passed makes it the current one,
        // which is how the test chooses the stage that ends.
        for (var id = 1; id <= 5; id++)
        {
            c.Load(
                JObject.Parse(
                    $$$"""{"ID": {{{id}}}, "State": {{{(int)ConquestState.Rewarded}}}, "EnemyInfo": {"Nickname": "Ana"}}"""
                )!
            );
        }
        // A won middle stage is the current one and not the last; a loss of the last counts nothing either.
        c.Load(
            JObject.Parse(
                $$$"""{"ID": 3, "State": {{{(int)ConquestState.Passed}}}, "EnemyInfo": {"Nickname": "Ana"}}"""
            )!
        );
        checker.OnEvent(EventEnum.Game_Conquest_End, [true]);
        Assert.Equal(0, checker.TaskProgress);
        // Stage 3 has to be rewarded again first; as the earlier open stage it would otherwise
        // stay current ahead of 5.
        c.Load(
            JObject.Parse(
                $$$"""{"ID": 3, "State": {{{(int)ConquestState.Rewarded}}}, "EnemyInfo": {"Nickname": "Ana"}}"""
            )!
        );
        c.Load(
            JObject.Parse(
                $$$"""{"ID": 5, "State": {{{(int)ConquestState.Passed}}}, "EnemyInfo": {"Nickname": "Ana"}}"""
            )!
        );
        // The event's argument tells a win from a loss: the same stage counts nothing with false
        // and one with true.
        checker.OnEvent(EventEnum.Game_Conquest_End, [false]);
        Assert.Equal(0, checker.TaskProgress);
        checker.OnEvent(EventEnum.Game_Conquest_End, [true]);
        Assert.Equal(1, checker.TaskProgress);
        Assert.Equal(1L, stat.Root["ConquestFinish"]);
    }

    [Fact]
    public void Damage_is_kept_per_hero_and_an_enemy_without_damage_starts_whole()
    {
        using var h = Harness();
        var c = Client.Conquest!;
        // A hero with no record has taken no damage and has full life; the two always add up to 1,
        // so a life of 0.3 below reads as 0.7 damage.
        Assert.Equal((0f, 1f), (c.GetHeroDamage(8001), c.GetHeroLife(8001)));
        c.SetHeroLife(8001, 0.3f);
        Assert.Equal(0.7f, c.GetHeroDamage(8001), 4);

        var whole = Stage(1, ConquestState.UnPass).EnemyPlayer!;
        // Without a Damage entry the enemy gets three zeros.
        Assert.Equal([0f, 0f, 0f], whole.Damage);
        // An entry that is not a number becomes 0 but keeps its place, so the 1 stays with the
        // fourth hero.
        var odd = Stage(1, ConquestState.UnPass, """{"Nickname": "Bo", "Damage": [0.5, "x", null, 1]}""").EnemyPlayer!;
        Assert.Equal([0.5f, 0f, 0f, 1f], odd.Damage);
        // One value overwrites all the entries.
        odd.SetDamage(0.25f);
        Assert.All(odd.Damage, d => Assert.Equal(0.25f, d));
        Assert.Equal("Bo", odd.Nickname);
    }
}
