using System.Text;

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
    [InlineData("return debug.getregistry()")]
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
    [InlineData("return typeof('System.IO.File'):GetMethod('ReadAllText')")]
    [InlineData("return typeof('System.String').Assembly")]
    [InlineData("return Hero('Ann', 1):GetType().Assembly")]
    [InlineData("return luanet.get_method_bysig(typeof('System.IO.File'), 'GetMethods')")]
    [InlineData("return luanet.import_type('System.Activator').CreateInstance(typeof('System.Object'))")]
    [InlineData("return luanet.import_type('System.Runtime.InteropServices.Marshal').AllocHGlobal(8)")]
    public void What_reaches_the_host_is_out_of_a_scripts_reach(string code)
    {
        using var log = new LogCapture();
        Assert.False(Lua.DoString(code, "Lua:9", out var results) && results.Length > 0 && results[0] is not null);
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
        Assert.Equal("Int32", Run("return typeof('System.Int32').Name"));
        Assert.Equal("HotfixTarget.Hero", Run("return Hero('Ann', 1):GetType().FullName"));
        Assert.Equal(42L, Run("return load('return 42')()"));
        Assert.True(Run("return os.time() > 0 and os.clock() >= 0") is true);
        Assert.Equal("Ann", Run("return luanet.HotfixTarget.Hero('Ann', 1).Name"));
        Assert.Equal(2.0, Run("return luanet.import_type('System.Math').Sqrt(4)"));
        Assert.True(Run("return Hotfix ~= nil and typeof(Hero) ~= nil") is true);
    }
}
