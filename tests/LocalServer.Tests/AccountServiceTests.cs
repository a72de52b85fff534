/*
 * Checks the local server's account calls over its own connection: registering, logging in, guest
 * and platform logins, and the device and statistics reports. Registration sends the password as
 * typed, while a login sends its MD5 digest, and the reply's errCode tells the outcome. Time
 * matters to the login back-off and to the platform's proofs, so those tests move the server's
 * clock or calendar instead of waiting.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Net.Accounts;

namespace Corvane.LocalServer.Tests;

/// <summary>
/// Each test starts a server of its own, so the same names can be registered again and wrong tries
/// in one test do not count in another.
/// </summary>
public sealed class AccountServiceTests
{
    /// <summary>
    /// Gives the digest as a login sends it: 32 lowercase hex digits over the UTF-8 bytes of the
    /// password.
    /// </summary>
    static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    [Fact]
    public async Task RegisteredAccountLogsInWithTypedOrRememberedDigestAndNotWithAWrongOne()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await TestAccount.RegisterAsync(server, "Aria7", "secret1");
        Assert.Equal(Md5("secret1"), account.Digest);

        // The name was registered as Aria7 and is sent as aria7, so this also shows that case does
        // not matter in a login.
        var typed = await server.PostAsync("Login", ("username", "aria7"), ("password", Md5("secret1")));
        var result = typed["result"]!;
        Assert.Equal(1, (int)typed["errCode"]!);
        Assert.Equal(account.UserId, (long)result["user_id"]!);
        Assert.Equal((int)AccountKind.Registered, (int)result["account"]!);
        // A login gives out a new token rather than repeating the one from registration.
        Assert.NotEqual(account.Token, (string)result["token"]!);

        // Logs in with what the account object remembers instead of a digest worked out here, and
        // must reach the same user.
        var remembered = await account.LoginAgainAsync(server);
        Assert.Equal(account.UserId, remembered.UserId);

        var wrong = await server.PostAsync("Login", ("username", "Aria7"), ("password", Md5("secret2")));
        Assert.Equal(AccountErrors.WrongPassword, (int)wrong["errCode"]!);
        Assert.Null(wrong["result"]);
        // The name is looked up before the password counts: an unknown name has its own code,
        // although the digest sent is right for another account.
        var unknown = await server.PostAsync("Login", ("username", "Nobody"), ("password", Md5("secret1")));
        Assert.Equal(AccountErrors.NoSuchAccount, (int)unknown["errCode"]!);
    }

    /// <summary>
    /// Covers the two counts of the back-off in turn, first the one for a name and then the one for
    /// the address. A held try is refused with the same code as a wrong password, so the test tells
    /// it apart by sending the right one.
    /// </summary>
    [Fact]
    public async Task Wrong_passwords_for_a_name_or_from_an_address_hold_the_next_tries_and_refuse_them_unchecked()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await TestAccount.RegisterAsync(server, "Aria7", "secret1");
        // A second account with no wrong tries of its own. It shows first that a name's wait
        // leaves others alone, and later that the address's wait does not.
        var other = await TestAccount.RegisterAsync(server, "Brin8", "secret2");

        // A try that the back-off holds ends on the server's clock, which the test moves along meanwhile.
        async Task<int> LoginAsync(string name, string digest, TimeSpan? step = null)
        {
            // The request is left running while the loop moves the clock, because a held request
            // cannot finish until that clock has gone on. Called without a step, the clock stands
            // still, so such a call only returns if the server does not hold it.
            var post = server.PostAsync("Login", ("username", name), ("password", digest));
            while (!post.IsCompleted)
            {
                await Task.Delay(20, TestContext.Current.CancellationToken);
                if (!post.IsCompleted && step is { } by)
                {
                    server.Clock.Advance(by);
                }
            }
            return (int)(await post)["errCode"]!;
        }

        // These tries use up the name's allowance and are answered without a step, so none of them
        // is held. They are sent as ARIA7 and the next try as aria7, so the count has to ignore
        // case.
        for (var i = 0; i < LoginBackoff.NameAllowance; i++)
        {
            Assert.Equal(AccountErrors.WrongPassword, await LoginAsync("ARIA7", Md5("guess" + i)));
        }
        // The right password too is held and refused while the name waits; the other name is not.
        var start = server.Clock.GetUtcNow();
        Assert.Equal(
            AccountErrors.WrongPassword,
            await LoginAsync("aria7", account.Digest, TimeSpan.FromMilliseconds(100))
        );
        // The clock moves only in the 100 ms steps of that call, so one second means that at least
        // ten steps passed before the answer.
        Assert.True(server.Clock.GetUtcNow() - start >= TimeSpan.FromSeconds(1), "the try was not held");
        Assert.Equal(AccountErrors.Success, await LoginAsync("Brin8", other.Digest));
        // The wait has run out during the held try, so the right password now gets in without the
        // clock being moved.
        Assert.Equal(AccountErrors.Success, await LoginAsync("Aria7", account.Digest));

        // Wrong passwords spread over many names hold the address, once the names' own waits are forgotten.
        await server.AdvanceAsync(TimeSpan.FromMinutes(16));
        // Enough names to fill the address's allowance without any name going past its own.
        // Allowances of 50 and 5, for example, would give 10 names with 5 wrong tries each. The
        // division has to come out even, or the total falls short.
        const int names = LoginBackoff.AddressAllowance / LoginBackoff.NameAllowance;
        for (var i = 0; i < names; i++)
        {
            var name = $"Cato{i}";
            await TestAccount.RegisterAsync(server, name, "secret3");
            for (var j = 0; j < LoginBackoff.NameAllowance; j++)
            {
                Assert.Equal(AccountErrors.WrongPassword, await LoginAsync(name, Md5("x" + j)));
            }
        }
        // Brin8 has made no wrong try and sends the right digest, so only the address can be what
        // refuses it.
        Assert.Equal(
            AccountErrors.WrongPassword,
            await LoginAsync("Brin8", other.Digest, TimeSpan.FromMilliseconds(200))
        );
        await server.AdvanceAsync(TimeSpan.FromMinutes(16));
        Assert.Equal(AccountErrors.Success, await LoginAsync("Brin8", other.Digest));
    }

    /// <summary>
    /// The rows stand on both sides of each limit. Names of 3 and 15 characters pass while 2 and 16
    /// do not; passwords of 6 and 20 pass while 5 and 21 do not. An underscore is refused, and
    /// HERO1 counts as taken because hero1 exists.
    /// </summary>
    [Theory]
    [InlineData("ab", "secret1", AccountErrors.NotAcceptable)]
    [InlineData("abcdefghijklmnop", "secret1", AccountErrors.NotAcceptable)]
    [InlineData("hero_1", "secret1", AccountErrors.NotAcceptable)]
    [InlineData("hero2", "short", AccountErrors.NotAcceptable)]
    [InlineData("hero2", "abcdefghijklmnopqrstu", AccountErrors.NotAcceptable)]
    [InlineData("HERO1", "secret1", AccountErrors.NameTaken)]
    [InlineData("abc", "abcdef", AccountErrors.Success)]
    [InlineData("abcdefghijklmno", "abcdefghijklmnopqrst", AccountErrors.Success)]
    public async Task RegistrationChecksNameAndPasswordAgain(string name, string password, int errCode)
    {
        await using var server = await ServerFixture.StartAsync();
        // Takes the name that the HERO1 row runs into; the other rows use names that are still
        // free.
        await TestAccount.RegisterAsync(server, "hero1", "secret1");
        var reply = await server.PostAsync("Register", ("username", name), ("password", password));
        Assert.Equal(errCode, (int)reply["errCode"]!);
    }

    /// <summary>
    /// The reply to a first guest login carries a made-up name and digest, which are the guest's
    /// only way back in. Sending them again reaches the same user, while repeating the first
    /// request makes another one.
    /// </summary>
    [Fact]
    public async Task GuestLoginMakesAnAccountOnceAndThenLogsItIn()
    {
        await using var server = await ServerFixture.StartAsync();
        var first = await server.PostAsync("QuickLogin", ("username", ""), ("password", ""));
        var guest = TestAccount.FromReply(first);
        Assert.Equal((int)AccountKind.Guest, (int)first["result"]!["account"]!);
        Assert.StartsWith("Guest", guest.Name);
        Assert.Matches("^[0-9a-f]{32}$", guest.Digest);

        var again = await server.PostAsync("QuickLogin", ("username", guest.Name), ("password", guest.Digest));
        Assert.Equal(guest.UserId, TestAccount.FromReply(again).UserId);

        var other = await server.PostAsync("QuickLogin", ("username", ""), ("password", ""));
        Assert.NotEqual(guest.UserId, TestAccount.FromReply(other).UserId);

        // A guest's name is not enough by itself: with another digest it is refused like any wrong
        // password.
        var stolen = await server.PostAsync("QuickLogin", ("username", guest.Name), ("password", Md5("guess")));
        Assert.Equal(AccountErrors.WrongPassword, (int)stolen["errCode"]!);
    }

    [Fact]
    public async Task PlatformLoginTakesOnlyAFreshSignedProof()
    {
        await using var server = await ServerFixture.StartAsync();
        // The test signs its proofs with the key file that the server names, and so acts as the
        // platform.
        var key = File.ReadAllBytes(server.Info.PlatformKeyFile);
        var proof = PlatformProof.Create(key, "platform-42", server.Now);

        var first = await server.PostAsync("SDKLogin", ("args", proof));
        Assert.Equal(1, (int)first["errCode"]!);
        Assert.Equal("platform-42", (string)first["result"]!["openid"]!);
        Assert.Equal((int)AccountKind.Platform, (int)first["result"]!["account"]!);
        // A platform account is given no password in the reply, since a new proof is what logs it
        // in.
        Assert.Null(first["result"]!["password"]);
        // A second proof for the same platform id finds the account that the first one made.
        var bound = await server.PostAsync("SDKLogin", ("args", PlatformProof.Create(key, "platform-42", server.Now)));
        Assert.Equal((long)first["result"]!["user_id"]!, (long)bound["result"]!["user_id"]!);

        string[] refused =
        [
            PlatformProof.Create(new byte[32], "platform-42", server.Now),
            PlatformProof.Create(key, "platform-42", server.Now - PlatformProof.MaxAgeSeconds - 1),
            proof.Replace("platform-42", "platform-43"),
            "not json",
        ];
        foreach (var args in refused)
        {
            var reply = await server.PostAsync("SDKLogin", ("args", args));
            Assert.Equal(AccountErrors.PlatformRefused, (int)reply["errCode"]!);
        }

        // Game time moved a day ahead: the platform's proof still dates by the world's clock, and is taken.
        await server.Host.Calendar.AdvanceAsync(TimeSpan.FromDays(1));
        var later = await server.PostAsync("SDKLogin", ("args", PlatformProof.Create(key, "platform-42", server.Now)));
        Assert.Equal((long)first["result"]!["user_id"]!, (long)later["result"]!["user_id"]!);
    }

    [Fact]
    public async Task DeviceAndStatisticsReportsAreKept()
    {
        await using var server = await ServerFixture.StartAsync();
        var device = await server.PostAsync(
            "Device",
            ("access", "local"),
            ("ptype", "0"),
            ("udid", "device-1"),
            ("os_id", "3"),
            ("cid", "1"),
            ("v", "1.0.0")
        );
        Assert.Equal(1, (int)device["errCode"]!);
        // Most of the fields are left out, and the report is refused rather than filled up with
        // defaults.
        var incomplete = await server.PostAsync("Device", ("udid", "device-1"));
        Assert.Equal(AccountErrors.NotAcceptable, (int)incomplete["errCode"]!);

        using var report = await server.PostJsonAsync(
            server.Info.StatisticsUrl + "dataReport",
            """{"event_name":"client_error","error_info":"x"}"""
        );
        var reply = JsonNode.Parse(await report.Content.ReadAsStringAsync(TestContext.Current.CancellationToken))!;
        // The outcome is read from the code inside the JSON body, here and for the unknown path
        // below, and not from the HTTP status.
        Assert.Equal(200, (int)reply["code"]!);
        using var unknown = await server.PostJsonAsync(server.Info.StatisticsUrl + "other", "{}");
        Assert.Equal(
            404,
            (int)
                JsonNode.Parse(await unknown.Content.ReadAsStringAsync(TestContext.Current.CancellationToken))!["code"]!
        );
    }
}
