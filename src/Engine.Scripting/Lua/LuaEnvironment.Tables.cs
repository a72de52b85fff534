using NLua;

namespace Corvane.Engine.Scripting;

public sealed partial class LuaEnvironment
{
    /// <summary>A global by its plain name (dots are part of the name).</summary>
    public object? GetGlobal(string name) => Get(Global, name);

    public void SetGlobal(string name, object? value) => Set(Global, name, value);

    /// <summary>A value by a dotted path from the globals ("Game.Heroes.Main"); null when any step is missing.</summary>
    public object? GetPath(string path) => GetPath(Global, path);

    /// <summary>Sets the value at a dotted path from the globals; false when a table on the way is missing.</summary>
    public bool SetPath(string path, object? value) => SetPath(Global, path, value);

    public object? Get(LuaTable table, string key) => Helper(_helpers.Get, "Get", table, key);

    /// <summary>A value by integer key; Lua lists start at 1.</summary>
    public object? Get(LuaTable table, long key) => Helper(_helpers.Get, "Get", table, key);

    public void Set(LuaTable table, string key, object? value) => Helper(_helpers.Set, "Set", table, key, value);

    public void Set(LuaTable table, long key, object? value) => Helper(_helpers.Set, "Set", table, key, value);

    /// <summary>A value by a dotted path from a table, stepping through tables and client objects.</summary>
    public object? GetPath(LuaTable root, string path) => Helper(_helpers.GetPath, "GetPath", root, path);

    public bool SetPath(LuaTable root, string path, object? value) =>
        Helper(_helpers.SetPath, "SetPath", root, path, value) is true;

    /// <summary>A new empty table.</summary>
    public LuaTable? NewTable() => IsDisposed ? null : DoString("return {}", "=NewTable") as LuaTable;

    /// <summary>
    /// Makes a client method callable from Lua as a global or at a dotted path; the binding converts its
    /// arguments by position and pushes its result.
    /// </summary>
    public void Register(string path, Delegate function)
    {
        if (CheckAlive(path))
        {
            _lua.RegisterFunction(path, function.Target, function.Method);
        }
    }

    object? Helper(LuaFunction helper, string what, params object?[] args)
    {
        if (!CheckAlive(what))
        {
            return null;
        }
        try
        {
            return helper.Call(args) is [var first, ..] ? first : null;
        }
        catch (Exception e)
        {
            LuaErrors.Write(what, e);
            return null;
        }
    }
}
