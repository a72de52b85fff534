using Corvane.Engine.Core;
using NLua.Exceptions;

namespace Corvane.Engine.Scripting;

/// <summary>Writes a Lua failure to the log with the chunk it belongs to and the whole text Lua gave.</summary>
static class LuaErrors
{
    public static void Write(string chunkName, Exception e) => Log.Error($"[Lua] {chunkName}: {Describe(e)}");

    public static string Describe(Exception e) =>
        e switch
        {
            // A client exception raised inside Lua: the binding puts the Lua position in Source, the cause inside.
            LuaScriptException { IsNetException: true, InnerException: { } inner } script =>
                $"{script.Source}{script.Message}: {inner}",
            LuaScriptException script => $"{script.Source}{script.Message}",
            _ => e.ToString(),
        };
}
