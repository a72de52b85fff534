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
    ];

    // Members a script may still read on a type or other reflection object, which otherwise only travels as a token.
    const string SealedMembers =
        "Name FullName Namespace IsEnum IsValueType IsAssignableFrom ToString Equals GetHashCode";

    /// <summary>
    /// Takes from the state what a downloaded script must not reach: processes, files, native libraries, the
    /// debug library, binary chunks, assemblies not exposed, base types outside a short list, and reflection.
    /// </summary>
    void Seal()
    {
        const string source = """
            local may_import, may_load, is_sealed, sealed_members = ...
            local raw_import, raw_load, raw_bysig = luanet.import_type, luanet.load_assembly, luanet.get_method_bysig
            local registry = debug.getregistry()
            local error, rawget, rawset, setmetatable, type, load = error, rawget, rawset, setmetatable, type, load

            local function import_type(name)
              if type(name) == "string" and may_import(name) then return raw_import(name) end
              return nil
            end
            local function load_assembly(name)
              if type(name) == "string" and may_load(name) then return raw_load(name) end
              error("the assembly " .. tostring(name) .. " is not open to scripts", 2)
            end
            luanet.import_type, luanet.load_assembly = import_type, load_assembly

            -- Reflection objects travel as tokens: a script names a type, it does not take it apart.
            -- Every type's metatable takes its __index from the registry's index function when the binding makes
            -- it; wrapping that function, and the one of metatables made already, guards every object. The verdict
            -- is kept per metatable, so per type.
            local open = {}
            for name in sealed_members:gmatch("%S+") do open[name] = true end
            local index = registry["luaNet_indexfunction"]
            local verdict = setmetatable({}, { __mode = "k" })
            local getmetatable = getmetatable
            local function guarded(o, k)
              local mt = getmetatable(o)
              local v = verdict[mt]
              if v == nil then v = is_sealed(o); verdict[mt] = v end
              if v and not open[k] then error("'" .. tostring(k) .. "' of a type is not open to scripts", 2) end
              return index(o, k)
            end
            registry["luaNet_indexfunction"] = guarded
            for _, mt in pairs(registry) do
              if type(mt) == "table" and rawget(mt, "__index") == index then rawset(mt, "__index", guarded) end
            end
            luanet.get_method_bysig = function(o, ...)
              if type(o) == "userdata" and is_sealed(o) then error("methods of a type are not open to scripts", 2) end
              return raw_bysig(o, ...)
            end

            -- Namespaces as tables ("luanet.Corvane.Engine.Maths.Color", "import"), through the checked lookups.
            local namespace_mt = {}
            function namespace_mt:__index(key)
              local fqn = rawget(self, ".fqn")
              fqn = (fqn and fqn .. "." or "") .. key
              local found = rawget(luanet, key) or import_type(fqn)
              if found == nil then found = setmetatable({ [".fqn"] = fqn }, namespace_mt) end
              rawset(self, key, found)
              return found
            end
            function namespace_mt:__call() error("No such type: " .. rawget(self, ".fqn"), 2) end
            setmetatable(luanet, namespace_mt)
            local packages_mt = { __index = function(ns, key)
              local found = import_type(ns.packageName .. "." .. key) or import_type(key)
              ns[key] = found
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

            -- Text chunks only, and nothing of the host beyond time.
            _G.load = function(chunk, name, _, env) return load(chunk, name, "t", env) end
            loadfile, dofile, string.dump = nil, nil, nil
            package.loadlib, package.cpath, package.path = nil, "", ""
            for i = #package.searchers, 2, -1 do table.remove(package.searchers, i) end
            package.loaded.io, package.loaded.debug = nil, nil
            local clock, date, time, difftime = os.clock, os.date, os.time, os.difftime
            os = { clock = clock, date = date, time = time, difftime = difftime }
            package.loaded.os = os
            -- The binding writes tracebacks with debug.traceback, which only reads the stack as text.
            io, debug = nil, { traceback = debug.traceback }
            """;
        Func<string, bool> mayImport = name => FindType(name) is { } type && IsOpenToScripts(type);
        Func<string, bool> mayLoad = name => _exposed.Any(a => a.GetName().Name == name || a.FullName == name);
        Func<object?, bool> isSealed = IsReflection;
        var chunk = _lua.LoadString(source, "=sandbox");
        chunk.Call(mayImport, mayLoad, isSealed, SealedMembers);
    }

    /// <summary>A type of an exposed assembly, or one of the base library's listed types (with open type arguments).</summary>
    bool IsOpenToScripts(Type type)
    {
        if (type.IsArray || type.IsByRef || type.IsPointer)
        {
            return type.GetElementType() is { } element && IsOpenToScripts(element);
        }
        if (type.IsConstructedGenericType)
        {
            return IsOpenToScripts(type.GetGenericTypeDefinition()) && type.GenericTypeArguments.All(IsOpenToScripts);
        }
        return type.Assembly == typeof(object).Assembly
            ? s_openBaseTypes.Contains(type)
            : _exposed.Contains(type.Assembly);
    }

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
