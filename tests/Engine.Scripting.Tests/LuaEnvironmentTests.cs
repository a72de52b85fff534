using System.Numerics;
using System.Text;
using Corvane.Engine.Maths;
using HotfixTarget;
using NLua;

namespace Corvane.Engine.Scripting.Tests;

public sealed class LuaEnvironmentTests : ScriptFixture
{
    [Theory]
    [InlineData("local a = nil; return a.b", "Lua:5", "Lua:5:1: attempt to index a nil value")]
    [InlineData("x = = 1", "Activity:3", "Activity:3:1: unexpected symbol")]
    [InlineData("error('boom')", "LuaScript/Main.lua", "LuaScript/Main.lua:1: boom")]
    [InlineData(
        "HotfixTarget = nil; luanet.import_type('System.Int32').Parse('six')",
        "Lua:6",
        "System.FormatException"
    )]
    public void A_failing_chunk_is_logged_with_its_name_and_returns_false(string code, string chunk, string expected)
    {
        using var log = new LogCapture();
        Assert.False(Lua.DoString(code, chunk, out var results));
        Assert.Empty(results);
        var line = Assert.Single(log.Errors);
        Assert.StartsWith($"[Lua] {chunk}:", line);
        Assert.Contains(expected, line);
    }

    [Fact]
    public void Chunks_give_their_results_and_bytes_may_start_with_a_byte_order_mark()
    {
        Assert.True(Lua.DoString("return 1, 'two', 3.5", "c", out var results));
        Assert.Equal([1L, "two", 3.5], results);
        Assert.Equal(1L, Lua.DoString("return 1, 2", "c"));
        var bytes = (byte[])[0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("return '中文'")];
        Assert.Equal("中文", Lua.DoBytes(bytes, "bom"));
        Assert.Equal("中文", Run("return Hero('中文', 1).Name"));
    }

    [Fact]
    public void Globals_and_tables_are_reached_by_key_integer_and_dotted_path()
    {
        Run("Game = { Heroes = { Main = 'Ann' }, List = { 'a', 'b' }, ['x.y'] = 1 } Count = 5");
        Assert.Equal("Ann", Lua.GetPath("Game.Heroes.Main"));
        Assert.Null(Lua.GetPath("Game.Missing.Main"));
        Assert.Null(Lua.GetPath("Count.Deeper"));
        var game = Assert.IsType<LuaTable>(Lua.GetGlobal("Game"));
        Assert.Equal(1L, Lua.Get(game, "x.y"));
        Assert.Equal("b", Lua.Get(Assert.IsType<LuaTable>(Lua.Get(game, "List")), 2));

        Assert.True(Lua.SetPath("Game.Heroes.Second", "Bo"));
        Assert.False(Lua.SetPath("Game.Missing.Second", "Bo"));
        Lua.SetGlobal("Flag", true);
        Assert.Equal("Bo", Run("return Game.Heroes.Second"));
        Assert.Equal(true, Run("return Flag"));
        Assert.Equal(3L, Run("return Hero.Add(1, 2)"));
        Assert.Equal(Weapon.Bow, Run("return luanet.import_type('HotfixTarget.Weapon').Bow"));
    }

    [Fact]
    public void Require_asks_the_loader_with_the_name_as_written()
    {
        var asked = new List<string>();
        Lua.AddLoader(name =>
        {
            asked.Add(name);
            return name switch
            {
                "ui.main" => Encoding.UTF8.GetBytes("return { value = 3 }"),
                "broken" => Encoding.UTF8.GetBytes("return {"),
                _ => null,
            };
        });
        Assert.Equal(3L, Run("return require('ui.main').value"));
        Assert.Equal(["ui.main"], asked);

        using var log = new LogCapture();
        Assert.False(Lua.DoString("require('missing')", "r1", out _));
        Assert.False(Lua.DoString("require('broken')", "r2", out _));
        Assert.Contains(log.Errors, e => e.Contains("r1") && e.Contains("no resource 'missing'"));
        Assert.Contains(log.Errors, e => e.Contains("r2") && e.Contains("broken:1:"));
    }

