/*
 * Cuts a Lua state down to an allow-list, with the decisions taken in C# and enforced by a Lua
 * chunk that Seal compiles and runs. The chunk puts guards in place of the binding's index, set
 * and call functions; a guard asks Reach for a verdict on a member, keeps it per metatable or
 * class and key, then refuses the use or checks its tables and results. Since refusals are kept
 * too, a change to the exposed or withheld types does not alter a verdict already given. Seal
 * needs the full debug library, so it works once per state.
 */
using System.Numerics;
using System.Reflection;
using NLua;

namespace Corvane.Engine.Scripting;

public sealed partial class LuaEnvironment
{
    /// <summary>Lua's binary chunks start with this byte; they bypass the compiler's checks and are never loaded.</summary>
    const byte BinaryChunkMark = 0x1B;

    // The base library's types that scripts may import: values, maths, vectors and the delegate and list shapes the
    // client hands to scripts. Everything else of it (files, processes, reflection, interop) stays out of reach.
    static readonly HashSet<Type> s_openBaseTypes =
    [
        typeof(object),
        typeof(string),
        typeof(bool),
        typeof(char),
        typeof(byte),
        typeof(sbyte),
        typeof(short),
        typeof(ushort),
        typeof(int),
        typeof(uint),
        typeof(long),
        typeof(ulong),
        typeof(float),
        typeof(double),
        typeof(decimal),
        typeof(Math),
        typeof(MathF),
        typeof(DateTime),
        typeof(TimeSpan),
        typeof(Nullable<>),
        typeof(Vector2),
        typeof(Vector3),
        typeof(Vector4),
        typeof(Quaternion),
        typeof(Matrix3x2),
        typeof(Matrix4x4),
        typeof(Action),
        typeof(Action<>),
        typeof(Action<,>),
        typeof(Action<,,>),
        typeof(Action<,,,>),
        typeof(Func<>),
        typeof(Func<,>),
        typeof(Func<,,>),
        typeof(Func<,,,>),
        typeof(Func<,,,,>),
        typeof(List<>),
        typeof(Dictionary<,>),
        typeof(HashSet<>),
        typeof(KeyValuePair<,>),
        typeof(System.Collections.ArrayList),
        // What arrays, enumeration values and structures answer for themselves (Length, HasFlag, Equals).
        typeof(Array),
        typeof(Enum),
        typeof(ValueType),
    ];

    // Members a script may still read on a type or other reflection object, which otherwise only travels as a token.
    static readonly HashSet<string> s_sealedMembers =
    [
        "Name",
        "FullName",
        "Namespace",
        "IsEnum",
        "IsValueType",
        "IsAssignableFrom",
        "ToString",
        "Equals",
        "GetHashCode",
    ];

