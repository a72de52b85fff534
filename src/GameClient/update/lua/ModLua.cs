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

    /// <summary>The build a snippet must be signed for: the platform and version code the query reports.</summary>
    public static string Target =>
        Client.Config is { } config
            ? string.Create(CultureInfo.InvariantCulture, $"{config.Platform}/{config.VersionCode}")
            : "";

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

    /// <summary>
    /// Applies a reply: a text signed for its id and this build adds or replaces its snippet, or withdraws it; a
    /// text older than the one held, one signed for another id or build, and an unsigned withdrawal are refused.
    /// </summary>
    public void UpdateLuaList(JObject list)
    {
        var changed = false;
        var key = TrustedKey;
        var target = Target;
        foreach (var member in list)
        {
            var id = int.Parse(member.Name!, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            var chunk = LuaInfo.ChunkPrefix + member.Name;
            if (!member.IsString)
            {
                Log.Error($"[ModLua] {chunk}: a withdrawal without a signature is refused");
                continue;
            }
            var info = new LuaInfo(id, member.AsString());
            if (info.Open(key, target, out _) is not { } header)
            {
                Log.Error($"[ModLua] {chunk} is not signed by the trusted key for this id and build; it is refused");
                continue;
            }
            if (luaDict.TryGetValue(id, out var held) && held.Open(key, target, out _) is { } heldHeader)
            {
                if (header.Version < heldHeader.Version)
                {
                    Log.Error(
                        string.Create(
                            CultureInfo.InvariantCulture,
                            $"[ModLua] {chunk}: version {header.Version} is older than the one held; it is refused"
                        )
                    );
                    continue;
                }
            }
            changed |= header.Removed ? Withdraw(info) : AddLua(id, info.Lua);
        }
        if (changed)
        {
            SaveIndex();
        }
    }

    /// <summary>Removes a snippet and keeps its signed withdrawal in its place.</summary>
    bool Withdraw(LuaInfo withdrawal)
    {
        if (luaDict.ContainsKey(withdrawal.ID))
        {
            RemoveLua(withdrawal.ID);
        }
        luaDict.Add(withdrawal.ID, withdrawal);
        return true;
    }

    /// <summary>Verifies and runs every snippet, one after another.</summary>
    public void ExecAll()
    {
        var key = TrustedKey;
        var target = Target;
        foreach (var info in luaDict.Values.ToArray())
        {
            info.ExecLua(key, target);
        }
    }
}

public sealed partial class Client
{
    public static ModLua? ModLua => Get<ModLua>();
}
