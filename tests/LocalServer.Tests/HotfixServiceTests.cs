/*
 * Exercises the Hotfix endpoint and the stored script values against a fixture server that each
 * test starts for itself. The first test is one long sequence of polls on a single snippet folder:
 * nothing held, then hashes reported, then a withdrawal held, then a file rewritten. Its later
 * steps build on texts and hashes taken from earlier replies, so their order matters. The others
 * cover queries refused with a bad request, and values set over the client's connection that must
 * come back in the info of the next entry.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Corvane.LocalServer.Tests;

public sealed class HotfixServiceTests
{
    /// <summary>
    /// The `data` object maps snippet ids to the MD5 of the text the client holds. The system and
    /// version ids, 1 and 3, return as the `1/3` in the signed headers checked below.
    /// </summary>
    static (string, string)[] Query(string data) => [("access", "local"), ("osID", "1"), ("vID", "3"), ("data", data)];

    static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    [Fact]
    public async Task Snippets_of_the_folder_are_served_signed_and_only_when_they_changed()
    {
        await using var server = await ServerFixture.StartAsync();
        var folder = Path.Combine(server.Folder, "hotfix");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "12.lua"), "return { fixed = true }");
        // This source already starts with a signature line, so it must come through untouched,
        // whereas 12.lua has none and gets signed by the server.
        File.WriteAllText(Path.Combine(folder, "7.lua"), "--sig:c2lnbmVkIGVsc2V3aGVyZQ==\nreturn {}");
        File.WriteAllText(Path.Combine(folder, "notes.lua"), "not a snippet");
        File.WriteAllText(Path.Combine(folder, "3.txt"), "not a snippet");

        var first = await server.PostAsync("Hotfix", Query("{}"));
        // The order is numeric, since a text sort would put "12" before "7"; the name without a
        // number and the wrong extension are left out.
        Assert.Equal(["7", "12"], first.Select(m => m.Key));
        Assert.Equal("--sig:c2lnbmVkIGVsc2V3aGVyZQ==\nreturn {}", (string)first["7"]!);

        // "--sig:" + Base64 of the P-256 signature (r‖s) over what follows the line break: the header that binds the
        // id, the version (the file's last change) and the asking build, then the source.
        var signed = (string)first["12"]!;
        // Only the first line break separates signature from signed text; the header after it ends
        // in a line break of its own.
        var line = signed.IndexOf('\n');
        using var key = ECDsa.Create();
        key.ImportSubjectPublicKeyInfo(Convert.FromBase64String(server.Info.SigningPublicKey), out _);
        Assert.True(
            key.VerifyData(
                Encoding.UTF8.GetBytes(signed[(line + 1)..]),
                Convert.FromBase64String(signed["--sig:".Length..line]),
                HashAlgorithmName.SHA256,
                DSASignatureFormat.IeeeP1363FixedFieldConcatenation
            )
        );
        var version = new DateTimeOffset(
            File.GetLastWriteTimeUtc(Path.Combine(folder, "12.lua"))
        ).ToUnixTimeMilliseconds();
        Assert.Equal($"--snippet:12:{version}:1/3\nreturn {{ fixed = true }}", signed[(line + 1)..]);

        // What the client holds unchanged is not sent; what it holds and the server lost is removed.
        var held = new JsonObject
        {
            ["12"] = Md5(signed),
            ["7"] = "0",
            ["99"] = Md5("x"),
        }.ToJsonString();
        var second = await server.PostAsync("Hotfix", Query(held));
        // The hash of 12 matches, so it is left out; "0" matches nothing, so 7 is sent again.
        Assert.Equal(["7", "99"], second.Select(m => m.Key));
        Assert.Equal("--sig:c2lnbmVkIGVsc2V3aGVyZQ==\nreturn {}", (string)second["7"]!);
        // The withdrawal is signed too, dated by the folder's last change, and the same all the run.
        var withdrawal = (string)second["99"]!;
        line = withdrawal.IndexOf('\n');
        Assert.StartsWith("--removed:99:", withdrawal[(line + 1)..]);
        Assert.EndsWith(":1/3\n", withdrawal);
        Assert.True(
            key.VerifyData(
                Encoding.UTF8.GetBytes(withdrawal[(line + 1)..]),
                Convert.FromBase64String(withdrawal["--sig:".Length..line]),
                HashAlgorithmName.SHA256,
                DSASignatureFormat.IeeeP1363FixedFieldConcatenation
            )
        );
        // The hash covers the whole withdrawal, signature line included, so 99 stays silent only
        // if the server repeats that text exactly.
        held = new JsonObject { ["99"] = Md5(withdrawal) }.ToJsonString();
        Assert.Equal(["7", "12"], (await server.PostAsync("Hotfix", Query(held))).Select(m => m.Key));

        File.WriteAllText(Path.Combine(folder, "12.lua"), "return { fixed = 2 }");
        var third = await server.PostAsync("Hotfix", Query(held));
        Assert.EndsWith("return { fixed = 2 }", (string)third["12"]!);
    }

    /// <summary>
    /// In turn: an array instead of an object, an id that is no number, a hash that is no string,
    /// and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("""{"x": "abc"}""")]
    [InlineData("""{"1": 5}""")]
    [InlineData("not json")]
    public async Task A_query_it_cannot_read_gets_a_bad_request(string data)
    {
        await using var server = await ServerFixture.StartAsync();
        var error = await Assert.ThrowsAsync<HttpRequestException>(() => server.PostAsync("Hotfix", Query(data)));
        Assert.Equal(HttpStatusCode.BadRequest, error.StatusCode);
        // Here `data` is readable, and the missing `osID` and `vID` cause the refusal.
        error = await Assert.ThrowsAsync<HttpRequestException>(() =>
            server.PostAsync("Hotfix", ("access", "local"), ("data", "{}"))
        );
        Assert.Equal(HttpStatusCode.BadRequest, error.StatusCode);
    }

    [Fact]
    public async Task Script_values_are_kept_for_the_next_login()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        Assert.Equal("{}", info["ScriptValue"]!.ToJsonString());

        Assert.Equal(
            0,
            (int)(await client.RequestAsync(1, "System", "SetScriptValue", ["Game.Tour.StartWave", 3]))[0]!
        );
        Assert.Equal(0, (int)(await client.RequestAsync(2, "System", "SetScriptValue", ["Global.seen", true]))[0]!);
        Assert.Equal(0, (int)(await client.RequestAsync(3, "System", "SetScriptValue", ["Global.gone", "x"]))[0]!);
        // Setting null removes the value stored just before, so `gone` is absent from the final
        // object.
        Assert.Equal(0, (int)(await client.RequestAsync(4, "System", "SetScriptValue", ["Global.gone", null]))[0]!);
        // The name is split at its last dot, "Game.Tour.StartWave" giving group "Game.Tour" and
        // key "StartWave"; a name without a dot is refused.
        Assert.Equal(102, (int)(await client.RequestAsync(5, "System", "SetScriptValue", ["NoKey", 1]))[0]!);

        var (_, again) = await account.EnterAsync(server);
        Assert.Equal("""{"Game.Tour":{"StartWave":3},"Global":{"seen":true}}""", again["ScriptValue"]!.ToJsonString());
    }
}
