using System.Reflection;
using Corvane.Engine.Core;

namespace Corvane.Engine.Templates;

/// <summary>
/// An event field: methods bound by templates (a target component, a method, an optional argument) and
/// listeners added by code. <see cref="Invoke"/> calls the bound methods in order, then the listeners; a
/// destroyed target is skipped, and an exception is logged without stopping the others. Invoking allocates
/// nothing for parameterless methods.
/// </summary>
public sealed class Callback
{
    readonly List<CallbackTarget> _targets = [];
    Action[] _listeners = [];

    public IReadOnlyList<CallbackTarget> Targets => _targets;

    public int ListenerCount => _listeners.Length;

    /// <summary>Binds a method of a component, with no parameter or with one that takes the argument.</summary>
    public CallbackTarget AddTarget(Component target, string method, object? argument = null)
    {
        var found =
            CallbackTarget.FindMethod(target.GetType(), method, argument is not null)
            ?? throw new ArgumentException(
                $"{target.GetType().Name} has no method {method} taking {(argument is null ? "nothing" : "one argument")}"
            );
        var bound = new CallbackTarget(target, found, argument);
        _targets.Add(bound);
        return bound;
    }

    internal void AddTarget(CallbackTarget target) => _targets.Add(target);

    /// <summary>Adds a listener; listeners added while invoking are called from the next invoke on.</summary>
    public void AddListener(Action listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action listener)
    {
        var i = Array.IndexOf(_listeners, listener);
        if (i >= 0)
        {
            _listeners = [.. _listeners[..i], .. _listeners[(i + 1)..]];
        }
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        for (var i = 0; i < _targets.Count; i++)
        {
            _targets[i].Call();
        }
        var listeners = _listeners;
        foreach (var listener in listeners)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Exception(e, "[Callback] listener");
            }
        }
    }
}

/// <summary>One bound method of a <see cref="Callback"/>.</summary>
public sealed class CallbackTarget
{
    readonly Action? _direct;
    readonly object?[]? _arguments;

    internal CallbackTarget(Component target, MethodInfo method, object? argument)
    {
        Target = target;
        Method = method;
        Argument = argument;
        if (method.GetParameters().Length == 0 && method.ReturnType == typeof(void))
        {
            _direct = method.CreateDelegate<Action>(target);
        }
        else
        {
            _arguments = method.GetParameters().Length == 0 ? [] : [argument];
        }
    }

    public Component Target { get; }

    public MethodInfo Method { get; }

    public object? Argument { get; }

    /// <summary>The same method on another component of the same type (a copy's).</summary>
    internal CallbackTarget Retarget(Component target) =>
        ReferenceEquals(target, Target) ? this : new CallbackTarget(target, Method, Argument);

    internal void Call()
    {
        if (!Target.Exists())
        {
            return;
        }
        try
        {
            if (_direct is not null)
            {
                _direct();
            }
            else
            {
                Method.Invoke(Target, _arguments);
            }
        }
        catch (Exception e)
        {
            Log.Exception(
                e is TargetInvocationException { InnerException: { } inner } ? inner : e,
                $"[Callback] {Target} {Method.Name}"
            );
        }
    }

    internal static MethodInfo? FindMethod(Type type, string name, bool withArgument) =>
        withArgument ? MethodCache.FindOneParameter(type, name) : MethodCache.FindParameterless(type, name);

    public override string ToString() => $"{Target}.{Method.Name}";
}
