using HotfixTarget;
using NLua;

namespace Corvane.Engine.Scripting.Tests;

public sealed class DelegateTests : ScriptFixture
{
    [Fact]
    public void Lua_functions_become_delegates_of_any_type()
    {
        Run(
            "seen = {} function note(...) local t = {} for i, v in ipairs({ ... }) do t[i] = tostring(v) end seen[#seen + 1] = table.concat(t, ' ') end"
        );
        var note = Function("return note");

        Lua.CreateDelegate<Action<bool>>(note)!(true);
        Lua.CreateDelegate<Action>(note)!();
        Lua.CreateDelegate<EventHandler>(note)!("sender", EventArgs.Empty);
        Assert.Equal(3L, Run("return #seen"));
        Assert.Equal("true", Run("return seen[1]"));

        Assert.Equal(42, Lua.CreateDelegate<Func<int, int>>(Function("return function(x) return x * 2 end"))!(21));
        Assert.Equal(
            "Ann Lee",
            Lua.CreateDelegate<Namer>(Function("return function(a, b) return a .. ' ' .. b end"))!("Ann", "Lee")
        );
        Assert.Null(Lua.CreateDelegate(typeof(string), note));
    }

    [Fact]
    public void Scripts_hand_functions_to_client_events_and_callbacks()
    {
        Run(
            """
            Signals = luanet.import_type('HotfixTarget.Signals')
            toggles = 0
            Signals.Toggled:Add(function(on) if on then toggles = toggles + 1 end end)
            Signals.Transform = function(x) return x + 1 end
            """
        );
        Signals.Toggle(true);
        Signals.Toggle(false);
        Assert.Equal(1L, Run("return toggles"));
        Assert.Equal(8, Signals.Transform!(7));
    }

    [Fact]
    public void A_failing_or_orphaned_delegate_gives_the_default_and_is_logged()
    {
        using var log = new LogCapture();
        var failing = Lua.CreateDelegate<Func<int, int>>(Function("return function(x) error('bad') end", "Lua:4"))!;
        Assert.Equal(0, failing(1));
        Assert.Contains(log.Errors, e => e.Contains("Lua:4") && e.Contains("bad"));

        var other = new LuaEnvironment();
        var orphan = other.CreateDelegate<Func<int, int>>(
            (LuaFunction)other.DoString("return function(x) return x end", "o")!
        )!;
        Assert.Equal(5, orphan(5));
        other.Dispose();
        Assert.Equal(0, orphan(5));
    }

    LuaFunction Function(string code, string chunk = "test") => Assert.IsType<LuaFunction>(Run(code, chunk));
}
