using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Scripting;
using Corvane.Scripts;
using Corvane.Security;
using NLua;

namespace GameClient;

/// <summary>
/// One hot-fix snippet: its id, the signed text as it came (so that it is cached and checked unchanged), and the
/// table its last run returned. It runs only once its signature verifies against the trusted key.
/// </summary>
public sealed class LuaInfo
{
    public const string ChunkPrefix = "Lua:";

    public LuaInfo(int id, string lua)
    {
        ID = id;
        Lua = lua;
        MD5 = MD5Util.GetMD5(lua);
    }

    public int ID { get; }

    /// <summary>The MD5 of <see cref="Lua"/> as hexadecimal text, which the hot-fix query reports.</summary>
    public string MD5 { get; }

    /// <summary>The snippet as served: a "--sig:" line, the signed header line and the source; may be empty.</summary>
    public string Lua { get; }

    /// <summary>The snippet's first result when it was a table, from its last run.</summary>
    public LuaTable? LuaScript { get; private set; }

    // The environment of the last run: a table of an environment that has gone is not touched again.
    int _ranIn;

    public string ChunkName => ChunkPrefix + ID.ToString(CultureInfo.InvariantCulture);

    /// <summary>The header the signature binds, when the text verifies against the trusted key for this id and build.</summary>
    public SnippetHeader? Open(string? trustedKey, string target, out string source)
    {
        if (
            !SignedSnippet.TryOpen(Lua, trustedKey, out var header, out source)
            || header.Id != ID
            || header.Target != target
        )
        {
            return null;
        }
        return header;
    }

    /// <summary>
    /// Verifies the snippet and runs it. The login's two hot-fix passes may run it twice in one environment: the
    /// component its first run bound is removed first, as when the snippet is replaced. A signed withdrawal is kept
    /// in its place, so that an older text cannot come back, and never runs.
    /// </summary>
    public void ExecLua(string? trustedKey, string target)
    {
        if (Lua.Length == 0)
        {
            return;
        }
        if (Open(trustedKey, target, out var source) is not { } header)
        {
            Log.Error($"[ModLua] {ChunkName} is not signed by the trusted key for this id and build; it does not run");
            return;
        }
        if (header.Removed)
        {
            return;
        }
        var app = LuaApp.Ins;
        if (_ranIn == app.Generation)
        {
            DestroyComponent();
        }
        LuaScript = null;
        _ranIn = app.Generation;
        LuaScript = app.DoString(source, ChunkName) as LuaTable;
    }

    /// <summary>The Lua component the snippet's table holds under "Com", while its environment lives.</summary>
    public LuaComponent? GetLuaComponent()
    {
        if (LuaScript is not { } table || _ranIn != LuaApp.Ins.Generation || LuaApp.Ins.lua is not { } env)
        {
            return null;
        }
        return env.Get(table, LuaComponent.ComKey) as LuaComponent;
    }

    /// <summary>Removes the component the snippet bound (the engine takes it at the end of the frame).</summary>
    public void DestroyComponent()
    {
        if (GetLuaComponent() is { } component && component.Exists())
        {
            component.Destroy();
        }
    }
}
