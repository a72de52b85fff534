using System.Runtime.CompilerServices;
using Corvane.Data.Json;
using Corvane.Engine.Scripting;
using Corvane.Scripts;
using Corvane.Security;
using GameClient.Tests.Core;

namespace GameClient.Tests.Lua;

/// <summary>Snippets served by the real local server, signed with its key, as a developer would ship a fix.</summary>
[Collection(ClientCollection.Name)]
public sealed class HotfixServerTests
{
    const int Calls = 1_000_000;

    // One line, called often enough to be compiled at its highest tier before it is replaced.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static int CountMatches()
    {
        var matches = 0;
        for (var i = 0; i < Calls; i++)
        {
            if (MD5Util.EqualIgnoreCase("abc", "ABC"))
            {
                matches++;
            }
        }
        return matches;
    }

    [Fact]
    public async Task A_served_snippet_replaces_a_hot_method_and_logout_restores_it()
    {
        await using var h = await LuaHarness.StartAsync(withServer: true);
        Assert.Equal(Calls, CountMatches());
        Directory.CreateDirectory(h.HotfixFolder);
        File.WriteAllText(
            Path.Combine(h.HotfixFolder, "12.lua"),
            """
            Hotfix.Replace("Corvane.Security.MD5Util:EqualIgnoreCase", function(a, b) return a == b end)
            return {}
            """
        );

        var reply = JObject.Parse(h.HotFixAndWait())!;
        Assert.StartsWith(SignedScript.Prefix, reply["12"].AsString());
        Assert.Equal(0, CountMatches());
        Assert.True(MD5Util.EqualIgnoreCase("abc", "abc"));

        // Asked again, the server sends nothing for what the client holds unchanged.
        Assert.Equal("{}", h.HotFixAndWait(h.ModLua.QueryLua));

        // The fix is withdrawn; logout gives the method its body back at once, and the next reply removes it.
        File.Delete(Path.Combine(h.HotfixFolder, "12.lua"));
        var removed = h.HotFixAndWait(h.ModLua.ResetData);
        Assert.Equal(Calls, CountMatches());
        var withdrawal = JObject.Parse(removed)!["12"].AsString();
        Assert.True(SignedSnippet.TryOpen(withdrawal, ModLua.TrustedKey, out var header, out _));
        Assert.Equal((12, true, LuaHarness.Target), (header.Id, header.Removed, header.Target));
        Assert.Null(h.ModLua[12]!.LuaScript);
        Assert.Equal(0, Hotfix.ReplacedCount);
        // The withdrawal is held in the snippet's place and not sent again.
        Assert.Equal("{}", h.HotFixAndWait(h.ModLua.QueryLua));
    }

    [Fact]
    public async Task Script_errors_are_logged_with_their_chunk_and_the_game_goes_on()
    {
        await using var h = await LuaHarness.StartAsync(withServer: true);
        Directory.CreateDirectory(h.HotfixFolder);
        File.WriteAllText(Path.Combine(h.HotfixFolder, "1.lua"), "local t = nil\nreturn t.x");
        File.WriteAllText(
            Path.Combine(h.HotfixFolder, "2.lua"),
            """
            Hotfix.Replace("Corvane.Security.MD5Util:GetMD5(string)", function(text)
              error("broken fix")
            end)
            local t = { Class = "Broken" }
            ScriptApp.AddLuaComponent(t)
            AppMain.StartCoroutine(t.Com, function()
              coroutine.yield(nil)
              local n = nil
              return n + 1
            end)
            return t
            """
        );
        File.WriteAllText(Path.Combine(h.HotfixFolder, "3.lua"), "return { fine = true }");
        // A file a developer signed elsewhere, altered afterwards: served as it stands and refused by the client.
        File.WriteAllText(
            Path.Combine(h.HotfixFolder, "4.lua"),
            SignedScript.Sign("return {}", ScriptSignature.CreateKeyPair().PrivateKey)
        );

        using var log = new LogCapture("[");
        h.HotFixAndWait();
        Assert.Contains(
            log.Errors,
            e => e.StartsWith("[Lua] Lua:1", StringComparison.Ordinal) && e.Contains("Lua:1:2:")
        );
        Assert.NotNull(h.ModLua[3]!.LuaScript);
        Assert.Contains(
            "[ModLua] Lua:4 is not signed by the trusted key for this id and build; it is refused",
            log.Errors
        );

        // Inside a replaced method: the caller gets the default and goes on.
        Assert.Equal("", MD5Util.GetMD5("text") ?? "");
        Assert.Contains(
            log.Errors,
            e => e.Contains("Corvane.Security.MD5Util:GetMD5(string) (Lua:2)") && e.Contains("broken fix")
        );

        // Inside a script routine, one frame later.
        Assert.True(h.Script.IsScriptRunning);
        h.Frame();
        h.Frame();
        Assert.Contains(log.Errors, e => e.Contains("routine failed") && e.Contains("Lua:2:9:"));
        Assert.False(h.Script.IsScriptRunning);
        h.Frame();
        Assert.Single(LuaComponent.LuaComList);
    }
}
