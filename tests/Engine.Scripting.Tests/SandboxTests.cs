using System.Reflection;
using System.Text;
using HotfixTarget;

namespace Corvane.Engine.Scripting.Tests;

/// <summary>A snippet runs with the game's rights, not the user's: nothing of the host is reachable from Lua.</summary>
public sealed class SandboxTests : ScriptFixture
{
    [Theory]
    [InlineData("return os.execute('true')")]
    [InlineData("return os.getenv('HOME')")]
    [InlineData("return os.remove('/tmp/x')")]
    [InlineData("return io.open('/etc/passwd')")]
    [InlineData("return package.loadlib('libc.so.6', 'system')")]
    [InlineData("return package.searchpath('passwd', '/etc/?')")]
    [InlineData("return debug.getregistry()")]
    [InlineData("return debug.sethook(print, 'l')")]
    [InlineData("return require('io')")]
    [InlineData("return require('os').execute('true')")]
    [InlineData("return loadfile('/etc/passwd')")]
    [InlineData("return dofile('/etc/passwd')")]
    [InlineData("return string.dump(function() end)")]
    [InlineData("return load(string.char(27) .. 'LuaT')()")]
    [InlineData("return luanet.import_type('System.IO.File').ReadAllText('/etc/passwd')")]
    [InlineData("return luanet.import_type('System.Diagnostics.Process').Start('true')")]
    [InlineData("return luanet.System.IO.File.ReadAllText('/etc/passwd')")]
    [InlineData("import('System.Private.CoreLib', 'System.IO') return File.ReadAllText('/etc/passwd')")]
    [InlineData("luanet.load_assembly('System.Diagnostics.Process') return 1")]
    [InlineData("return luanet.import_type('System.Runtime.InteropServices.Marshal').AllocHGlobal(8)")]
    public void What_reaches_the_host_is_out_of_a_scripts_reach(string code) => AssertRefused(code);

    /// <summary>The attack as it was found: the binding's raw member reader went round the guarded index.</summary>
    [Fact]
    public void The_bindings_raw_member_reader_no_longer_deletes_a_file()
    {
        var victim = Path.Combine(Path.GetTempPath(), $"corvane-sandbox-{Guid.NewGuid():N}");
        File.WriteAllText(victim, "kept");
        try
        {
            AssertRefused(
                $"""
                local gm = luanet.get_object_member
                local asm = gm(typeof('System.Int32'), 'Assembly')
                local al = gm(asm, 'CreateInstance')(asm, 'System.Collections.ArrayList')
                gm(al, 'Add')(al, '{victim}')
                local f = typeof('System.IO.File')
                local m = gm(f, 'GetMethod')(f, 'Delete')
                gm(m, 'Invoke')(m, nil, gm(al, 'ToArray')(al))
                return 'deleted'
                """
            );
            Assert.True(File.Exists(victim));
        }
        finally
        {
            File.Delete(victim);
        }
    }

    /// <summary>Every way the binding offers from a value to reflection, and from reflection to the host.</summary>
    [Theory]
    [InlineData("return luanet.get_object_member(typeof('System.Int32'), 'Assembly')")]
    [InlineData("return luanet.make_object({}, 'System.Object')")]
    [InlineData("return luanet.free_object({})")]
    [InlineData("return luanet.ctype(Hero)")]
    [InlineData("return luanet.getmetatable(Hero('Ann', 1))")]
    [InlineData("return typeof('System.Int32').Assembly")]
    [InlineData("return typeof('System.Int32').Module")]
    [InlineData("return typeof('System.Int32').TypeHandle")]
    [InlineData("return typeof('System.Int32'):GetMethods()")]
    [InlineData("return typeof('System.Int32'):GetMethod('Parse')")]
    [InlineData("return typeof('System.Int32'):GetMember('Parse')")]
    [InlineData("return typeof('System.Int32'):GetTypeInfo()")]
    [InlineData("return typeof('System.Int32').BaseType")]
    [InlineData("typeof('System.Int32').Name = 'x' return 1")]
    [InlineData("return Hero('Ann', 1):GetType().Assembly")]
    [InlineData("return Hero('Ann', 1):GetType():GetProperties()")]
    [InlineData("return luanet.get_method_bysig(typeof('System.Int32'), 'GetMethods')")]
    [InlineData("return luanet.get_method_bysig(Hero('Ann', 1), 'GetType')(Hero('Ann', 1)).Assembly")]
    [InlineData("return luanet.import_type('HotfixTarget.Shelf').Twice.Method")]
    [InlineData("return luanet.import_type('HotfixTarget.Shelf').Twice:GetMethodInfo()")]
    [InlineData("return luanet.import_type('HotfixTarget.Shelf').Twice.Target")]
    [InlineData("return luanet.import_type('HotfixTarget.Shelf').Twice:DynamicInvoke(nil)")]
    [InlineData("return luanet.import_type('System.Action').CreateDelegate")]
    [InlineData(
        "local F = luanet.import_type('System.Func`2[System.String,System.String]') return F.CreateDelegate(typeof(F), typeof('System.IO.File'), 'ReadAllText')('/etc/hostname')"
    )]
    [InlineData("local ok, e = pcall(luanet.import_type('System.Int32').Parse, 'x') return e.TargetSite")]
    [InlineData("return luanet.import_type('System.Activator').CreateInstance(typeof('System.Object'))")]
    [InlineData("return luanet.import_type('System.Reflection.Assembly')")]
    [InlineData("return luanet.import_type('System.Type')")]
    [InlineData("return luanet.import_type('System.Delegate')")]
    [InlineData("return luanet.import_type('System.AppDomain')")]
    [InlineData("return getmetatable(typeof('System.Int32'))")]
    [InlineData("return getmetatable(Hero('Ann', 1))")]
    [InlineData("return typeof('System.IO.File')")]
    [InlineData("return typeof('System.IO.File, System.Private.CoreLib')")]
    [InlineData("return typeof('HotfixTarget.Hero, Some.Assembly.Nobody.Loaded')")]
    public void Reflection_never_reaches_a_script(string code) => AssertRefused(code);