    /// <summary>
    /// Takes from the state all that a downloaded script need not reach, by lists of what stays: of the globals,
    /// the standard libraries and the binding's functions only those that scripts use; of client objects and
    /// classes only the members that <see cref="Reach"/> opens. Processes, files, native libraries, the debug
    /// library, binary chunks, assemblies not exposed, base types outside a short list and reflection stay out.
    /// </summary>
    void Seal()
    {
        // Compiling only turns the source into a function; nothing is sealed until the call below.
        // The leading = makes Lua show the name as plain sandbox in its messages. The chunk begins
        // by taking debug.getregistry, debug.getmetatable and debug.sethook and ends by leaving
        // debug with traceback alone, so on a sealed state a second run would stop at its first
        // use of debug. It also reads the luanet table, the registry's luaNet entries and
        // package.searchers, which therefore have to exist before it runs.
        var chunk = _lua.LoadString(SandboxSource, "=sandbox");
        // The guards get their answer as short text. For an instance method M(int, IFoo) of an
        // open type that returns object, Verdict gives "or:3": the object is argument 1, the int 2
        // and the interface 3. The chunk's record turns this into results = true and tables = {[3]
        // = true}, so o:M(5, {}) fails before the method runs. An empty string becomes false,
        // which is cached like other verdicts. Keys that are not strings share the cache entry
        // "[]", so an answer may not depend on which number was asked. The two bysig functions ask
        // anew on each call.
        Func<object?, object?, string, string> reach = Reach;
        // Tests values as they come out of a call or a read, where the declared type was too wide
        // to decide. A method declared to return object has an r in its verdict, and each of its
        // results that is userdata is passed here; one declared to return string, with no ref or
        // out parameters, skips the check. A MethodInfo gives true, and the chunk raises an error
        // instead of handing it on. A Type gives false and passes, but reading from it goes
        // through Reach, which opens just the names in s_sealedMembers: Name works, Assembly is
        // refused.
        Func<object?, bool> withheld = IsWithheldValue;
        // A name is open when OpenType finds a type for it. A refusal is no error here:
        // import_type returns nil, and the namespace tables depend on that. For luanet.A.B.C, with
        // C an open class of namespace A.B, "A" gives no type and becomes a table that remembers
        // .fqn = "A", "A.B" likewise, and "A.B.C" gives the class. Each step is stored with
        // rawset, so the next read of that path does not come back here. Tables from
        // luanet.namespace try the prefixed name, then the bare one; a name found in neither is
        // asked again on the next read, because storing nil keeps nothing.
        Func<string, bool> mayImport = name => OpenType(name) is not null;
        // An exposed assembly matches by its simple name or its full display name, compared
        // exactly, case included; with nothing exposed, every name is refused. The lambda reads
        // _exposed at each call, so the answer is not cached as member verdicts are. A refusal
        // raises a Lua error from luanet.load_assembly, but CLRPackage wraps that in pcall and
        // goes on to build its namespace table. So import("Game.dll"), for an exposed assembly
        // with the simple name Game, has its load refused and then looks names up under the
        // namespace Game, where mayImport decides about them.
        Func<string, bool> mayLoad = name => _exposed.Any(a => a.GetName().Name == name || a.FullName == name);
        // The arguments must stand in the order of the chunk's first line. Handing the delegates
        // over also gives their types metatables in the registry, which the chunk later patches
        // with the rest. It therefore wraps the four with direct first, which takes the raw __call
        // while it is still there; wrapped after the patch, a call to reach would enter
        // guarded_invoke, which needs reach for its own verdict, and would recurse. An error in
        // the chunk is not caught here and can leave the state partly sealed, so scripts may run
        // only after this call has returned normally.
        chunk.Call(reach, withheld, mayImport, mayLoad);
    }

