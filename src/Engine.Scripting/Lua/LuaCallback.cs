using Corvane.Engine.Core;
using NLua;

namespace Corvane.Engine.Scripting;

/// <summary>
/// The target of a delegate made from a Lua function. Errors are logged with the function's chunk and give the
/// result type's default; once the environment is disposed the delegate does nothing.
/// </summary>
sealed class LuaCallback(EnvironmentHandle handle, LuaFunction function)
{
    bool _reportedDisposed;

    public object? Invoke(object?[] args, Type resultType)
    {
        if (handle.Environment is not { } environment)
        {
            if (!_reportedDisposed)
            {
                _reportedDisposed = true;
                Log.Warning("[Lua] a delegate of a disposed Lua environment was called; it does nothing");
            }
            return LuaEnvironment.DefaultOf(resultType);
        }
        if (!environment.Call(function, args, out var results) || resultType == typeof(void))
        {
            return LuaEnvironment.DefaultOf(resultType);
        }
        return environment.ToClr(results.Length > 0 ? results[0] : null, resultType);
    }
}
