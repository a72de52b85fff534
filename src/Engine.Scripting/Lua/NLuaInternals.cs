using System.Collections;
using System.Reflection;
using NLua;

namespace Corvane.Engine.Scripting;

/// <summary>
/// What the binding does not make public: the count of client objects it holds for Lua, and the state a function
/// belongs to. The package version is pinned, and tests fail if these fields move.
/// </summary>
static class NLuaInternals
{
    const BindingFlags Instance = BindingFlags.NonPublic | BindingFlags.Instance;

    static readonly FieldInfo? s_translator = typeof(Lua).GetField("_translator", Instance);
    static readonly FieldInfo? s_objects = typeof(ObjectTranslator).GetField("_objects", Instance);
    static readonly FieldInfo? s_state = typeof(LuaBase).GetField("_lua", Instance);

    /// <summary>Client objects referenced from Lua, or -1 when the binding's layout is not the one known.</summary>
    public static int HeldObjects(Lua lua) =>
        s_translator?.GetValue(lua) is { } translator && s_objects?.GetValue(translator) is ICollection objects
            ? objects.Count
            : -1;

    /// <summary>The state a function or table belongs to; null once it has been disposed.</summary>
    public static Lua? StateOf(LuaBase value) => s_state?.GetValue(value) as Lua;
}
