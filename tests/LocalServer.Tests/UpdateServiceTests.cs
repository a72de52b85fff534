/*
 * Drives the Update and Hotfix endpoints of a running server by writing patches.json, patch files
 * and links into the server's own folder and reading back what a client would get. A check posts
 * the client's build and patch number; the reply's Type tells it to do nothing (0), fetch a new
 * build (1) or fetch patches (2). For patches, the reply's URL is a format string that takes a
 * file name and a version, and the tests fill it in to download. The manifest is rewritten while
 * the server runs, so the tests also rely on it being read again.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Corvane.LocalServer.Tests;

public class UpdateServiceTests
{
    /// <summary>
    /// The doubled braces are the interpolated ones and single braces are literal JSON, so Data(3,
    /// 1) posts build 3 with patch 1.
    /// </summary>
    static (string, string) Data(int version, int patchVersion) =>
        (
            "Data",
            $$"""{"Version":{{version}},"PatchVersion":{{patchVersion}},"User":"d","Platform":"1","Channel":"1","Access":"desktop"}"""
        );

    [Fact]
    public async Task A_link_in_the_patch_or_hotfix_folder_serves_nothing_from_outside_it()
    {
        await using var server = await ServerFixture.StartAsync();
        var files = Path.Combine(server.Folder, "patches", "files");
        Directory.CreateDirectory(files);
        // Starting the server creates the key. Its existence is asserted because a dangling link
        // would serve nothing and let the test pass without proving anything.
        var key = Path.Combine(server.Folder, "keys", "signing.key");
        Assert.True(File.Exists(key));
        File.CreateSymbolicLink(Path.Combine(files, "key"), key);
        // A link that stays inside the folder is the folder's own file.
        File.WriteAllText(Path.Combine(files, "real"), "heroes");
        File.CreateSymbolicLink(Path.Combine(files, "alias"), Path.Combine(files, "real"));
        var manifest = Path.Combine(server.Folder, "patches", "patches.json");
        File.WriteAllText(manifest, """{"PatchVersion": 2, "Patches": {"alias": {"Version": 1, "Type": 0}}}""");
        // The client has patch 1 and the set is 2, so the reply carries the download template. The
        // template is used again below, after the manifest has changed.
        var offer = await server.PostAsync("Update", Data(3, 1));
        using (var alias = await server.GetAsync(string.Format((string)offer["URL"]!, "alias", 1)))
        {
            Assert.Equal("heroes", await alias.Content.ReadAsStringAsync(TestContext.Current.CancellationToken));
        }
        // A set that names the link is refused as one naming a path out of the folder: the key is never sent.
        File.WriteAllText(
            manifest,
            """{"PatchVersion": 3, "Patches": {"key": {"Version": 1, "Type": 0, "MD5": "00", "Size": 1}}}"""
        );
        using (var leaked = await server.GetAsync(string.Format((string)offer["URL"]!, "key", 1)))
        {
            Assert.False(leaked.IsSuccessStatusCode);
            var body = await leaked.Content.ReadAsStringAsync(TestContext.Current.CancellationToken);
            // The key is trimmed so that a difference in trailing line breaks cannot hide a match
            // in the body.
            Assert.DoesNotContain(File.ReadAllText(key).Trim(), body, StringComparison.Ordinal);
        }

        var hotfix = Path.Combine(server.Folder, "hotfix");
        Directory.CreateDirectory(hotfix);
        // The link has the name of a hotfix script but leads to the key, so the reply has to come
        // back with no snippets at all.
        File.CreateSymbolicLink(Path.Combine(hotfix, "5.lua"), key);
        var snippets = await server.PostAsync(
            "Hotfix",
            ("access", "local"),
            ("osID", "1"),
            ("vID", "3"),
            ("data", "{}")
        );
        Assert.Empty(snippets);
    }

    [Fact]
    public async Task The_set_is_offered_until_the_client_has_it_and_its_files_are_served_by_name_and_version()
    {
        await using var server = await ServerFixture.StartAsync();
        // No set published: every client is current.
        var empty = await server.PostAsync("Update", Data(3, 0));
        Assert.Equal((0, 0), ((int)empty["code"]!, (int)empty["Type"]!));

        var files = Path.Combine(server.Folder, "patches", "files");
        Directory.CreateDirectory(files);
        var bytes = Encoding.UTF8.GetBytes("heroes v2");
        File.WriteAllBytes(Path.Combine(files, "update_!_hero_!_Knight"), bytes);
        File.WriteAllText(
            Path.Combine(server.Folder, "patches", "patches.json"),
            """{"PatchVersion": 2, "Info": "Knights", "Patches": {"update_!_hero_!_Knight": {"Version": 5, "Type": 0}, "old": {"Version": 2, "Type": 1, "Delete": true}}}"""
        );
        // The manifest gives no MD5 for the knight file, so the server has to compute it from the
        // bytes on disk. The entry marked Delete has no file and therefore no MD5.
        var offer = await server.PostAsync("Update", Data(3, 1));
        Assert.Equal(2, (int)offer["Type"]!);
        Assert.Equal(2, (int)offer["PatchVersion"]!);
        var knight = offer["Patches"]!["update_!_hero_!_Knight"]!;
        Assert.Equal(Convert.ToHexStringLower(MD5.HashData(bytes)), (string)knight["MD5"]!);
        Assert.Null(offer["Patches"]!["old"]!["MD5"]);
        // Patch 2 equals the set's number, so there is nothing to fetch, yet the reply still lists
        // the patches.
        var current = await server.PostAsync("Update", Data(3, 2));
        Assert.Equal(0, (int)current["Type"]!);
        Assert.NotNull(current["Patches"]!["update_!_hero_!_Knight"]);

        var url = string.Format((string)offer["URL"]!, Uri.EscapeDataString("update_!_hero_!_Knight"), 5);
        using (var file = await server.GetAsync(url))
        {
            Assert.Equal(bytes, await file.Content.ReadAsByteArrayAsync(TestContext.Current.CancellationToken));
        }
        // Each address misses for its own reason: version 4 where the manifest says 5, an entry
        // marked Delete, and an escaped path to patches.json, which does exist one folder up.
        foreach (
            var wrong in new[]
            {
                string.Format((string)offer["URL"]!, "update_!_hero_!_Knight", 4),
                string.Format((string)offer["URL"]!, "old", 2),
                string.Format((string)offer["URL"]!, "..%2Fpatches.json", 1),
            }
        )
        {
            using var missing = await server.GetAsync(wrong);
            Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
        }
    }

    [Fact]
    public async Task An_old_build_is_sent_to_the_new_one_and_a_check_it_cannot_read_is_an_error()
    {
        await using var server = await ServerFixture.StartAsync();
        Directory.CreateDirectory(Path.Combine(server.Folder, "patches"));
        File.WriteAllText(
            Path.Combine(server.Folder, "patches", "patches.json"),
            """{"PatchVersion": 1, "MainPak": {"Version": 4, "URL": "https://example.com/get", "Info": "A new build."}}"""
        );
        // Build 3 is below the main package's version 4, so the reply is Type 1 and its URL is the
        // plain download address, not a template. Build 4 with patch 1 matches both numbers and
        // gets Type 0.
        var main = await server.PostAsync("Update", Data(3, 0));
        Assert.Equal((1, "https://example.com/get"), ((int)main["Type"]!, (string)main["URL"]!));
        Assert.Equal(0, (int)(await server.PostAsync("Update", Data(4, 1)))["Type"]!);
        // The field is valid JSON but an array where an object is expected, so the reply has to
        // report an error in its body.
        var bad = await server.PostAsync("Update", ("Data", "[1]"));
        Assert.NotEqual(0, (int)bad["code"]!);
        Assert.Equal(1, (int)bad["error"]!["type"]!);
    }
}
