/*
 * Writes up to a limit, checks that the next write is refused, and then reads the save to see
 * which rows are there. Reports, new devices and new accounts are limited by time, so those tests
 * move the server's clock forward, while task counts are limited by the number of keys. The save
 * is opened last, after the refused writes, so the row counts also show that a refusal stored
 * nothing.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Net.Accounts;
using Corvane.LocalServer.Tasks;
using Dapper;

namespace Corvane.LocalServer.Tests;

/// <summary>Writes that anyone may post, and counts a client makes up, keep the save within bounds.</summary>
public sealed class BoundedWritesTests
{
    [Fact]
    public async Task Statistics_are_kept_small_few_a_minute_and_for_a_week()
    {
        await using var server = await ServerFixture.StartAsync();
        var url = server.Info.StatisticsUrl + "dataReport";
        async Task<int> ReportAsync(string body)
        {
            using var response = await server.PostJsonAsync(url, body);
            return (int)
                JsonNode.Parse(await response.Content.ReadAsStringAsync(TestContext.Current.CancellationToken))![
                    "code"
                ]!;
        }

        // The one field already has 4096 characters, so the body with its names and quotes is
        // longer still.
        var big = new JsonObject { ["event_name"] = "x", ["error_info"] = new string('e', 4096) }.ToJsonString();
        Assert.Equal(413, await ReportAsync(big));
        for (var i = 0; i < 60; i++)
        {
            Assert.Equal(200, await ReportAsync($$"""{"event_name":"e{{i}}"}"""));
        }
        Assert.Equal(429, await ReportAsync("""{"event_name":"one too many"}"""));
        // The minute is measured on the server's clock, so the test moves that clock instead of
        // waiting.
        await server.AdvanceAsync(TimeSpan.FromMinutes(1));
        Assert.Equal(200, await ReportAsync("""{"event_name":"next minute"}"""));

        await server.AdvanceAsync(TimeSpan.FromDays(8));
        Assert.Equal(200, await ReportAsync("""{"event_name":"a week on"}"""));
        using var save = server.OpenSave();
        // The 61 reports accepted eight days earlier are gone once the new one is stored.
        Assert.Equal(["a week on"], save.Query<string>("SELECT event_name FROM statistics_report"));
    }

    [Fact]
    public async Task An_address_makes_few_new_accounts_and_devices_an_hour()
    {
        await using var server = await ServerFixture.StartAsync();
        (string, string)[] Device(int i) =>
            [("access", "local"), ("ptype", "0"), ("udid", $"device-{i}"), ("os_id", "3"), ("cid", "1"), ("v", "1")];

        // Only udid changes with i, so each turn brings a device not seen before.
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(AccountErrors.Success, (int)(await server.PostAsync("Device", Device(i)))["errCode"]!);
        }
        Assert.Equal(AccountErrors.NotAcceptable, (int)(await server.PostAsync("Device", Device(20)))["errCode"]!);
        // Device 3 already has a row, so it passes although the hour's new devices are used up.
        Assert.Equal(AccountErrors.Success, (int)(await server.PostAsync("Device", Device(3)))["errCode"]!);

        var first = await TestAccount.RegisterAsync(server);
        // A name already taken makes no account and spends none of the hour.
        for (var i = 0; i < 3; i++)
        {
            var taken = await server.PostAsync("Register", ("username", first.Name), ("password", "secret1"));
            Assert.Equal(AccountErrors.NameTaken, (int)taken["errCode"]!);
        }
        // Starts at 1 because the registration above took one place: with a limit of N, N - 1
        // quick logins use up the rest.
        for (var i = 1; i < new ServerOptions().NewPerAddressPerHour; i++)
        {
            Assert.Equal(
                AccountErrors.Success,
                (int)(await server.PostAsync("QuickLogin", ("username", "")))["errCode"]!
            );
        }
        Assert.Equal(
            AccountErrors.NotAcceptable,
            (int)(await server.PostAsync("QuickLogin", ("username", "")))["errCode"]!
        );
        // Register draws on the same allowance as QuickLogin, so a free name is refused too.
        var register = await server.PostAsync("Register", ("username", "late1"), ("password", "secret1"));
        Assert.Equal(AccountErrors.NotAcceptable, (int)register["errCode"]!);

        await server.AdvanceAsync(TimeSpan.FromHours(1));
        Assert.Equal(AccountErrors.Success, (int)(await server.PostAsync("Device", Device(20)))["errCode"]!);
        await TestAccount.RegisterAsync(server, "late1", "secret1");
        using var save = server.OpenSave();
        // The first account, N - 1 quick logins and late1 make N + 1.
        Assert.Equal(
            new ServerOptions().NewPerAddressPerHour + 1,
            save.ExecuteScalar<int>("SELECT count(*) FROM account")
        );
        // Twenty from the first hour and device 20 after it; the repeat of device 3 added no row.
        Assert.Equal(21, save.ExecuteScalar<int>("SELECT count(*) FROM device"));
    }

    [Fact]
    public async Task A_player_keeps_a_bounded_number_of_task_counts_in_each_store()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using var _ = client;
        var id = 1;
        foreach (var action in new[] { "SetTaskStat", "SetDailyTaskStat" })
        {
            for (var i = 0; i < TaskStats.MaxStatKeys; i++)
            {
                Assert.Equal(0, (int)(await client.RequestAsync(id++, "Task", action, [$"k{i}", i]))[0]!);
            }
            // The store holds MaxStatKeys different keys, k0 upwards, so a new name is refused
            // whatever its value.
            var refused = await client.RequestAsync(id++, "Task", action, ["one more", 1]);
            Assert.Equal(TaskErrors.TooManyStatKeys.Code, (int)refused[0]!);
            // A key it holds still counts on.
            Assert.Equal(0, (int)(await client.RequestAsync(id++, "Task", action, ["k7", 70]))[0]!);
        }
        using var save = server.OpenSave();
        Assert.Equal(TaskStats.MaxStatKeys, save.ExecuteScalar<int>("SELECT count(*) FROM player_task_stat"));
        // The loop set k7 to 7 and the later request sent 70. A result of 70, not 77, shows that
        // the sent value is not added to the old one.
        Assert.Equal(70, save.ExecuteScalar<int>("SELECT value FROM player_task_stat WHERE key = 'k7'"));
    }
}
