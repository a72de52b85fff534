/*
 * Recognises Task and Task<T> return types and wraps a value, converted by the caller's function,
 * in a completed task of that type; Completed relies on Is having accepted T.
 */
using System.Reflection;

namespace Corvane.Engine.Scripting;

/// <summary>A replaced asynchronous method runs its replacement at once and returns a completed task.</summary>
static class TaskResults
{
    static readonly MethodInfo s_fromResult = typeof(Task).GetMethod(nameof(Task.FromResult))!;

    public static bool Is<T>() =>
        typeof(T) == typeof(Task)
        || (typeof(T).IsGenericType && typeof(T).GetGenericTypeDefinition() == typeof(Task<>));

    public static T Completed<T>(Func<object?, Type, object?> convert, object? value)
    {
        if (typeof(T) == typeof(Task))
        {
            return (T)(object)Task.CompletedTask;
        }
        // Beyond Task itself, T has to be generic here: Task<int> gives int.
        var resultType = typeof(T).GetGenericArguments()[0];
        var result = convert(value, resultType);
        return (T)s_fromResult.MakeGenericMethod(resultType).Invoke(null, [result])!;
    }
}
