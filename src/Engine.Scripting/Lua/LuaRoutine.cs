using System.Collections;
using Corvane.Engine.Core;
using NLua;

namespace Corvane.Engine.Scripting;

/// <summary>
/// A Lua function run as a routine: each step resumes its coroutine, and what it yields (nil for the next frame, a
/// wait, another routine) becomes <see cref="Current"/>. An error is logged with the function's chunk and ends it.
/// </summary>
public sealed class LuaRoutine : IEnumerator
{
    const string Dead = "dead";

    readonly EnvironmentHandle _handle;
    readonly LuaFunction _function;
    readonly object?[] _args;
    object? _coroutine;
    bool _ended;

    internal LuaRoutine(LuaEnvironment environment, LuaFunction function, object?[] args)
    {
        _handle = environment.Handle;
        _function = function;
        _args = args;
    }

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        if (_ended || _handle.Environment is not { } environment)
        {
            return End();
        }
        object?[] args;
        if (_coroutine is null)
        {
            _coroutine = environment.Call(environment.Helpers.CreateCoroutine, [_function]);
            if (_coroutine is null)
            {
                return End();
            }
            args = [_coroutine, .. _args];
        }
        else
        {
            args = [_coroutine];
        }
        if (!environment.Call(environment.Helpers.Resume, args, out var results))
        {
            return End();
        }
        // status, ok, yielded or returned values (or the error)
        if (results is not [string status, bool ok, ..])
        {
            return End();
        }
        if (!ok)
        {
            var error = results.Length > 2 ? results[2] : null;
            Log.Error($"[Lua] {environment.SourceOf(_function)}: routine failed: {error}");
            return End();
        }
        if (status == Dead)
        {
            return End();
        }
        Current = results.Length > 2 ? results[2] : null;
        return true;
    }

    public void Reset() => throw new NotSupportedException("A Lua routine cannot be restarted");

    bool End()
    {
        _ended = true;
        Current = null;
        return false;
    }
}
