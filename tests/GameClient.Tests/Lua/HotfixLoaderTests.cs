using Corvane.Data.Json;
using Corvane.Engine.Scripting;
using Corvane.Scripts;
using Corvane.Security;
using GameClient.Tests.Core;

namespace GameClient.Tests.Lua;

/// <summary>The loader against replies and caches that the tests write; the query itself goes nowhere.</summary>
[Collection(ClientCollection.Name)]
public sealed class HotfixLoaderTests
{
    const string Replace = """
        Hotfix.Replace('Corvane.Security.MD5Util:EqualIgnoreCase', function(a, b) return false end)
        return { ran = true }
        """;

    static JObject Reply(params (int Id, string? Text)[] members)
    {
        var reply = new JObject();
        foreach (var (id, text) in members)
        {
            reply[id.ToString(System.Globalization.CultureInfo.InvariantCulture)] = text;
        }
        return reply;
    }

    static bool Replaced => !MD5Util.EqualIgnoreCase("a", "A");

    [Fact]
    public async Task Only_snippets_signed_by_the_trusted_key_run_from_a_reply_or_the_cache()
    {
        await using var h = await LuaHarness.StartAsync();
        var lua = h.ModLua;
        h.HotFix();
        using var log = new LogCapture("[ModLua]");

        var foreign = SignedSnippet.Sign(
            new SnippetHeader(4, 1, LuaHarness.Target, false),
            "return { ran = true }",
            ScriptSignature.CreateKeyPair().PrivateKey
        );
        lua.UpdateLuaList(
            Reply(
                (1, h.Sign(1, Replace)),
                (2, "return { ran = true }"),
                (3, h.Sign(3, "return { ran = true }").Replace("ran = true", "ran = 1")),
                (4, foreign),
                // Signed, but for another id, another build, or in the older form that binds the source alone.
                (5, h.Sign(6, "return { ran = true }")),
                (7, h.Sign(7, "return { ran = true }", target: "1/4")),
                (8, h.Sign("return { ran = true }"))
            )
        );
        lua.ExecAll();

        Assert.True(Replaced);
        Assert.NotNull(lua[1]!.LuaScript);
        Assert.All([2, 3, 4, 5, 7, 8], id => Assert.Null(lua[id]));
        Assert.Equal(
            [2, 3, 4, 5, 7, 8],
            log.Errors.Select(e => int.Parse(e["[ModLua] Lua:".Length..e.IndexOf(' ', 9)]))
        );

        // An older version of a snippet held does not come back; a newer one replaces it.
        lua.UpdateLuaList(Reply((1, h.Sign(1, "return { old = true }", version: 0))));
        Assert.Contains("[ModLua] Lua:1: version 0 is older than the one held; it is refused", log.Errors);
        Assert.Equal(h.Sign(1, Replace)[..6], lua[1]!.Lua[..6]);
        var errors = log.Errors.Count;

        // Logout: the main script releases the replacement and the environment is rebuilt.
        h.Logout();
        Assert.False(Replaced);
        Assert.True(lua.hotfixed);

        // The cache holds the texts as they came, checked again before they run.
        Assert.True(File.Exists(h.CacheIndexPath));
        var cached = JObject.Parse(DESUtil.DefaultDecrypt(File.ReadAllText(h.CacheIndexPath)))!;
        Assert.Equal(["1"], cached.Keys);
        lua.ExecAll();
        Assert.True(Replaced);
        Assert.Equal(errors, log.Errors.Count);

        // A cache altered and enciphered again: the changed snippet does not run.
        cached["1"] = cached["1"].AsString().Replace("return false", "return a ~= b");
        File.WriteAllText(h.CacheIndexPath, DESUtil.DefaultEncrypt(cached.ToString()));
        h.Logout();
        lua.ExecAll();
        Assert.False(Replaced);
        Assert.Contains(
            "[ModLua] Lua:1 is not signed by the trusted key for this id and build; it does not run",
            log.Errors
        );
    }