    /// <summary>
    /// The steps depend on their order: originals go into locals, metatables already in the
    /// registry are patched, the registry's __newindex then catches those made later, and the
    /// globals are trimmed last. Functions that run later see the trimmed globals: import finds
    /// table.insert, and CLRPackage pcall, because table and pcall are on the keep list. In index
    /// the verdict comes before the method cache, where miss stands for a member read as nil, since
    /// a table cannot hold nil. package.loaded is trimmed as well, or require could still hand back
    /// a removed library. Searchers go from the end, leaving the first.
    /// </summary>
    const string SandboxSource = """
        local reach, withheld, may_import, may_load = ...
        local registry, raw_getmetatable, sethook, traceback =
          debug.getregistry(), debug.getmetatable, debug.sethook, debug.traceback
        -- Kept as locals: scripts may change the library tables, and what guards them must not change with them.
        local error, rawget, rawset, setmetatable, getmetatable, type, load, select, pairs, next, tostring, ipairs =
          error, rawget, rawset, setmetatable, getmetatable, type, load, select, pairs, next, tostring, ipairs
        local tonumber, find, match, gmatch, remove = tonumber, string.find, string.match, string.gmatch, table.remove

        -- The environment's callbacks are delegates: called through the binding's own call, not the guarded one
        -- that delegates get below (which asks them).
        local function direct(d)
          local call = rawget(raw_getmetatable(d), "__call")
          return function(...) return call(d, ...) end
        end
        reach, withheld, may_import, may_load = direct(reach), direct(withheld), direct(may_import), direct(may_load)

        -- The binding's own table keeps its raw functions; scripts get a table of checked ones in its place.
        local internal = luanet
        local raw_member, raw_import, raw_load = internal.get_object_member, internal.import_type, internal.load_assembly
        local raw_bysig, raw_ctorsig = internal.get_method_bysig, internal.get_constructor_bysig
        local raw_index, function_mt = registry["luaNet_indexfunction"], registry["luaNet_function"]
        -- The binding hands methods over as userdata that its function metatable makes callable.
        local function callable(v)
          local kind = type(v)
          return kind == "function" or kind == "userdata" and raw_getmetatable(v) == function_mt
        end

        -- A verdict per type (or class) and member: false when closed, else what to check of its use.
        local closed = false
        local function record(text)
          if text == nil or text == "" then return closed end
          local r = { results = find(text, "r", 1, true) ~= nil }
          local positions = match(text, ":(.*)$")
          if positions then
            r.tables = {}
            for n in gmatch(positions, "%d+") do r.tables[tonumber(n)] = true end
          end
          return r
        end
        local function weak() return setmetatable({}, { __mode = "k" }) end
        local gets, sets, class_gets, class_sets, class_news = weak(), weak(), weak(), weak(), weak()
        local function verdict(cache, owner, o, k, how)
          local by_key = cache[owner]
          if by_key == nil then by_key = {}; cache[owner] = by_key end
          local key = type(k) == "string" and k or "[]"
          local r = by_key[key]
          if r == nil then r = record(reach(o, k, how)); by_key[key] = r end
          return r
        end
        local function refuse(k)
          error("'" .. tostring(k) .. "' is not open to scripts", 3)
        end
        local function no_table()
          error("a Lua table cannot stand for a client interface", 3)
        end

        local function check(v)
          if type(v) == "userdata" and withheld(v) then error("a reflection object is not open to scripts", 3) end
        end
        local function check_all(...)
          for i = 1, select("#", ...) do check((select(i, ...))) end
          return ...
        end
        -- A method whose results may hold reflection, or whose interface parameters must not get a table.
        local function guard_call(f, r)
          if not r.results and not r.tables then return f end
          local tables, results = r.tables, r.results
          return function(...)
            if tables then
              for i in pairs(tables) do
                if type((select(i, ...))) == "table" then no_table() end
              end
            end
            if results then return check_all(f(...)) end
            return f(...)
          end
        end

        -- Objects: the binding gives every type's metatable the registry's index function when it makes it.
        local methods, miss = weak(), {}
        local function index(o, k)
          local mt = raw_getmetatable(o)
          local r = verdict(gets, mt, o, k, "get")
          if r == closed then refuse(k) end
          local by_name = methods[mt]
          local f = by_name and by_name[k]
          if f ~= nil then
            if f == miss then return nil end
            return f
          end
          local v, cacheable = raw_member(o, k)
          if callable(v) then v = guard_call(v, r) elseif r.results then check(v) end
          if cacheable then
            if by_name == nil then by_name = {}; methods[mt] = by_name end
            by_name[k] = v == nil and miss or v
          end
          return v
        end
        registry["luaNet_indexfunction"] = index
        local function guarded_set(raw_set)
          return function(o, k, v)
            local r = verdict(sets, raw_getmetatable(o), o, k, "set")
            if r == closed then refuse(k) end
            if r.tables and type(v) == "table" then no_table() end
            return raw_set(o, k, v)
          end
        end
        -- A delegate called as a function: its Invoke's verdict, where a closed one takes no table at all.
        local function guarded_invoke(raw_call)
          return function(d, ...)
            local r = verdict(gets, raw_getmetatable(d), d, "Invoke", "get")
            for i = 1, select("#", ...) do
              if type((select(i, ...))) == "table" and (r == closed or r.tables and r.tables[i + 1]) then
                no_table()
              end
            end
            if r and r.results then return check_all(raw_call(d, ...)) end
            return raw_call(d, ...)
          end
        end
        local patched = weak()
        local function patch(mt)
          local at = rawget(mt, "__index")
          if patched[mt] or (at ~= raw_index and at ~= index) then return end
          patched[mt] = true
          rawset(mt, "__index", index)
          local set, call = rawget(mt, "__newindex"), rawget(mt, "__call")
          if type(set) == "function" then rawset(mt, "__newindex", guarded_set(set)) end
          if type(call) == "function" then rawset(mt, "__call", guarded_invoke(call)) end
        end
        for _, mt in pairs(registry) do
          if type(mt) == "table" then patch(mt) end
        end
        -- The binding fills a type's metatable after storing it (luaL_newmetatable, which names it first): it is
        -- patched at the first Lua instruction after it is filled, which comes before any script can touch an
        -- object of that type. One still empty (the instructions that end the store itself) waits for the next.
        local pending, waited = {}, 0
        local function patch_pending()
          sethook()
          waited = waited + 1
          for i = #pending, 1, -1 do
            local mt = pending[i]
            if rawget(mt, "__index") ~= nil or waited > 1000 then
              patch(mt)
              remove(pending, i)
            end
          end
          if #pending > 0 then sethook(patch_pending, "", 1) else waited = 0 end
        end
        setmetatable(registry, { __newindex = function(r, k, v)
          rawset(r, k, v)
          if type(v) == "table" and rawget(v, "__name") == k then
            pending[#pending + 1] = v
            sethook(patch_pending, "", 1)
          end
        end })

        -- Classes: their static members, their constructors and the array types they index to.
        local class_mt = registry["luaNet_class"]
        local raw_class_index, raw_class_set, raw_new =
          rawget(class_mt, "__index"), rawget(class_mt, "__newindex"), rawget(class_mt, "__call")
        local class_methods = weak()
        rawset(class_mt, "__index", function(c, k)
          local r = verdict(class_gets, c, c, k, "sget")
          if r == closed then refuse(k) end
          local by_name = class_methods[c]
          local f = by_name and by_name[k]
          if f ~= nil then return f end
          local v = raw_class_index(c, k)
          if callable(v) then
            v = guard_call(v, r)
            if by_name == nil then by_name = {}; class_methods[c] = by_name end
            by_name[k] = v
          elseif r.results then
            check(v)
          end
          return v
        end)
        rawset(class_mt, "__newindex", function(c, k, v)
          local r = verdict(class_sets, c, c, k, "sset")
          if r == closed then refuse(k) end
          if r.tables and type(v) == "table" then no_table() end
          return raw_class_set(c, k, v)
        end)
        rawset(class_mt, "__call", function(c, ...)
          local r = verdict(class_news, c, c, nil, "new")
          if r == closed then error("the class " .. tostring(c) .. " is not made by scripts", 2) end
          return guard_call(raw_new, r)(c, ...)
        end)

        -- The binding's functions that stay, checked.
        local function is_class(o) return type(o) == "userdata" and raw_getmetatable(o) == class_mt end
        local function import_type(name)
          if type(name) == "string" and may_import(name) then return raw_import(name) end
          return nil
        end
        local function load_assembly(name)
          if type(name) == "string" and may_load(name) then return raw_load(name) end
          error("the assembly " .. tostring(name) .. " is not open to scripts", 2)
        end
        local function get_method_bysig(o, name, ...)
          if type(o) ~= "userdata" then error("get_method_bysig: not a client object or class", 2) end
          local r = record(reach(o, name, is_class(o) and "sget" or "sig"))
          if r == closed then refuse(name) end
          local f = raw_bysig(o, name, ...)
          return f and guard_call(f, r)
        end
        local function get_constructor_bysig(c, ...)
          if not is_class(c) then error("get_constructor_bysig: not a class", 2) end
          local r = record(reach(c, nil, "newsig"))
          if r == closed then error("the class " .. tostring(c) .. " is not made by scripts", 2) end
          local f = raw_ctorsig(c, ...)
          return f and guard_call(f, r)
        end
        luanet = {
          import_type = import_type,
          load_assembly = load_assembly,
          get_method_bysig = get_method_bysig,
          get_constructor_bysig = get_constructor_bysig,
          enum = internal.enum,
          each = internal.each,
          make_array = internal.make_array,
        }

        -- Namespaces as tables ("luanet.Corvane.Engine.Maths.Color", "import"), through the checked lookups.
        local namespace_mt = {}
        function namespace_mt:__index(key)
          local fqn = rawget(self, ".fqn")
          fqn = (fqn and fqn .. "." or "") .. key
          local found = import_type(fqn)
          if found == nil then found = setmetatable({ [".fqn"] = fqn }, namespace_mt) end
          rawset(self, key, found)
          return found
        end
        function namespace_mt:__call() error("No such type: " .. tostring(rawget(self, ".fqn")), 2) end
        setmetatable(luanet, namespace_mt)
        local packages_mt = { __index = function(ns, key)
          local found = import_type(ns.packageName .. "." .. key) or import_type(key)
          rawset(ns, key, found)
          return found
        end }
        function luanet.namespace(name) return setmetatable({ packageName = name }, packages_mt) end
        local imported
        function CLRPackage(assembly, name)
          pcall(load_assembly, assembly)
          return luanet.namespace(name or assembly)
        end
        function import(assembly, name)
          if not imported then
            imported = {}
            setmetatable(_G, { __index = function(_, key)
              for _, ns in ipairs(imported) do
                local found = ns[key]
                if found then rawset(_G, key, found) return found end
              end
            end })
          end
          name = name or assembly:gsub("%.dll$", "")
          local ns = CLRPackage(assembly, name)
          table.insert(imported, ns)
          return ns
        end

        -- Text chunks only; a userdata's metatable is the binding's.
        _G.load = function(chunk, name, _, env) return load(chunk, name, "t", env) end
        _G.getmetatable = function(v)
          if type(v) == "userdata" then return nil end
          return getmetatable(v)
        end
        local clock, date, time, difftime = os.clock, os.date, os.time, os.difftime
        os = { clock = clock, date = date, time = time, difftime = difftime }
        -- The binding writes tracebacks with debug.traceback, which only reads the stack as text.
        debug = { traceback = traceback }
        string.dump = nil
        package.cpath, package.path = "", ""
        for i = #package.searchers, 2, -1 do table.remove(package.searchers, i) end

        -- Of the globals and the libraries' tables, what is listed stays and the rest goes.
        local function keep_only(t, names)
          local keep = {}
          for name in names:gmatch("%S+") do keep[name] = true end
          local k = next(t)
          while k ~= nil do
            local following = next(t, k)
            if not keep[k] then rawset(t, k, nil) end
            k = following
          end
        end
        keep_only(_G, [[
          _G _VERSION assert collectgarbage error getmetatable ipairs load next pairs pcall print rawequal rawget
          rawlen rawset select setmetatable tonumber tostring type warn xpcall require
          coroutine math string table utf8 os package debug
          luanet import CLRPackage typeof Hotfix
        ]])
        keep_only(package, "loaded preload searchers path cpath config")
        keep_only(package.loaded, "_G coroutine math string table utf8 package")
        package.loaded.os = os
        """;

    /// <summary>
    /// Matches derived classes too, so the runtime's own MethodInfo and Type objects count, as do
    /// boxed handles; null gives false. A Type is a MemberInfo and gives true here, which the two
    /// callers use differently: IsWithheldValue lets a Type through before asking, while Reach
    /// limits it to the names in s_sealedMembers. This tests values at run time; IsReflectionType
    /// does the same for declared types from s_reflectionRoots, so a new kind has to be considered
    /// in both. It also has to be considered in s_reflectionSamples, which decides whether a result
    /// is checked at all.
    /// </summary>
    static bool IsReflection(object? value) =>
        value
            is MemberInfo
                or Assembly
                or Module
                or ParameterInfo
                or AppDomain
                or System.Runtime.Loader.AssemblyLoadContext
                or RuntimeTypeHandle
                or RuntimeMethodHandle
                or RuntimeFieldHandle;

    /// <summary>True for a chunk in Lua's binary form, which is refused.</summary>
    static bool IsBinaryChunk(ReadOnlySpan<byte> code) => code.Length > 0 && code[0] == BinaryChunkMark;
}
