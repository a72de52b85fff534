using Corvane.Engine.Core;
using Corvane.Engine.Scripting;
using GameClient;
using NLua;

namespace Corvane.Scripts;

/// <summary>
/// The single owner of the client's Lua environment: everything that runs Lua (hot-fixes, script assemblies,
/// scripted components, activity scripts) goes through it. A plain object; creating it creates no environment.
/// Main thread only.
/// </summary>
public sealed partial class LuaApp
{
    public const string CoroutineTableName = "AppMain";
    const string CoroutineCountFunction = "GetCoroutinesCount";

    static LuaApp? s_ins;

    LuaApp() { }

    public static LuaApp Ins => s_ins ??= new LuaApp();

    /// <summary>The environment, or null when none exists.</summary>
    public LuaEnvironment? lua { get; private set; }

    /// <summary>Raised after each creation of an environment.</summary>
    public event Action OnCreate = static () => { };

    /// <summary>Raised after each destruction of an environment; script assemblies mark themselves unloaded.</summary>
    public event Action OnDestroy = static () => { };

    public bool Inited => lua is not null;

    /// <summary>Counts the environments created, so that what belongs to one can tell when it has gone.</summary>
    public int Generation { get; private set; }

    public LuaTable? Global => lua?.Global;

    /// <summary>Creates the environment, its globals, its module loader and the main script assembly, once.</summary>
    public LuaApp Init()
    {
        if (lua is not null)
        {
            return this;
        }
        var env = new LuaEnvironment(ExposedAssemblies(), WithheldTypes());
        lua = env;
        Generation++;
        RegisterGlobals(env);
        env.AddLoader(static name =>
            ReadLuaFileContent(name) is { } text ? System.Text.Encoding.UTF8.GetBytes(text) : null
        );
        LuaAssembly.LoadMain();
        OnCreate();
        return this;
    }

    /// <summary>Destroys every Lua-scripted component, then the environment.</summary>
    public LuaApp Destroy()
    {
        LuaComponent.DestroyAll();
        if (lua is not { } env)
        {
            return this;
        }
        try
        {
            env.Dispose();
        }
        catch (InvalidOperationException)
        {
            // A binding that refuses while client delegates still point into Lua: the state is dropped all the same.
        }
        lua = null;
        OnDestroy();
        return this;
    }

    public LuaApp Reset()
    {
        if (lua is not null)
        {
            Destroy();
        }
        return Init();
    }

    /// <summary>The binding's per-frame work; nothing without an environment.</summary>
    public void Tick() => lua?.Tick();

    /// <summary>Runs a chunk and gives its first result; null when it returned nothing or failed (logged).</summary>
    public object? DoString(string code, string chunkName) => DoString(code, chunkName, out var result) ? result : null;

    public bool DoString(string code, string chunkName, out object? result)
    {
        result = null;
        if (lua is not { } env)
        {
            Log.Error($"[Lua] {chunkName}: no Lua environment exists");
            return false;
        }
        if (!env.DoString(code, chunkName, out var results))
        {
            return false;
        }
        result = results.Length > 0 ? results[0] : null;
        return true;
    }

    public object? DoFile(string fileName) => DoFile(fileName, out var result) ? result : null;

    public bool DoFile(string fileName, out object? result)
    {
        if (ReadLuaFileContent(fileName) is not { } source)
        {
            Log.Error("Lua dofile: " + fileName + " can not be loaded!");
            result = null;
            return false;
        }
        return DoString(source, fileName, out result);
    }

    /// <summary>
    /// The plain Lua text stored as a resource at the path: one leading "/" and a trailing ".lua" are dropped, so
    /// "LuaScript/Main.lua", "/LuaScript/Main.lua" and "LuaScript/Main" name the same text. A text that a patch
    /// brought is given only when its signature verifies; without, it is logged and counts as missing.
    /// </summary>
    public static string? ReadLuaFileContent(string path)
    {
        if (path.StartsWith('/'))
        {
            path = path[1..];
        }
        if (path.EndsWith(".lua", StringComparison.Ordinal))
        {
            path = path[..^".lua".Length];
        }
        if (path.Length == 0 || GameClientResources.LoadText(path) is not { } text)
        {
            return null;
        }
        return GameClientResources.IsDownloaded(path) ? OpenDownloaded(path, text) : text;
    }

    /// <summary>
    /// The source of a script that came with a download, when it carries a signature by the trusted key (the
    /// signed form of hot-fix snippets); null, logged, otherwise. What was built into the game runs as it is.
    /// </summary>
    public static string? OpenDownloaded(string path, string text)
    {
        if (SignedScript.TryOpen(text, ModLua.TrustedKey, out var source))
        {
            return source;
        }
        Log.Error($"[Lua] {path} was downloaded without a signature by the trusted key; it does not run");
        return null;
    }

    /// <summary>The script routines still running, as the scripts count them; 0 without an environment.</summary>
    public int GetCoroutinesCount()
    {
        if (
            lua is not { } env
            || env.GetGlobal(CoroutineTableName) is not LuaTable table
            || env.Get(table, CoroutineCountFunction) is not LuaFunction count
        )
        {
            return 0;
        }
        return env.Call(count, table) switch
        {
            long n => (int)n,
            double d => (int)d,
            _ => 0,
        };
    }
}
