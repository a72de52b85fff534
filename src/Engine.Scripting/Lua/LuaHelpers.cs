/*
 * Runs one Lua chunk on a state and keeps the functions it returns as C# handles, through which
 * LuaEnvironment and LuaRoutine reach tables, dotted paths, assemblies and coroutines. The
 * constructor executes the chunk once, and the properties then take their entries from the
 * returned table by key. The chunk reads debug, package and luanet while it loads, so those
 * globals must be in place before construction.
 */
using NLua;

namespace Corvane.Engine.Scripting;

/// <summary>
/// Small Lua functions the environment calls through protected calls: the binding's own table access is
/// unprotected, so a failing metamethod or a path through a number would end the process instead of raising.
/// </summary>
sealed class LuaHelpers
{
    /// <summary>
    /// Library functions are captured in locals, so replacing those globals later does not affect
    /// the helpers. For "Game.Heroes.Main", set_path walks to "Game.Heroes" and assigns "Main"; a
    /// path without a dot assigns on the root itself. resume packs its results first so that status
    /// is read after the step, and r.n keeps nils: a bare yield(nil) gives "suspended", true, nil.
    /// </summary>
    const string Source = """
        local type, gmatch, getinfo = type, string.gmatch, debug.getinfo
        local insert, searchers, load = table.insert, package.searchers, load
        local create, resume, status = coroutine.create, coroutine.resume, coroutine.status
        local load_assembly = luanet.load_assembly
        local h = {}
        h.globals = _G
        function h.get(t, k) return t[k] end
        function h.set(t, k, v) t[k] = v end
        local function walk(root, path)
          local v = root
          for part in gmatch(path, "[^.]+") do
            local kind = type(v)
            if kind ~= "table" and kind ~= "userdata" then return nil end
            v = v[part]
          end
          return v
        end
        h.get_path = walk
        function h.set_path(root, path, value)
          local head, last = path:match("^(.*)%.([^.]+)$")
          local t = root
          if head then t = walk(root, head) else last = path end
          local kind = type(t)
          if kind ~= "table" and kind ~= "userdata" then return false end
          t[last] = value
          return true
        end
        function h.source_of(f)
          local info = getinfo(f, "S")
          return info and info.source
        end
        function h.add_searcher(read)
          insert(searchers, 2, function(name)
            local source = read(name)
            if source == nil then return "\n\tno resource '" .. name .. "'" end
            local chunk, err = load(source, "@" .. name, "t")
            if chunk == nil then error(err, 0) end
            return chunk, name
          end)
        end
        function h.load_assembly(name) load_assembly(name) end
        h.create = create
        local pack, unpack = table.pack, table.unpack
        function h.resume(co, ...)
          local r = pack(resume(co, ...))
          return status(co), unpack(r, 1, r.n)
        end
        return h
        """;

    public LuaHelpers(Lua lua)
    {
        // DoString returns the chunk's results as an array; the only one is the table h.
        var h = (LuaTable)lua.DoString(Source, "=helpers")[0];
        Globals = (LuaTable)h[(object)"globals"];
        Get = Function(h, "get");
        Set = Function(h, "set");
        GetPath = Function(h, "get_path");
        SetPath = Function(h, "set_path");
        SourceOf = Function(h, "source_of");
        AddSearcher = Function(h, "add_searcher");
        LoadAssembly = Function(h, "load_assembly");
        CreateCoroutine = Function(h, "create");
        Resume = Function(h, "resume");
    }

    public LuaTable Globals { get; }
    public LuaFunction Get { get; }
    public LuaFunction Set { get; }
    public LuaFunction GetPath { get; }
    /// <summary>
    /// Gives false when the holder of the last name is neither table nor userdata; missing tables
    /// are not created.
    /// </summary>
    public LuaFunction SetPath { get; }
    public LuaFunction SourceOf { get; }
    /// <summary>
    /// Takes a reader that maps a module name to source text, or nil to let require try the next
    /// searcher.
    /// </summary>
    public LuaFunction AddSearcher { get; }
    public LuaFunction LoadAssembly { get; }
    public LuaFunction CreateCoroutine { get; }

    /// <summary>Resumes a coroutine: gives its status after the resume ("dead" once it has ended), then resume's own results.</summary>
    public LuaFunction Resume { get; }

    /// <summary>
    /// The name must match a key the chunk sets on h; the cast to object selects the indexer by
    /// object key.
    /// </summary>
    static LuaFunction Function(LuaTable table, string name) => (LuaFunction)table[(object)name];
}
