using Corvane.Data.Json;
using Corvane.Engine.Scripting;
using Corvane.Scripts;
using Corvane.Security;
using GameClient.Tests.Core;

namespace GameClient.Tests.Lua;

[Collection(ClientCollection.Name)]
public sealed class LogoutLifetimeTests
{
    const int Logouts = 50;

    [Fact]
    public async Task Fifty_logouts_leave_no_growth_in_live_script_objects()
    {
        await using var h = await LuaHarness.StartAsync();
        var lua = h.ModLua;
        h.HotFix();
        // A snippet that replaces a method, binds a component with a routine and hands the client callbacks.
        var snippet = h.Sign(
            1,
            """
            Hotfix.Replace("Corvane.Security.MD5Util:EqualIgnoreCase", function(a, b) return false end)
            local t = { Class = "Probe", items = {} }
            for i = 1, 20 do t.items[i] = ScriptApp end
            ScriptApp.AddLuaComponent(t)
            AppMain.StartCoroutine(t.Com, function() while true do coroutine.yield(nil) end end)
            t.cb = LuaDelegate.Create(typeof("System.Action"), function() end)
            return t
            """
        );
        var reply = new JObject { ["1"] = snippet };
        lua.UpdateLuaList(reply);
        lua.ExecAll();

        var live = new List<(int Environments, int Held, int Components, int Replaced)>();
        var dropped = new List<WeakReference>();
        for (var i = 0; i < Logouts; i++)
        {
            dropped.Add(new WeakReference(LuaApp.Ins.lua));
            h.Logout();
            lua.ExecAll();
            // A second pass in the same environment, as the update check after a logout makes.
            lua.ExecAll();
            for (var frame = 0; frame < 5; frame++)
            {
                h.Frame();
            }
            live.Add(
                (
                    LuaEnvironment.LiveCount,
                    LuaApp.Ins.lua!.HeldObjects,
                    LuaComponent.LuaComList.Count,
                    Hotfix.ReplacedCount
                )
            );
        }
        Assert.All(live, l => Assert.Equal(live[0], l));
        // Nothing gathers the environments that logouts dropped (the latest may still be on a stack).
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.DoesNotContain(dropped[..^1], w => w.IsAlive);
        Assert.Equal(1, live[0].Components);
        Assert.Equal(1, live[0].Replaced);
        Assert.False(MD5Util.EqualIgnoreCase("a", "A"));
    }
}
