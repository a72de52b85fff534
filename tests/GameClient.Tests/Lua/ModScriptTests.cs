/*
 * Checks the script module and the Lua assembly loader against a running client. ModScript keeps
 * script values by class and name and queues changes for the server, and it passes game events on
 * to the OnEvent function of Lua tables. LuaAssembly.Load runs the Lua files an assembly.json
 * lists, after the assemblies it depends on, and remembers the result for the current environment.
 * Each test starts its own harness and takes the environment from LuaApp.Ins.
 */
using Corvane.Data.Json;
using Corvane.Scripts;
using GameClient.Tests.Core;
using NLua;

namespace GameClient.Tests.Lua;

[Collection(ClientCollection.Name)]
public sealed class ModScriptTests
{
    /// <summary>
    /// NeedsMissing depends on an assembly that does not exist, so its A.lua must not run. Half
    /// counts the runs of One.lua in a global that survives a failed load, while Two.lua fails for
    /// as long as failTwo is set.
    /// </summary>
    static readonly Dictionary<string, string> s_content = new()
    {
        ["test/script/NeedsMissing/assembly.json"] = """{"DependList": ["NoSuchAssembly"], "Files": ["A"]}""",
        ["test/script/NeedsMissing/A.lua"] = "ranA = true",
        ["test/script/Half/assembly.json"] = """{"Namespace": "Half", "Files": ["One", "Two"]}""",
        ["test/script/Half/One.lua"] = "Half = { runs = (Half and Half.runs or 0) + 1 } assemblyWas = CurrentAssembly",
        ["test/script/Half/Two.lua"] = "if failTwo then error('two failed') end",
    };

    [Fact]
    public async Task Script_values_are_stored_and_sent_once_per_change()
    {
        await using var h = await LuaHarness.StartAsync();
        var script = h.Script;
        script.InitInfo((JObject)JToken.Parse("""{"ScriptValue": {"Tour": {"StartWave": 3}}}""")!);
        Assert.True(script.HasValue("Tour", "StartWave"));
        Assert.False(script.HasValue("Tour", "EndFocus"));

        var app = LuaApp.Ins.Init();
        // The table's Class is the first part of the key, as in Tour.EndFocus; a table without one
        // stores under Global.
        var tour = (LuaTable)app.DoString("return { Class = 'Tour' }", "t")!;
        var plain = (LuaTable)app.DoString("return {}", "p")!;
        Assert.Equal(3, script.GetValue(tour, "StartWave"));
        var ws = h.World.CreateNode("Net").AddComponent<WsClient>();
        script.SetValue(tour, "EndFocus", 5L);
        // The same value again is no change, so it must not be sent a second time.
        script.SetValue(tour, "EndFocus", 5L);
        script.SetValue(plain, "seen", true);
        var sent = new List<string>();
        // Returning true removes each packet as it is noted, so this both reads and empties the
        // send queue.
        ws.RemoveAll(p =>
        {
            sent.Add($"{p.M}.{p.A} {p.P}");
            return true;
        });
        Assert.Equal(
            ["System.SetScriptValue [\"Tour.EndFocus\",5]", "System.SetScriptValue [\"Global.seen\",true]"],
            sent
        );
        Assert.True(script.HasValue("Global", "seen"));

        script.ResetInfo();
        Assert.False(script.HasValue("Tour", "StartWave"));
        ws.ResetClient();
    }

    [Fact]
    public async Task Triggers_reach_the_first_table_of_a_class_and_are_removed_per_event()
    {
        await using var h = await LuaHarness.StartAsync();
        var app = LuaApp.Ins.Init();
        app.DoString(
            """
            got = {}
            local function make(name)
              return { Class = "Hud", OnEvent = function(self, e, args) table.insert(got, name .. ":" .. tostring(e):match("^[%w_]+")) end }
            end
            first, second = make("first"), make("second")
            """,
            "triggers"
        );
        var env = app.lua!;
        var first = (LuaTable)env.GetGlobal("first")!;
        var second = (LuaTable)env.GetGlobal("second")!;
        var events = h.Root.GetComponent<ModEventManager>()!;
        h.Script.RegisterTrigger(EventEnum.System_ClientInited, first);
        // Both tables have the class Hud, so this second registration also leads to the first
        // table, and second never hears an event.
        h.Script.RegisterTrigger(EventEnum.System_ClientInited, second);
        h.Script.RegisterTrigger(EventEnum.System_OverDay, first);
        // Delivers to first twice. After one removal the next send delivers once, and the other
        // event once, which makes the four lines expected below.
        events.SendEvent(EventEnum.System_ClientInited, []);
        h.Script.RemoveTrigger(EventEnum.System_ClientInited, first);
        events.SendEvent(EventEnum.System_ClientInited, []);
        events.SendEvent(EventEnum.System_OverDay, []);

        var got = (LuaTable)env.GetGlobal("got")!;
        // The one handler was added twice for the event and is taken off it once; the other event still reaches it.
        var lines = Enumerable.Range(1, 4).Select(i => env.Get(got, i)).ToList();
        Assert.Equal(
            [
                "first:System_ClientInited",
                "first:System_ClientInited",
                "first:System_ClientInited",
                "first:System_OverDay",
            ],
            lines
        );
        // A fifth entry would mean that the removal had taken nothing off.
        Assert.Null(env.Get(got, 5));
    }

    [Fact]
    public async Task Assemblies_load_after_their_dependencies_once_per_environment()
    {
        await using var h = await LuaHarness.StartAsync(content: s_content);
        using var log = new LogCapture("");
        var app = LuaApp.Ins.Init();
        var env = app.lua!;

        Assert.Null(LuaAssembly.Load("NeedsMissing"));
        Assert.Contains("LuaAssembly [NoSuchAssembly] not found !", log.Errors);
        Assert.Null(env.GetGlobal("ranA"));
        // Asking again must still give null; a failed load may not pass for a loaded assembly.
        Assert.Null(LuaAssembly.Load("NeedsMissing"));

        // One.lua runs and sets runs to 1, then Two.lua raises its error, so the load returns null
        // although Half already exists in Lua.
        env.SetGlobal("failTwo", true);
        Assert.Null(LuaAssembly.Load("Half"));
        Assert.Contains("Half (LuaAssembly) [Two] Load Error !", log.Errors);
        Assert.Equal("Half", env.GetGlobal("CurrentAssembly"));
        env.SetGlobal("failTwo", false);
        // The retry starts again from One.lua, which raises runs from 1 to 2. Loading once more
        // returns the same object and leaves runs at 2, so no file ran again.
        var half = LuaAssembly.Load("Half")!;
        Assert.True(half.Loaded);
        Assert.Equal(2L, env.GetPath("Half.runs"));
        Assert.Same(half, LuaAssembly.Load("Half"));
        Assert.Equal(2L, env.GetPath("Half.runs"));
        Assert.True(half.CanUnload);
        // Unloading clears the global table named by the assembly's Namespace.
        half.Unload();
        Assert.Null(env.GetGlobal("Half"));

        // A new environment runs the main assembly again, and the game's assembly loads at the link step.
        app.Reset();
        // The environment is read from app.lua again, because env was taken before the reset.
        Assert.NotNull(app.lua!.GetGlobal("AppMain"));
        h.Script.InitEnd();
        Assert.NotNull(app.lua.GetGlobal("Game"));
        Assert.True(LuaAssembly.Load(LuaAssembly.ScriptName)!.Loaded);
    }
}
