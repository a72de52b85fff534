using System.Text.Json.Nodes;
using Corvane.LocalServer.Activities.SignIn;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Activities;

/// <summary>The monthly sign-in against a real connection: the calendar, a claim a day, the VIP double and the refusals.</summary>
public sealed class SignInTests
{
    /// <summary>Three entries: gold, then gems doubled from VIP 3, then gold.</summary>
    static void Tables(string file) =>
        CsvTables.Write(
            file,
            [
                .. Files,
                (
                    "activities/tables/SignIn.csv",
                    $"""
                    Day:int!,Item:int,Amount:int,VIP:int
                    1,{Gold},100,0
                    2,{Gem},20,3
                    3,{Gold},300,0

                    """
                ),
            ]
        );

    const int VersionOfTheThreeEntries = 2090197223;

    static JsonArray P(params JsonNode?[] values) => [.. values];

    static int Code(JsonArray reply) => (int)reply[0]!;

    static JsonArray Msg(JsonArray reply) => reply[1]!.AsArray();

    static long Amount(ServerFixture server, int item)
    {
        using var db = server.OpenSave();
        using var command = db.CreateCommand();
        command.CommandText = $"SELECT COALESCE(SUM(amount), 0) FROM player_item WHERE item_id = {item}";
        return (long)command.ExecuteScalar()!;
    }

    [Fact]
    public async Task Each_day_gives_the_next_entry_once_and_a_high_enough_VIP_gets_it_twice()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var (client, _) = await (await TestAccount.RegisterAsync(server)).EnterAsync(server);
        await using (client)
        {
            // The calendar of the month, then "current" for a client that holds it.
            var calendar = Msg(await client.RequestAsync(1, "SignIn", "GetData", P(0, 0, 0)))[0]!.AsObject();
            Assert.Equal("[[1,1001,100,0],[2,1002,20,3],[3,1001,300,0]]", calendar["List"]!.ToJsonString());
            // The version follows the entries alone, so a client that kept the calendar from an earlier run of
            // the server is not sent it again.
            Assert.Equal(VersionOfTheThreeEntries, (int)calendar["Version"]!);
            var held = P((int)calendar["Version"]!, (int)calendar["Year"]!, (int)calendar["Month"]!);
            Assert.Equal("[0]", Msg(await client.RequestAsync(2, "SignIn", "GetData", held)).ToJsonString());
            var month = (int)calendar["Month"]!;
            Assert.Equal(
                $"[{month},0,false,false]",
                Msg(await client.RequestAsync(3, "SignIn", "RefreshSignIn")).ToJsonString()
            );

            // The first day: entry 1, once.
            var gold = Amount(server, Gold);
            Assert.Equal(
                $"[1,true,false,[[{Gold},{gold + 100}]]]",
                Msg(await client.RequestAsync(4, "SignIn", "SignIn")).ToJsonString()
            );
            Assert.Equal(SignInErrors.AlreadySigned.Code, Code(await client.RequestAsync(5, "SignIn", "SignIn")));
            Assert.Equal(
                SignInErrors.SignAgainUnavailable.Code,
                Code(await client.RequestAsync(6, "SignIn", "SignAgain"))
            );
            Assert.Equal(gold + 100, Amount(server, Gold));

            // The next day entry 2, whose double needs VIP 3: at VIP 2 it is given once and the double refused.
            await server.AdvanceAsync(TimeSpan.FromDays(1));
            await client.RequestAsync(70, "Test", "SetVip", P(2));
            var gems = Amount(server, Gem);
            Assert.Equal(
                $"[2,true,false,[[{Gem},{gems + 20}]]]",
                Msg(await client.RequestAsync(7, "SignIn", "SignIn")).ToJsonString()
            );
            Assert.Equal(SignInErrors.NeedVip.Code, Code(await client.RequestAsync(8, "SignIn", "SignIn")));
            // Raised to VIP 3 the same day, the double is given, once.
            await client.RequestAsync(71, "Test", "SetVip", P(3));
            Assert.Equal(
                $"[2,true,true,[[{Gem},{gems + 40}]]]",
                Msg(await client.RequestAsync(9, "SignIn", "SignIn")).ToJsonString()
            );
            Assert.Equal(SignInErrors.AlreadySigned.Code, Code(await client.RequestAsync(10, "SignIn", "SignIn")));

            // A VIP 3 player on a later day with a fresh double entry would take both at once; here entry 3 has
            // none, and after it the month has nothing left.
            await server.AdvanceAsync(TimeSpan.FromDays(1));
            Assert.Equal(
                $"[3,true,false,[[{Gold},{gold + 400}]]]",
                Msg(await client.RequestAsync(11, "SignIn", "SignIn")).ToJsonString()
            );
            await server.AdvanceAsync(TimeSpan.FromDays(1));
            Assert.Equal(SignInErrors.AlreadySigned.Code, Code(await client.RequestAsync(12, "SignIn", "SignIn")));
            Assert.Equal(
                $"[{month},3,false,false]",
                Msg(await client.RequestAsync(13, "SignIn", "RefreshSignIn")).ToJsonString()
            );
        }
    }
}
