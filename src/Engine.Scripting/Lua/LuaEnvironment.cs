using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Corvane.Engine.Core;
using NLua;

namespace Corvane.Engine.Scripting;

/// <summary>
/// One Lua state. Chunks run under names, and every error is logged with that name and returned as a failure,
/// never raised into the caller. Client objects handed to Lua stay referenced until Lua collects them, so the owner
/// calls <see cref="Tick"/> once per frame to step the collector.
/// </summary>
public sealed partial class LuaEnvironment : IDisposable
{
    /// <summary>Kilobytes of allocation that one tick's collector step stands for.</summary>
    const int CollectorStepKb = 32;

    static int s_live;

    // To handles, not environments: a delegate the client keeps holds the state, and must not hold the environment.
    static readonly ConditionalWeakTable<Lua, EnvironmentHandle> s_byState = new();

    readonly Lua _lua;
    readonly LuaHelpers _helpers;
    readonly HashSet<Assembly> _exposed = [];

    /// <summary>
    /// Creates a state with the standard libraries less what reaches the host, the CLR bridge confined to the given
    /// assemblies and a few base types, and <c>typeof</c>. Types of those assemblies that scripts must not reach
    /// (helpers that take any object apart by member names) are <paramref name="withheld"/>.
    /// </summary>
    public LuaEnvironment(IEnumerable<Assembly>? assemblies = null, IEnumerable<Type>? withheld = null)
    {
        _withheld.UnionWith(withheld ?? []);
        _lua = new Lua { UseTraceback = true };
        // Sources and client texts are UTF-8; the binding's default would turn every non-ASCII character into '?'.
        _lua.State.Encoding = Encoding.UTF8;
        _lua.LoadCLRPackage();
        Handle = new EnvironmentHandle(this);
        s_byState.Add(_lua, Handle);
        _helpers = new LuaHelpers(_lua);
        Global = _helpers.Globals;
        RegisterTypeOf();
        HotfixApi.Install(this);
        Expose(typeof(object).Assembly);
        foreach (var assembly in assemblies ?? [])
        {
            Expose(assembly);
        }
        Seal();
        s_live++;
    }

    /// <summary>
    /// Starts, in the background, the reading that a first environment exposing these assemblies (and the base
    /// library) does, so that making it later costs less; nothing else changes.
    /// </summary>
    public static void Prepare(IEnumerable<Assembly> assemblies) =>
        ScriptDelegates.Prepare([typeof(object).Assembly, .. assemblies]);

    /// <summary>Environments created and not yet disposed.</summary>
    public static int LiveCount => s_live;

    public bool IsDisposed { get; private set; }

    /// <summary>The global table.</summary>
    public LuaTable Global { get; }

    /// <summary>Client objects that Lua still holds; they go as Lua collects them.</summary>
    public int HeldObjects => IsDisposed ? 0 : NLuaInternals.HeldObjects(_lua);

    /// <summary>Cleared at disposal, so that delegates and replacements that outlive the state know it has gone.</summary>
    internal EnvironmentHandle Handle { get; }

    internal Lua State => _lua;

    internal LuaHelpers Helpers => _helpers;

    /// <summary>Lets scripts reach the public types of an assembly (<c>luanet.import_type</c>, <c>import</c>, <c>typeof</c>).</summary>
    public void Expose(Assembly assembly)
    {
        if (IsDisposed || !_exposed.Add(assembly))
        {
            return;
        }
        Call(_helpers.LoadAssembly, [assembly.FullName], out _);
        ScriptDelegates.RegisterFrom(_lua, assembly);
    }

    /// <summary>The environment a Lua function belongs to, or null when it is unknown or gone.</summary>
    internal static LuaEnvironment? Of(LuaFunction function) =>
        NLuaInternals.StateOf(function) is { } state && s_byState.TryGetValue(state, out var handle)
            ? handle.Environment
            : null;

    /// <summary>Steps the collector a little; call once per frame. Allocates nothing.</summary>
    public void Tick()
    {
        if (!IsDisposed)
        {
            _lua.State.GarbageCollector(KeraLua.LuaGC.Step, CollectorStepKb);
        }
    }

    /// <summary>
    /// Restores the methods this state replaced, cuts off delegates made from its functions and closes it.
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        IsDisposed = true;
        s_live--;
        Hotfix.RestoreOwnedBy(this);
        Handle.Clear();
        _lua.Dispose();
    }

    bool CheckAlive(string what)
    {
        if (!IsDisposed)
        {
            return true;
        }
        Log.Error($"[Lua] {what}: the Lua environment has been disposed");
        return false;
    }

    /// <summary>The Lua form of a chunk name: '@' makes Lua print it as it stands ("Lua:5:3: ...").</summary>
    static string ChunkLabel(string chunkName) =>
        chunkName.StartsWith('@') || chunkName.StartsWith('=') ? chunkName : "@" + chunkName;
}
