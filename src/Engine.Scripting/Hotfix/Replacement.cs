using System.Collections;
using System.Runtime.CompilerServices;

namespace Corvane.Engine.Scripting;

/// <summary>
/// What a replaced method runs instead of its body. Woven methods read their slot and, when it is set, call one of
/// the entry points below with the receiver (null for static methods) and their arguments, and return its result.
/// The entry points are for woven code only, and are never inlined: a replaced method is the rare case, and the
/// call site in every woven method should stay one call.
/// </summary>
public abstract class Replacement(string key)
{
    /// <summary>The method key ("GameClient.ModHero:GetHeroInfo(int)").</summary>
    public string Key { get; } = key;

    /// <summary>Runs the replacement; null when it failed (and was logged).</summary>
    protected abstract object?[]? Call(object? self, object?[] args);

    /// <summary>Converts a result to the method's type; the type's default when it does not fit (logged).</summary>
    protected abstract object? As(object? value, Type type);

    /// <summary>A routine that runs the replacement step by step, for methods that return an enumerator.</summary>
    protected abstract IEnumerator Routine(object? self, object?[] args);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public TResult Func0<TResult>(object? self) => Return<TResult>(self, []);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public TResult Func1<TResult, T1>(object? self, T1 a1) => Return<TResult>(self, [a1]);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public TResult Func2<TResult, T1, T2>(object? self, T1 a1, T2 a2) => Return<TResult>(self, [a1, a2]);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public TResult Func3<TResult, T1, T2, T3>(object? self, T1 a1, T2 a2, T3 a3) => Return<TResult>(self, [a1, a2, a3]);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public TResult Func4<TResult, T1, T2, T3, T4>(object? self, T1 a1, T2 a2, T3 a3, T4 a4) =>
        Return<TResult>(self, [a1, a2, a3, a4]);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public TResult Func5<TResult, T1, T2, T3, T4, T5>(object? self, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5) =>
        Return<TResult>(self, [a1, a2, a3, a4, a5]);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public TResult Func6<TResult, T1, T2, T3, T4, T5, T6>(object? self, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6) =>
        Return<TResult>(self, [a1, a2, a3, a4, a5, a6]);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Action0(object? self) => Call(self, []);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Action1<T1>(object? self, T1 a1) => Call(self, [a1]);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Action2<T1, T2>(object? self, T1 a1, T2 a2) => Call(self, [a1, a2]);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Action3<T1, T2, T3>(object? self, T1 a1, T2 a2, T3 a3) => Call(self, [a1, a2, a3]);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Action4<T1, T2, T3, T4>(object? self, T1 a1, T2 a2, T3 a3, T4 a4) => Call(self, [a1, a2, a3, a4]);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Action5<T1, T2, T3, T4, T5>(object? self, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5) =>
        Call(self, [a1, a2, a3, a4, a5]);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Action6<T1, T2, T3, T4, T5, T6>(object? self, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6) =>
        Call(self, [a1, a2, a3, a4, a5, a6]);

    /// <summary>
    /// For methods with ref or out parameters (or many parameters): the arguments come as an array, and the
    /// replacement's further results are written back into the slots that the mask marks, in order.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public TResult FuncRefs<TResult>(object? self, object?[] args, int byRefMask)
    {
        var results = Call(self, args);
        WriteBack(results, 1, args, byRefMask);
        return As<TResult>(results is [var first, ..] ? first : null)!;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void ActionRefs(object? self, object?[] args, int byRefMask) =>
        WriteBack(Call(self, args), 0, args, byRefMask);

    /// <summary>Converts a written-back value to its parameter's type.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public T ByRef<T>(object? value) => As<T>(value)!;

    T? As<T>(object? value) => (T?)As(value, typeof(T));

    TResult Return<TResult>(object? self, object?[] args)
    {
        if (typeof(TResult) == typeof(IEnumerator))
        {
            return (TResult)Routine(self, args);
        }
        if (typeof(TResult) == typeof(IEnumerable))
        {
            return (TResult)(object)new RoutineSource(() => Routine(self, args));
        }
        var results = Call(self, args);
        var first = results is [var value, ..] ? value : null;
        return TaskResults.Is<TResult>() ? TaskResults.Completed<TResult>(As, first) : As<TResult>(first)!;
    }

    static void WriteBack(object?[]? results, int first, object?[] args, int byRefMask)
    {
        if (results is null)
        {
            return;
        }
        var next = first;
        for (var i = 0; i < args.Length && next < results.Length; i++)
        {
            if ((byRefMask & (1 << i)) != 0)
            {
                args[i] = results[next++];
            }
        }
    }

    sealed class RoutineSource(Func<IEnumerator> start) : IEnumerable
    {
        public IEnumerator GetEnumerator() => start();
    }
}