    [Fact]
    public void Typeof_finds_types_by_name_and_by_imported_class()
    {
        Assert.Equal(typeof(Hero), Run("return typeof('HotfixTarget.Hero')"));
        Assert.Equal(typeof(Hero), Run("return typeof(Hero)"));
        Assert.Equal(typeof(int), Run("return typeof('System.Int32')"));
        Assert.Null(Run("return typeof('No.Such.Type')"));
    }

    [Fact]
    public void Lua_values_convert_to_client_types()
    {
        var table = (LuaTable)Run("return { x = 1, y = 2, z = 3, w = 4 }")!;
        var list = (LuaTable)Run("return { 0.5, 0.25, 1 }")!;
        Assert.Equal(new Vector2(1, 2), Lua.ToClr<Vector2>(table));
        Assert.Equal(new Vector4(1, 2, 3, 4), Lua.ToClr<Vector4>(table));
        Assert.Equal(new Color(0.5f, 0.25f, 1f, 1f), Lua.ToClr<Color>(list));
        Assert.Equal([0.5f, 0.25f, 1f], Lua.ToClr<float[]>(list)!);
        Assert.Equal(Weapon.Bow, Lua.ToClr<Weapon>(2L));
        Assert.Equal(Weapon.Sword, Lua.ToClr<Weapon>("Sword"));
        Assert.Equal(2, Lua.ToClr<int>(2.5)); // halves go to even
        Assert.Equal("1.5", Lua.ToClr<string>(1.5));
        Assert.True(Lua.ToClr<bool>(0L), "Lua truth: 0 is true");
        Assert.False(Lua.ToClr<bool>(false));
        Assert.Equal(0, Lua.ToClr<int?>(null) ?? 0);

        using var log = new LogCapture();
        Assert.Equal(0, Lua.ToClr<int>(table));
        Assert.Contains("cannot convert a Lua table to System.Int32", Assert.Single(log.Errors));
    }

    [Fact]
    public void Client_methods_receive_vectors_colours_and_arrays_from_lua()
    {
        Run(
            "V3 = luanet.import_type('System.Numerics.Vector3') Color = luanet.import_type('Corvane.Engine.Maths.Color')"
        );
        var hero = new Hero("Ann", 1);
        Lua.SetGlobal("hero", hero);
        Assert.Equal(new Vector3(2, 3, 4), Run("return hero:Offset(V3(1, 2, 3))"));
        Assert.Equal(new Color(0.5f, 0.25f, 1f, 0.5f), Run("return hero:Tint(Color(0.5, 0.25, 1, 0.5))"));
        Assert.Equal(2L, Run("local a = hero:Range(3); return a[2]"));
    }

    [Fact]
    public void Tick_lets_lua_release_the_client_objects_it_no_longer_uses()
    {
        var baseline = Lua.HeldObjects;
        Assert.True(baseline >= 0, "the binding's object table is readable");
        Run("Kept = {} for i = 1, 300 do Kept[i] = Hero('h' .. i, i) end");
        Assert.True(Lua.HeldObjects >= baseline + 300);
        Run("Kept = nil");
        for (var frame = 0; frame < 200 && Lua.HeldObjects > baseline; frame++)
        {
            Lua.Tick();
        }
        Assert.Equal(baseline, Lua.HeldObjects);
    }

    [Fact]
    public void A_disposed_environment_refuses_work_without_throwing()
    {
        var lua = new LuaEnvironment();
        lua.Dispose();
        using var log = new LogCapture();
        Assert.False(lua.DoString("return 1", "late", out _));
        lua.Tick();
        Assert.Null(lua.GetPath("a.b"));
        Assert.Contains(log.Errors, e => e.Contains("late") && e.Contains("disposed"));
    }
}
