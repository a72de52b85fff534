using NLua;

namespace Corvane.Engine.Scripting;

public sealed partial class LuaEnvironment
{
    /// <summary>
    /// Calls a Lua function with client arguments; false when it fails, the error logged with the chunk the
    /// function was defined in.
    /// </summary>
    public bool Call(LuaFunction function, object?[] args, out object?[] results)
    {
        results = [];
        if (!CheckAlive("Call"))
        {
            return false;
        }
        try
        {
            // The binding gives null when the function's state is gone.
            results = function.Call(args) ?? [];
            return true;
        }
        catch (Exception e)
        {
            LuaErrors.Write(SourceOf(function), e);
            return false;
        }
    }

    /// <summary>Calls a Lua function and gives its first result, or null when it returned nothing or failed.</summary>
    public object? Call(LuaFunction function, params object?[] args) =>
        Call(function, args, out var results) && results.Length > 0 ? results[0] : null;

    /// <summary>Calls a Lua function and converts its first result; the default when it fails or cannot be converted.</summary>
    public T? Call<T>(LuaFunction function, params object?[] args) => ToClr<T>(Call(function, args));

    /// <summary>The chunk name a function was defined in ("Lua:5"), or "?" when Lua cannot tell.</summary>
    public string SourceOf(LuaFunction function)
    {
        if (IsDisposed)
        {
            return "?";
        }
        try
        {
            return _helpers.SourceOf.Call(function) is [string source, ..] ? Unlabel(source) : "?";
        }
        catch (Exception)
        {
            return "?";
        }
    }

    static string Unlabel(string source) => source.StartsWith('@') || source.StartsWith('=') ? source[1..] : source;
}
