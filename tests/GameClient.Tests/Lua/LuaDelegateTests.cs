/*
 * Checks how a Lua function is turned into a .NET delegate: LuaDelegate.Create goes by the
 * parameters and return type of the requested delegate, and returns null with a logged error for a
 * shape it does not serve. One variadic Lua function backs the wrappers and appends its argument
 * count to the global table seen, which Seen reads back in call order. The nested delegate types
 * supply the accepted and refused shapes.
 */
using Corvane.Scripts;
using GameClient.Tests.Core;
using NLua;

namespace GameClient.Tests.Lua;

[Collection(ClientCollection.Name)]
public sealed class LuaDelegateTests
{
    public delegate void Named(string name);

    public delegate string Joined(object a, object b, object c, object d);

    public delegate void Counted(int count);

    public delegate void Five(object a, object b, object c, object d, object e);

    public delegate int Measured(string text);

    [Fact]
    public async Task Lua_functions_become_callbacks_of_the_asked_type_by_shape()
    {
        await using var h = await LuaHarness.StartAsync();
        var app = LuaApp.Ins.Init();
        var f = (LuaFunction)
            app.DoString(
                "seen = {} return function(...) local n = select('#', ...) table.insert(seen, n) return 'got ' .. n end",
                "f"
            )!;
        using var log = new LogCapture("");

        var named = Assert.IsType<Named>(LuaDelegate.Create(typeof(Named), f));
        named("ann");
        Assert.IsType<Named>(LuaDelegate.Create(typeof(Named), f));
        var joined = Assert.IsType<Joined>(LuaDelegate.Create(typeof(Joined), f));
        Assert.Equal("got 4", joined(1, "b", 3.5, null!));
        var plain = Assert.IsType<Action>(LuaDelegate.Create(typeof(Action), f));
        plain();
        // Named passed 1 argument, Joined 4 and Action 0. The trailing null still counts as an
        // argument, and the second Named wrapper adds no entry because it is created but not
        // called.
        Assert.Equal([1L, 4L, 0L], Seen(app));

        // Asked for twice because a repeated refusal must be logged again, hence the two equal
        // lines that open the expected errors.
        Assert.Null(LuaDelegate.Create(typeof(Counted), f));
        Assert.Null(LuaDelegate.Create(typeof(Counted), f));
        Assert.Null(LuaDelegate.Create(typeof(Measured), f));
        Assert.Null(LuaDelegate.Create(typeof(Five), f));
        Assert.Null(LuaDelegate.Create(null, f));
        Assert.Null(LuaDelegate.Create(typeof(Action), null));
        Assert.Equal(
            [
                "参数包含值类型:" + typeof(Counted).FullName,
                "参数包含值类型:" + typeof(Counted).FullName,
                "返回值是值类型:" + typeof(Measured).FullName,
                "还没有支持这么多参数的委托:" + typeof(Five).FullName,
                "LuaDelegate.Create: deletype == null!",
                "LuaDelegate.Create: luaFunc == null!",
            ],
            log.Errors
        );

        // After the environment has gone the callback does nothing.
        app.Destroy();
        named("late");
        Assert.Null(joined(1, 2, 3, 4));
    }

    static List<object?> Seen(LuaApp app)
    {
        var seen = (LuaTable)app.lua!.GetGlobal("seen")!;
        var values = new List<object?>();
        // Lua arrays start at 1 and the first nil ends the loop.
        for (var i = 1L; app.lua.Get(seen, i) is { } v; i++)
        {
            values.Add(v);
        }
        return values;
    }
}
