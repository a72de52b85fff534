using HotfixTarget;

namespace Corvane.Engine.Scripting.Tests;

/// <summary>An environment that reaches the target assembly, and a clean slate of replacements after each test.</summary>
public abstract class ScriptFixture : IDisposable
{
    protected ScriptFixture()
    {
        Lua = new LuaEnvironment([typeof(Hero).Assembly, typeof(Corvane.Engine.Maths.Color).Assembly]);
        Lua.DoString("Hero = luanet.import_type('HotfixTarget.Hero')", "setup");
    }

    protected LuaEnvironment Lua { get; }

    public void Dispose()
    {
        Hotfix.RestoreAll();
        Signals.Clear();
        Lua.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs a chunk that must succeed.</summary>
    protected object? Run(string code, string chunk = "test")
    {
        using var log = new LogCapture();
        Assert.True(Lua.DoString(code, chunk, out var results), string.Join("\n", log.Errors));
        return results.Length > 0 ? results[0] : null;
    }
}