    [Fact]
    public void A_reflection_object_behind_a_loosely_typed_member_is_not_handed_over()
    {
        Run("Shelf = luanet.import_type('HotfixTarget.Shelf')");
        try
        {
            Shelf.Held = typeof(string).GetMethod("Trim", Type.EmptyTypes);
            Shelf.Row = [typeof(Hero).Assembly, "text"];
            AssertRefused("return Shelf.Held");
            AssertRefused("return Shelf.Take()");
            AssertRefused("return Shelf.Row[0]");
            Assert.Equal("text", Run("return Shelf.Row[1]"));
            Shelf.Held = typeof(int);
            Assert.Equal("Int32", Run("return Shelf.Held.Name"));
            Shelf.Held = "plain";
            Assert.Equal("plain", Run("return Shelf.Take()"));
        }
        finally
        {
            Shelf.Held = null;
            Shelf.Row = [];
        }
    }

    /// <summary>Probes that took the test host down: the binding built classes at run time and failed outside Lua.</summary>
    [Theory]
    [InlineData("return luanet.make_object({}, 'HotfixTarget.Hero')")]
    [InlineData("return luanet.make_object({}, 'System.IDisposable')")]
    [InlineData("return luanet.import_type('System.Collections.Generic.List`1[System.Int32]')({ 1, 2 }).Count")]
    [InlineData(
        "local l = luanet.import_type('System.Collections.Generic.List`1[System.Int32]')() l:AddRange({ 1, 2 }) return l.Count"
    )]
    [InlineData("return luanet.import_type('HotfixTarget.Shelf').Count({ 1, 2 })")]
    [InlineData("luanet.import_type('HotfixTarget.Shelf').Items = { 1, 2 } return 1")]
    [InlineData("return luanet.import_type('HotfixTarget.Shelf').Counter({ 1, 2 })")]
    [InlineData("luanet.import_type('HotfixTarget.Crate')().Items = { 1, 2 } return 1")]
    [InlineData(
        "return luanet.get_method_bysig(luanet.import_type('HotfixTarget.Shelf'), 'Count', 'System.Collections.Generic.IEnumerable`1[System.Int32]')({ 1 })"
    )]
    public void A_script_cannot_bring_the_process_down(string code)
    {
        AssertRefused(code);
        Assert.Equal(2L, Run("return 1 + 1"));
    }

