using GameClient;
using NLua;

namespace Corvane.Scripts;

/// <summary>Two services for scripts: a Lua component that belongs to no screen, and a client type by full name.</summary>
public static class ScriptApp
{
    /// <summary>A Lua component bound to the table on the script module's node; it lives until it or the environment goes.</summary>
    public static LuaComponent? AddLuaComponent(LuaTable script) =>
        LuaComponent.AddToTarget(script, Client.Script?.NodeOrNull);

    /// <summary>
    /// Each loaded code assembly is asked in turn; the first hit wins, when it is a type that scripts may reach
    /// (null for one of the base library's files or processes, as <c>typeof</c> gives).
    /// </summary>
    public static Type? TypeOf(string fullName)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.GetType(fullName) is { } type)
            {
                return LuaApp.Ins.lua is { } env && env.IsOpenToScripts(type) ? type : null;
            }
        }
        return null;
    }
}
