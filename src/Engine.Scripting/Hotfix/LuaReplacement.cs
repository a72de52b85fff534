using System.Collections;
using Corvane.Engine.Core;
using NLua;

namespace Corvane.Engine.Scripting;

/// <summary>
/// A Lua function in place of a method. It receives the receiver first for instance methods, then the arguments;
/// its first result is the method's. A failure is logged with the method key and the function's chunk, and the
/// caller gets the default result.
/// </summary>
sealed class LuaReplacement(string key, LuaEnvironment environment, LuaFunction function) : Replacement(key)
{
    readonly EnvironmentHandle _handle = environment.Handle;
    readonly string _chunk = environment.SourceOf(function);

    public LuaEnvironment? Owner => _handle.Environment;

    protected override object?[]? Call(object? self, object?[] args)
    {
        if (_handle.Environment is null)
        {
            return null;
        }
        try
        {
            // Null when the state has gone underneath.
            return function.Call(self is null ? args : [self, .. args]);
        }
        catch (Exception e)
        {
            Log.Error($"[Hotfix] {Key} ({_chunk}): {LuaErrors.Describe(e)}");
            return null;
        }
    }

    protected override object? As(object? value, Type type) =>
        _handle.Environment is { } env ? env.ToClr(value, type) : LuaEnvironment.DefaultOf(type);

    protected override IEnumerator Routine(object? self, object?[] args) =>
        _handle.Environment is { } env ? new LuaRoutine(env, function, self is null ? args : [self, .. args]) : Empty();

    static IEnumerator Empty()
    {
        yield break;
    }
}