    [Fact]
    public void The_globals_and_the_bindings_table_hold_only_what_is_listed()
    {
        const string names =
            "local t = {} for k in pairs(TABLE) do t[#t + 1] = tostring(k) end table.sort(t) return table.concat(t, ' ')";
        Assert.Equal(
            "get_constructor_bysig get_method_bysig import_type load_assembly make_array namespace each enum"
                .Split(' ')
                .Order(StringComparer.Ordinal),
            ((string)Run(names.Replace("TABLE", "luanet"))!).Split(' ')
        );
        Assert.Equal(
            """
            CLRPackage Hero Hotfix _G _VERSION assert collectgarbage coroutine debug error getmetatable import ipairs
            load luanet math next os package pairs pcall print rawequal rawget rawlen rawset require select
            setmetatable string table tonumber tostring type typeof utf8 warn xpcall
            """.Split((char[])[' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal),
            ((string)Run(names.Replace("TABLE", "_G"))!).Split(' ')
        );
        Assert.Equal("traceback", Run(names.Replace("TABLE", "debug")));
        Assert.Equal("clock date difftime time", Run(names.Replace("TABLE", "os")));
    }

    [Fact]
    public void A_type_withheld_by_the_client_is_not_reached_even_as_an_extension()
    {
        using var lua = new LuaEnvironment([typeof(Hero).Assembly], withheld: [typeof(Peek)]);
        using var log = new LogCapture();
        lua.DoString("Hero = luanet.import_type('HotfixTarget.Hero')", "setup");
        Assert.Null(lua.DoString("return luanet.import_type('HotfixTarget.Peek')", "t"));
        Assert.False(lua.DoString("return Hero('Ann', 3):Field('_level')", "t", out _));
        Assert.Equal(6L, lua.DoString("return Hero('Ann', 3):DoubledLevel()", "t"));
    }

    [Fact]
    public void A_binary_chunk_is_refused_from_the_client_too()
    {
        using var log = new LogCapture();
        Assert.False(Lua.DoBytes([0x1B, .. Encoding.ASCII.GetBytes("LuaT\0")], "Lua:3", out _));
        Assert.False(Lua.DoString("\u001bLuaT", "Lua:4", out _));
        Assert.All(log.Errors, line => Assert.Contains("binary chunk", line));
    }

    [Fact]
    public void What_the_game_hands_to_scripts_still_works()
    {
        Assert.Equal(3.0, Run("return luanet.import_type('System.Numerics.Vector3')(1, 2, 3).Z"));
        Assert.Equal(
            2L,
            Run(
                "local L = luanet.import_type('System.Collections.Generic.List`1[System.Int32]') local l = L() l:Add(4) l:Add(5) return l.Count"
            )
        );
        Assert.Equal(
            9L,
            Run(
                "local l = luanet.import_type('System.Collections.Generic.List`1[System.Int32]')() l:Add(4) l:Add(5) local s = 0 for x in luanet.each(l) do s = s + x end return s"
            )
        );
        Assert.Equal(
            "3 b",
            Run(
                "local a = luanet.make_array(luanet.import_type('System.String'), { 'a', 'b', 'c' }) return a.Length .. ' ' .. a[1]"
            )
        );
        Assert.Equal("Int32", Run("return typeof('System.Int32').Name"));
        Assert.Equal("HotfixTarget.Hero", Run("return Hero('Ann', 1):GetType().FullName"));
        Assert.Equal("HotfixTarget.Hero", Run("return typeof(Hero).FullName"));
        Assert.Equal("Sword", Run("return Hero('Ann', 1):Weapon():ToString()"));
        Assert.Equal(42L, Run("return load('return 42')()"));
        Assert.True(Run("return os.time() > 0 and os.clock() >= 0") is true);
        Assert.Equal("Ann", Run("return luanet.HotfixTarget.Hero('Ann', 1).Name"));
        Assert.Equal("Bea", Run("local h = Hero('Ann', 1) h.Name = 'Bea' return h.Name"));
        Assert.Equal(2.0, Run("return luanet.import_type('System.Math').Sqrt(4)"));
        Assert.True(Run("return Hotfix ~= nil and typeof(Hero) ~= nil") is true);
        Assert.Equal(4L, Run("return Hero('Ann', 2):DoubledLevel()"));
        Assert.Equal("AnnAnn", Run("return luanet.get_method_bysig(Hero('Ann', 1), 'Describe', 'System.Int32')(2)"));
        Assert.Equal(
            "Cy",
            Run("return luanet.get_constructor_bysig(Hero, 'System.String', 'System.Int32')('Cy', 1).Name")
        );
        Assert.Equal(3L, Run("return luanet.import_type('HotfixTarget.Shelf').Stock['apples']"));
        Assert.Equal(8L, Run("return luanet.import_type('HotfixTarget.Shelf').Twice:Invoke(4)"));
        Assert.Equal(
            3L,
            Run(
                "local Shelf = luanet.import_type('HotfixTarget.Shelf') local l = luanet.import_type('System.Collections.Generic.List`1[System.Int32]')() l:Add(1) l:Add(2) l:Add(3) return Shelf.Count(l)"
            )
        );
        // A client exception caught by pcall still reads as text.
        Assert.Contains(
            "A .NET exception occurred",
            (string)Run("local ok, e = pcall(luanet.import_type('System.Int32').Parse, 'x') return tostring(e)")!,
            StringComparison.Ordinal
        );
    }

    void AssertRefused(string code)
    {
        using var log = new LogCapture();
        Assert.False(Lua.DoString(code, "Lua:9", out var results) && results.Length > 0 && results[0] is not null);
    }
}
