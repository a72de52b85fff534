/*
 * Checks LuaTaskChecker, which lets a Lua table act as a task checker by supplying functions such
 * as get_TaskProgress and get_EventEnums. The first test goes through the TaskChecker registry: a
 * script registers a factory, the checker is created by name, and game events drive it to
 * completion. The second wraps tables directly to show what happens when functions are missing, or
 * change after the wrapper is made.
 */
using Corvane.Scripts;
using GameClient.Tests.Core;
using NLua;

namespace GameClient.Tests.Lua;

[Collection(ClientCollection.Name)]
public sealed class LuaTaskCheckerTests
{
    [Fact]
    public async Task A_checker_registered_by_a_script_listens_to_its_events_and_completes()
    {
        await using var h = await LuaHarness.StartAsync();
        var app = LuaApp.Ins.Init();
        Assert.True(
            app.DoString(
                """
                local LuaTaskChecker = luanet.import_type("GameClient.LuaTaskChecker")
                local TaskChecker = luanet.import_type("GameClient.TaskChecker")
                kills = { n = 0 }
                function kills:SetTaskParam(p) self.param = p end
                function kills:get_TaskProgress() return self.n end
                function kills:get_EventEnums() return { 37 } end
                TaskChecker.RegisterChecker("ScriptKills", function() return LuaTaskChecker(kills) end)
                """,
                "checkers",
                out _
            )
        );
        // The registry is static, so the factory is removed even when an assertion fails;
        // otherwise later tests would find a function of a destroyed Lua environment.
        try
        {
            // The parameter "boss" reaches the script through SetTaskParam, and 2 becomes the
            // goal, the right-hand side of "0/2".
            var checker = TaskChecker.CreateChecker("ScriptKills", "boss", 2, null);
            Assert.IsType<LuaTaskChecker>(checker);
            var kills = (LuaTable)app.Global!["kills"];
            Assert.Equal("boss", kills["param"]);
            var completions = 0;
            checker.OnTaskComplete += () => completions++;

            checker.Enabled = true;
            Assert.False(checker.Completed);
            Assert.Equal("0/2", checker.ProgressStr);
            // Progress now meets the goal, but nothing is checked until an event named by
            // get_EventEnums arrives; the level-up event is not one of them.
            kills["n"] = 2;
            Client.EventMgr!.SendEvent(EventEnum.Player_LevelUp, []);
            Assert.False(checker.Completed);
            Client.EventMgr.SendEvent(EventEnum.Player_VIPLevelUp, []);
            Assert.True(checker.Completed);
            Assert.False(checker.Enabled);
            Assert.Equal(1, completions);
            Assert.Equal("2/2", checker.ProgressStr);

            // Disabled on completion: no more listening.
            kills["n"] = 0;
            Client.EventMgr.SendEvent(EventEnum.Player_VIPLevelUp, []);
            Assert.True(checker.Completed);
        }
        finally
        {
            TaskChecker.ClearRegistedChecker();
        }
    }

    [Fact]
    public async Task Missing_functions_keep_the_base_behaviour_and_functions_are_looked_up_once()
    {
        await using var h = await LuaHarness.StartAsync();
        var app = LuaApp.Ins.Init();
        var table = (LuaTable)
            app.DoString(
                """
                local t = { IsShow = 5, enabled = 0 }
                function t:get_TaskProgress() return 3 end
                function t:OnEnable() self.enabled = self.enabled + 1 end
                return t
                """,
                "partial"
            )!;
        // The table's IsShow is the number 5, not a function, so it counts as missing and the base
        // rule applies: hidden while Locked, shown while Doing.
        var lua = new LuaTaskChecker(table) { TaskGoal = 5 };
        Assert.Equal("3/5", lua.ProgressStr);
        Assert.Empty(lua.EventEnums);
        var info = new TaskInfo(new TaskData { ID = 1 }) { State = TaskState.Locked };
        Assert.False(lua.IsShow(info));
        info.State = TaskState.Doing;
        Assert.True(lua.IsShow(info));

        // Enabling calls the script's OnEnable once. Progress 3 is below the goal of 5, so the
        // checker does not complete.
        lua.Enabled = true;
        Assert.Equal(1L, table["enabled"]);
        Assert.False(lua.Completed);
        // A function added afterwards is not seen.
        table["get_ProgressStr"] = app.DoString("return function() return 'late' end", "late");
        Assert.Equal("3/5", lua.ProgressStr);

        // Removing the function from the table changes nothing either: the wrapper still calls the
        // one it found earlier and gets 3.
        table["get_TaskProgress"] = null;
        Assert.Equal(3, lua.TaskProgress);
        // Progress has no base behaviour to fall back on, so an empty table can be wrapped but
        // throws once it is checked.
        var noProgress = new LuaTaskChecker((LuaTable)app.DoString("return {}", "empty")!);
        Assert.Throws<NotImplementedException>(() => noProgress.Check());
    }
}
