using System.Text.Json.Nodes;
using Corvane.LocalServer.Tests.Heroes;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Equipment.Artifacts;

public sealed class ArtifactRequestTests
{
    const int Lantern = 4001;
    const int Crown = 4004;
    const int Shard = 4090;
    const int Locks = 1009;
    const int BreachShards = 1010;
    const int InheritScroll = 606;
    const int SkillScroll = 607;
    const int SureTicket = 611;
    const int Ember = 710001;
    const int Storm = 710002;

    /// <summary>
    /// The hero tables of an advanced account plus two artifacts and a material, three levels (the first breach is
    /// sure, the second never succeeds without a ticket, the third is the last), talent slots that open at levels 0,
    /// 1 and 5, four talents, two main skills and the artifact items.
    /// </summary>
    internal static (string Path, string Text)[] Files =>
        [
            .. HeroRequestTests
                .Files.WithRows(
                    "Item",
                    $"{Locks},35,9999999,false,0,",
                    $"{BreachShards},37,9999999,false,0,",
                    $"{InheritScroll},0,9999,false,0,",
                    $"{SkillScroll},0,9999,false,0,",
                    $"{SureTicket},36,9999,false,0,100"
                )
                .WithColumn("Item", "ItemClass:int", r => r["ItemType"] is "11" or "12" or "35" or "37" ? "1" : "2")
                .WithColumn("Item", "InBag:bool", r => r["ItemType"] is "0" or "36" ? "true" : "false")
                .WithRows(
                    "Misc",
                    "Artifact.LockPrice,20",
                    "Artifact.GoldConvert,5",
                    "Artifact.InheritGoldCost,200",
                    "Artifact.SkillUnlock_0,0",
                    "Artifact.SkillUnlock_1,1",
                    "Artifact.SkillUnlock_2,5"
                ),
            (
                "player/tables/Player.csv",
                """
                Level:int!,Exp:int,MaxStamina:int
                1,100,60
                2,300,61

                """
            ),
            (
                "equipment/tables/Artifact.csv",
                $"""
                ID:int!,Rating:int,IsMat:bool
                {Lantern},1,false
                {Crown},3,false
                {Shard},1,true

                """
            ),
            (
                "equipment/tables/ArtifactLevel.csv",
                """
                Level:int!,Exp:int,MatAmount:int,UpRate:int
                0,100,2,100
                1,200,3,0
                2,300,4,0

                """
            ),
            (
                "equipment/tables/ArtifactRating.csv",
                """
                Rating:int!,ExpBase:int,ExpConvert:float,ResetCostGem:int,ExchangeCostGem:int,MatCost:int,TicketCost:int
                1,50,0.5,10,20,1,1
                3,200,0.7,40,80,3,3

                """
            ),
            (
                "equipment/tables/ArtifactSkill.csv",
                """
                ID:int!,Rate:int
                5001,10
                5002,10
                5003,10
                5004,10

                """
            ),
            (
                "heroes/tables/HeroSkill.csv",
                $"""
                ID:int!
                {Ember}
                {Storm}
                720001

                """
            ),
        ];

    internal static void Write(string file) => CsvTables.Write(file, Files);

    static long Amount(JsonObject info, int itemId) => (long?)info["Bag"]![itemId.ToString()]?["Amount"] ?? 0;

    static JsonObject? Copy(JsonObject info, int id, int index) =>
        info["Artifact"]![id.ToString()]?[index.ToString()]?.AsObject();

    static int Code(JsonNode reply) => (int)reply[0]!;

    static JsonArray Results(JsonNode reply)
    {
        Assert.True(Code(reply) == 0, reply.ToJsonString());
        return reply[1]!.AsArray();
    }

    static JsonArray Pair(int id, int index) => [id, index];