    [Fact]
    public async Task A_damaged_cache_is_deleted_and_the_cache_stays_in_the_device_folder_through_login()
    {
        await using var h = await LuaHarness.StartAsync();
        var lua = h.ModLua;
        h.HotFix();
        lua.UpdateLuaList(Reply((1, h.Sign(1, "return {}"))));
        Assert.True(File.Exists(h.CacheIndexPath));

        // Login moves the cache folder to the server and account; the snippets' cache does not move.
        var accounts = Path.Combine(h.DataFolder, "accounts");
        Assert.True(CacheFile.SetAccountRoot(accounts, "7", "42"));
        lua.RemoveLua(1);
        lua.InitCacheLua();
        Assert.NotNull(lua[1]);
        lua.UpdateLuaList(Reply((2, h.Sign(2, "return {}"))));
        Assert.False(Directory.Exists(Path.Combine(accounts, "7_42", "Lua")));
        Assert.Equal(["1", "2"], JObject.Parse(DESUtil.DefaultDecrypt(File.ReadAllText(h.CacheIndexPath)))!.Keys);

        using var log = new LogCapture("");
        File.WriteAllText(h.CacheIndexPath, "not enciphered at all");
        lua.InitCacheLua();
        Assert.Contains("Load local lua index failed! Clear all local cache.", log.Errors);
        Assert.False(Directory.Exists(Path.Combine(h.DataFolder, "Lua")));
    }

    [Fact]
    public async Task Replies_add_replace_and_remove_and_save_only_for_a_change()
    {
        await using var h = await LuaHarness.StartAsync();
        var lua = h.ModLua;
        h.HotFix();
        using var log = new LogCapture("[ModLua]");

        lua.UpdateLuaList(new JObject());
        Assert.False(File.Exists(h.CacheIndexPath));
        lua.UpdateLuaList(Reply((5, null), (6, "")));
        Assert.Equal(
            [
                "[ModLua] Lua:5: a withdrawal without a signature is refused",
                "[ModLua] Lua:6 is not signed by the trusted key for this id and build; it is refused",
            ],
            log.Errors
        );
        Assert.False(File.Exists(h.CacheIndexPath));

        // A snippet that binds a component finds it again under "Com"; replacing the snippet removes it.
        var binds = h.Sign(5, "local t = { Class = 'Probe' } ScriptApp.AddLuaComponent(t) return t");
        lua.UpdateLuaList(Reply((5, binds)));
        Assert.Equal(lua[5]!.MD5, MD5Util.GetMD5(binds));
        lua.ExecAll();
        var component = lua[5]!.GetLuaComponent();
        Assert.NotNull(component);
        Assert.Equal("Probe", component.Class);

        // Run again in the same environment, as the second pass of a logout does: still one component.
        lua.ExecAll();
        h.Frame();
        Assert.Single(LuaComponent.LuaComList);

        var before = File.GetLastWriteTimeUtc(h.CacheIndexPath);
        File.SetLastWriteTimeUtc(h.CacheIndexPath, before.AddMinutes(-1));
        lua.UpdateLuaList(Reply((5, binds)));
        Assert.NotEqual(before.AddMinutes(-1), File.GetLastWriteTimeUtc(h.CacheIndexPath));
        h.Frame();
        Assert.Empty(LuaComponent.LuaComList);

        // A signed withdrawal takes the snippet's place, so that its older text cannot come back.
        var withdrawal = h.Withdraw(5, 2);
        lua.UpdateLuaList(Reply((5, withdrawal)));
        lua.ExecAll();
        Assert.Null(lua[5]!.LuaScript);
        Assert.Equal(
            withdrawal,
            JObject.Parse(DESUtil.DefaultDecrypt(File.ReadAllText(h.CacheIndexPath)))!["5"].AsString()
        );
        lua.UpdateLuaList(Reply((5, binds)));
        Assert.Equal(withdrawal, lua[5]!.Lua);
        Assert.Contains("[ModLua] Lua:5: version 1 is older than the one held; it is refused", log.Errors);
    }
}
