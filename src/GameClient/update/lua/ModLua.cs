using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Scripts;
using NLua;

namespace GameClient;

/// <summary>
/// The hot-fix loader: starts the Lua environment with the main script, keeps the snippets in an enciphered cache,
/// asks the hot-fix service which have changed, and runs every snippet once its signature verifies. It ticks the
/// environment every frame and rebuilds it at logout.
/// </summary>
public sealed partial class ModLua : ClientModule
{
    public const int LuaVersion = 8;
    public const string MainScript = "LuaScript/Main.lua";
    const string VersionGlobal = "LuaVersion";
    const string ReleaseGlobal = "ReleaseHotfix";

    readonly OrderedDictionary<int, LuaInfo> luaDict = [];

    /// <summary>True once the environment was made and the main script run; false again at reset.</summary>
    public bool hotfixed { get; private set; }

    /// <summary>The key snippets must be signed by: the configuration's setting.</summary>
    public static string? TrustedKey => Client.Config?.HotfixKey;

    public LuaInfo? this[int id] => luaDict.TryGetValue(id, out var info) ? info : null;

    public IReadOnlyCollection<LuaInfo> Snippets => luaDict.Values;

    // The environment is made once the update check passes; what it reads is read meanwhile.
    protected override void OnCreated() => LuaApp.Prepare();

    /// <summary>Makes the environment when needed, reads the cache and asks the service; snippets run on the reply.</summary>
    public void DoHotFix()
    {
        if (!hotfixed)
        {
            var app = LuaApp.Ins.Init();
            app.lua!.SetGlobal(VersionGlobal, (long)LuaVersion);
            app.DoFile(MainScript);
            hotfixed = true;
        }
        InitCacheLua();
        QueryLua();
    }

    /// <summary>Logout: the main script releases its hot-fixes, the environment is rebuilt, and the loader runs again.</summary>
    public override void ResetData()
    {
        if (LuaApp.Ins.lua is { } env && env.GetGlobal(ReleaseGlobal) is LuaFunction release)
        {
            env.Call(release, []);
        }
        hotfixed = false;
        LuaApp.Ins.Destroy();
        DoHotFix();
    }

    protected override void OnFrame() => LuaApp.Ins.Tick();

    /// <summary>The environment goes with the client that made it, so that a later client in the same process
    /// (another world) loads its scripts afresh instead of finding this one's state and components.</summary>
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        LuaApp.Ins.Destroy();
    }

    /// <summary>Adds or replaces a snippet; a replaced one's component is removed.</summary>
    public bool AddLua(int id, string lua)
    {
        if (luaDict.ContainsKey(id))
        {
            RemoveLua(id);
        }
        luaDict.Add(id, new LuaInfo(id, lua));
        return true;
    }

    public bool RemoveLua(int id)
    {
        if (!luaDict.TryGetValue(id, out var info))
        {
            Log.Error("RemoveLua id=" + id.ToString(CultureInfo.InvariantCulture) + " not exists!");
            return false;
        }
        info.DestroyComponent();
        luaDict.Remove(id);
        return true;
    }

    /// <summary>Applies a reply: a text adds or replaces its snippet, anything else removes it.</summary>
    public void UpdateLuaList(JObject list)
    {
        var changed = false;
        foreach (var member in list)
        {
            var id = int.Parse(member.Name!, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            changed |= member.IsString ? AddLua(id, member.AsString()) : RemoveLua(id);
        }
        if (changed)
        {
            SaveIndex();
        }
    }

    /// <summary>Verifies and runs every snippet, one after another.</summary>
    public void ExecAll()
    {
        var key = TrustedKey;
        foreach (var info in luaDict.Values.ToArray())
        {
            info.ExecLua(key);
        }
    }
}