    [Fact]
    public async Task AnAdvancedAccountFeedsBreachesRerollsAndInheritsWhileEveryRefusalChangesNothing()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Write, veteran: true);
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        var id = 0;
        JsonObject after;
        await using (client)
        {
            async Task<JsonNode> Send(string action, params JsonNode?[] p) =>
                await client.RequestAsync(++id, "Artifact", action, [.. p]);

            // One copy of each artifact, a spare lantern and six shards; each artifact brings its own main skill and
            // a real artifact has three distinct talents.
            Assert.NotNull(Copy(info, Lantern, 2));
            Assert.NotNull(Copy(info, Shard, 6));
            Assert.Null(info["Player"]!["Artifact"]);
            var lantern = Copy(info, Lantern, 1)!;
            Assert.Equal(Ember, (int)lantern["MainSkill"]!);
            Assert.Equal(Storm, (int)Copy(info, Crown, 1)!["MainSkill"]!);
            var talents = lantern["Skill"]!.AsArray().Select(t => (int)t!).ToList();
            Assert.Equal(3, talents.Distinct().Count());
            Assert.Equal("[null,null,null]", Copy(info, Shard, 1)!["Skill"]!.ToJsonString());
            var gold = Amount(info, Gold);
            var gems = Amount(info, Gem);
            var locks = Amount(info, Locks);
            var shards = Amount(info, BreachShards);
            var (tickets, inheritScrolls, skillScrolls) = (
                Amount(info, SureTicket),
                Amount(info, InheritScroll),
                Amount(info, SkillScroll)
            );

            // The main artifact and its battle point.
            Assert.Equal(2311, Code(await Send("SetMain", Shard, 1)));
            Assert.Equal(2310, Code(await Send("SetMain", Lantern, 9)));
            Assert.Equal(2312, Code(await Send("SyncBattlePower", 100)));
            Results(await Send("SetMain", Lantern, 1));
            Assert.Equal(2330, Code(await Send("SyncBattlePower", -1)));
            Results(await Send("SyncBattlePower", 860));
            var board = Results(await Send("GetBattlePowerBoard"));
            Assert.Equal(1, (int)board[0]!);
            Assert.Equal(860, (int)board[1]![0]!["Artifact"]!["BattlePower"]!);

            // Feeding: two shards fill level 0 (50 exp each) for 5 gold a point; the target, a shard listed twice, or
            // nothing at all is refused; a full level takes no more.
            Assert.Equal(2327, Code(await Send("Intensify", Lantern, 1, new JsonArray())));
            Assert.Equal(2327, Code(await Send("Intensify", Lantern, 1, new JsonArray(Pair(Lantern, 1)))));
            Assert.Equal(
                2327,
                Code(await Send("Intensify", Lantern, 1, new JsonArray(Pair(Shard, 1), Pair(Shard, 1))))
            );
            Assert.Equal(2310, Code(await Send("Intensify", Lantern, 1, new JsonArray(Pair(Shard, 9)))));
            Assert.Equal(2313, Code(await Send("Breach", Lantern, 1, new JsonArray())));
            var fed = Results(await Send("Intensify", Lantern, 1, new JsonArray(Pair(Shard, 1), Pair(Shard, 2))));
            Assert.Equal($"[0,100,{gold - 500}]", fed.ToJsonString());
            Assert.Equal(2331, Code(await Send("Intensify", Lantern, 1, new JsonArray(Pair(Shard, 3)))));

            // A breach spends its shards; an item that is no ticket or more tickets than owned is refused.
            Assert.Equal(2316, Code(await Send("Breach", Lantern, 1, new JsonArray(InheritScroll))));
            var many = new JsonArray([.. Enumerable.Range(0, 1000).Select(_ => (JsonNode?)SureTicket)]);
            Assert.Equal(2317, Code(await Send("Breach", Lantern, 1, many)));
            Assert.Equal(
                $"[true,1,100,{shards - 2},[]]",
                Results(await Send("Breach", Lantern, 1, new JsonArray())).ToJsonString()
            );
            Results(await Send("Intensify", Lantern, 1, new JsonArray(Pair(Shard, 3), Pair(Shard, 4))));
            // Level 1 never succeeds alone: the shards go, the level stays; a sure ticket carries the next one.
            Assert.Equal(
                $"[false,1,200,{shards - 5},[]]",
                Results(await Send("Breach", Lantern, 1, new JsonArray())).ToJsonString()
            );
            Assert.Equal(
                $"[true,2,200,{shards - 8},[[{SureTicket},{tickets - 1}]]]",
                Results(await Send("Breach", Lantern, 1, new JsonArray(SureTicket))).ToJsonString()
            );
            Results(await Send("Intensify", Lantern, 1, new JsonArray(Pair(Shard, 5), Pair(Shard, 6))));
            Assert.Equal(2314, Code(await Send("Breach", Lantern, 1, new JsonArray())));

            // Re-rolling: slots 0 and 1 are open at level 2; locking both leaves nothing to roll.
            Assert.Equal(2319, Code(await Send("ResetSkill", Lantern, 1, new JsonArray(0, 1))));
            Assert.Equal(2318, Code(await Send("ResetSkill", Lantern, 1, new JsonArray(0, 0))));
            Assert.Equal(2318, Code(await Send("ResetSkill", Lantern, 1, new JsonArray(3))));
            var reset = Results(await Send("ResetSkill", Lantern, 1, new JsonArray(0)));
            var rolled = reset[0]!.AsArray().Select(t => (int)t!).ToList();
            Assert.Equal(3, rolled.Count);
            Assert.Equal(talents[0], rolled[0]);
            Assert.Equal(talents[2], rolled[2]);
            Assert.DoesNotContain(rolled[1], new[] { rolled[0], rolled[2] });
            Assert.Equal(gems - 10, (long)reset[1]!);
            Assert.Equal(locks - 1, (long)reset[2]!);
            Assert.Equal($"[[{talents[1]}]]", Results(await Send("GetReuseSkill", Lantern, 1)).ToJsonString());

            // Swapping a discarded talent back: a closed slot or a pool index past its end is refused.
            Assert.Equal(2322, Code(await Send("ExchangeSkill", Lantern, 1, 2, 0)));
            Assert.Equal(2323, Code(await Send("ExchangeSkill", Lantern, 1, 1, 1)));
            var swapped = Results(await Send("ExchangeSkill", Lantern, 1, 1, 0));
            Assert.Equal($"[{talents[0]},{talents[1]},{talents[2]}]", swapped[0]!.ToJsonString());
            Assert.Equal($"[{rolled[1]}]", swapped[1]!.ToJsonString());
            Assert.Equal(gems - 30, (long)swapped[2]!);

            // Inheriting onto itself or onto a copy fed away is refused; onto the crown it swaps level, exp and talents, for the lantern's
            // rating's scroll and 200 gold a level.
            Assert.Equal(2324, Code(await Send("Inherit", Lantern, 1, Lantern, 1)));
            Assert.Equal(2310, Code(await Send("Inherit", Lantern, 1, Shard, 1)));
            var crownTalents = Copy(info, Crown, 1)!["Skill"]!.ToJsonString();
            var inherit = Results(await Send("Inherit", Lantern, 1, Crown, 1));
            Assert.Equal(
                $"[[[{Gold},{gold - 1500 - 400}],[{InheritScroll},{inheritScrolls - 1}]]]",
                inherit.ToJsonString()
            );

            // The main skill: only an artifact main skill, and another than the present one.
            Assert.Equal(2325, Code(await Send("ChangeSkill", Lantern, 1, 720001)));
            Assert.Equal(2326, Code(await Send("ChangeSkill", Lantern, 1, Ember)));
            Assert.Equal(
                $"[[{SkillScroll},{skillScrolls - 1}]]",
                Results(await Send("ChangeSkill", Lantern, 1, Storm)).ToJsonString()
            );

            // Talent locks: a whole positive amount, paid in gems.
            Assert.Equal(2329, Code(await Send("BuyLock", 0)));
            Assert.Equal(2320, Code(await Send("BuyLock", 60_000)));
            Assert.Equal($"[{locks + 1},{gems - 70}]", Results(await Send("BuyLock", 2)).ToJsonString());

            // What was swapped stays after logging in again.
            (_, after) = await account.EnterAsync(server);
            Assert.Equal(crownTalents, Copy(after, Lantern, 1)!["Skill"]!.ToJsonString());
            Assert.Equal($"[{talents[0]},{talents[1]},{talents[2]}]", Copy(after, Crown, 1)!["Skill"]!.ToJsonString());
            Assert.Equal(2, (int)Copy(after, Crown, 1)!["Level"]!);
            Assert.Equal(0, (int)Copy(after, Lantern, 1)!["Level"]!);
            Assert.Equal(Storm, (int)Copy(after, Lantern, 1)!["MainSkill"]!);
            Assert.Null(Copy(after, Shard, 1));
            Assert.Equal(1, (int)after["Player"]!["Artifact"]!["Index"]!);
            Assert.Equal(Lantern, (int)after["Player"]!["Artifact"]!["ID"]!);
        }
    }
}
