/*
 * Redeems configured reward codes and the evaluation reward as two players on one server. The
 * codes come from the server settings and the items from PlayerTables. The first player's requests
 * depend on their order, since a code used earlier decides the answer to a later one, and the
 * second player shows which limits belong to a player and which to the server.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Player;

public sealed class RewardCodeTests
{
    /// <summary>
    /// WELCOME and LAUNCH-2 share the kind "launch", so one player can redeem only one of them.
    /// ONCE has a single use across players, and BROKEN names an item with no row in the item
    /// table.
    /// </summary>
    static readonly ServerSettings s_settings = new()
    {
        RewardCodes =
        [
            new(
                "WELCOME",
                "launch",
                [
                    [Gem, 100],
                    [Gold, 5000],
                ]
            ),
            new(
                "LAUNCH-2",
                "launch",
                [
                    [Gem, 50],
                ]
            ),
            new(
                "ONCE",
                "press",
                [
                    [Scrap, 4],
                ],
                Uses: 1
            ),
            new(
                "BROKEN",
                "bad",
                [
                    [424242, 1],
                ]
            ),
        ],
        EvaluateReward =
        [
            [Gem, 30],
        ],
    };

    static long Amount(JsonObject info, int itemId) => (long?)info["Bag"]![itemId.ToString()]?["Amount"] ?? 0;

    [Fact]
    public async Task ACodePaysOncePerPlayerAndKindAndALimitedCodeRunsOut()
    {
        await using var server = await ServerFixture.StartAsync(settings: s_settings, gameTables: Write);
        var first = await TestAccount.RegisterAsync(server);
        var (client, info) = await first.EnterAsync(server);
        // Starting amounts are read from the login, so the expected totals do not repeat the
        // purse's numbers.
        var gems = Amount(info, Gem);
        var gold = Amount(info, Gold);
        await using (client)
        {
            (string Code, string Reply)[] answers =
            [
                (" welcome ", $"[0,[0,[[{Gem},100],[{Gold},5000]],[[{Gem},{gems + 100}],[{Gold},{gold + 5000}]]]]"),
                ("WELCOME", "[0,[3]]"),
                ("LAUNCH-2", "[0,[4]]"),
                ("NOPE", "[0,[1]]"),
                ("ONCE", $"[0,[0,[[{Scrap},4]],[[{Scrap},{Amount(info, Scrap) + 4}]]]]"),
            ];
            var id = 1;
            // The outer 0 says the request was handled; the inner number is the code's outcome. "
            // welcome " pays despite its blanks and small letters, repeating it gives 3, a second
            // code of the same kind gives 4, and an unknown one gives 1.
            foreach (var (code, reply) in answers)
            {
                Assert.Equal(
                    reply,
                    (await client.RequestAsync(id++, "System", "UseRewardCode", [code])).ToJsonString()
                );
            }
            // A code naming an item that is not in the game pays nothing and is not spent.
            Assert.NotEqual(0, (int)(await client.RequestAsync(id++, "System", "UseRewardCode", ["BROKEN"]))[0]!);
            // The total is 130 above the start: 100 from WELCOME and 30 from this reward.
            Assert.Equal(
                $"[0,[[[{Gem},30]],[[{Gem},{gems + 130}]]]]",
                (await client.RequestAsync(id++, "System", "GetEvaluateReward", [])).ToJsonString()
            );
            // The evaluation reward is paid once per player; asking again gets 2020.
            Assert.Equal(2020, (int)(await client.RequestAsync(id++, "System", "GetEvaluateReward", []))[0]!);
        }
        var (again, after) = await (await first.LoginAgainAsync(server)).EnterAsync(server);
        await using (again)
        {
            Assert.Equal(gems + 130, Amount(after, Gem));
            Assert.Equal(gold + 5000, Amount(after, Gold));
        }

        // Another player: the one-use code is gone, the others still pay.
        var second = await TestAccount.RegisterAsync(server, "hero2", "secret2");
        var (other, _) = await second.EnterAsync(server);
        await using (other)
        {
            Assert.Equal("[0,[2]]", (await other.RequestAsync(1, "System", "UseRewardCode", ["ONCE"])).ToJsonString());
            // Reads the inner outcome, because the outer number is 0 for a refused code too. The
            // first player's use of the "launch" kind does not bind this one.
            Assert.Equal(0, (int)(await other.RequestAsync(2, "System", "UseRewardCode", ["LAUNCH-2"]))[1]![0]!);
        }
    }
}
