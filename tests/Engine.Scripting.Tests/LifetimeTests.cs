using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using HotfixTarget;
using NLua;

namespace Corvane.Engine.Scripting.Tests;

/// <summary>What the binding holds must not grow: across environments (logouts) and across frames of one.</summary>
public sealed class LifetimeTests
{
    const int Cycles = 50;

    [Fact]
    public void Fifty_create_dispose_cycles_leave_nothing_behind()
    {
        var environmentsBefore = LuaEnvironment.LiveCount;
        var statesBefore = NLuaStates();
        var gone = new List<WeakReference>();
        for (var cycle = 0; cycle < Cycles; cycle++)
        {
            gone.Add(RunLogin());
        }
        Collect();

        Assert.Equal(environmentsBefore, LuaEnvironment.LiveCount);
        Assert.Equal(0, Hotfix.ReplacedCount);
        Assert.Equal(statesBefore, NLuaStates());
        Assert.All(gone, w => Assert.False(w.IsAlive));
        // The client still holds the last login's callbacks; they are cut off, not kept alive.
        Assert.Equal(0, Signals.Transform!(3));
        Signals.Clear();
    }

    [Fact]
    public void Frames_that_hand_objects_to_lua_do_not_grow_what_it_holds()
    {
        using var lua = new LuaEnvironment([typeof(Hero).Assembly]);
        lua.DoString(
            "Hero = luanet.import_type('HotfixTarget.Hero') function frame(n) local h = Hero('f', n) return h.Level end",
            "frames"
        );
        var frame = (LuaFunction)lua.GetGlobal("frame")!;
        var counts = new List<int>();
        for (var i = 0; i < 600; i++)
        {
            lua.Call(frame, i);
            lua.Tick();
            counts.Add(lua.HeldObjects);
        }
        Assert.True(
            counts.Skip(300).Max() <= counts.Take(300).Max(),
            string.Join(",", counts.Where((_, i) => i % 50 == 0))
        );
    }

    /// <summary>One login-to-logout: scripts, a replacement, a callback the client keeps, frames, disposal.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference RunLogin()
    {
        var lua = new LuaEnvironment([typeof(Hero).Assembly]);
        lua.DoString(
            """
            Hero = luanet.import_type('HotfixTarget.Hero')
            Signals = luanet.import_type('HotfixTarget.Signals')
            heroes = {}
            for i = 1, 20 do heroes[i] = Hero('h' .. i, i) end
            Hotfix.Replace('HotfixTarget.Hero:Power', function(self) return #heroes end)
            Signals.Transform = function(x) return x + #heroes end
            """,
            "login"
        );
        Assert.Equal(20, new Hero("a", 1).Power());
        Assert.Equal(23, Signals.Transform!(3));
        for (var frame = 0; frame < 3; frame++)
        {
            lua.Tick();
        }
        lua.Dispose();
        Assert.Equal(10, new Hero("a", 1).Power());
        return new WeakReference(lua);
    }

    static void Collect()
    {
        for (var i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }

    /// <summary>The binding's own registry of live states.</summary>
    static int NLuaStates()
    {
        var pool = typeof(Lua).Assembly.GetType("NLua.ObjectTranslatorPool")!;
        var instance = pool.GetField("_instance", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null);
        return instance is null
            ? 0
            : (
                (ICollection)
                    pool.GetField("translators", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(instance)!
            ).Count;
    }
}
