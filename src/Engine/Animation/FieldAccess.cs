/*
 * Looks up a component's field by type and name and compiles a getter and a setter for it as typed
 * delegates. For answers from a static cache and calls Make on a miss; Make resolves the name
 * through AuthoredFields, refuses members it cannot write, and fills the one delegate pair that
 * fits the member's type. Callers switch on Kind to know which pair to use.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;

namespace Corvane.Engine.Animation;

/// <summary>What an animated component field holds.</summary>
enum FieldValueKind
{
    Float,
    Int,
    Bool,
    Color,
}

/// <summary>
/// Typed read and write of one component field or property, compiled once per type and name, so that animating it
/// neither boxes nor reflects. Names match as template keys do.
/// </summary>
sealed class FieldAccess
{
    /// <summary>
    /// Failed lookups are cached as null too. Callers that ask for the same type and name get the
    /// same instance, which PoseRig relies on when it keys its targets by access.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), FieldAccess?> s_cache = new();

    /// <summary>
    /// Names the pair below that is set; the other pairs stay null.
    /// </summary>
    public FieldValueKind Kind { get; private init; }

    public Func<Component, float>? GetFloat { get; private init; }

    public Action<Component, float>? SetFloat { get; private init; }

    public Func<Component, int>? GetInt { get; private init; }

    public Action<Component, int>? SetInt { get; private init; }

    public Func<Component, bool>? GetBool { get; private init; }

    public Action<Component, bool>? SetBool { get; private init; }

    public Func<Component, Color>? GetColor { get; private init; }

    public Action<Component, Color>? SetColor { get; private init; }

    /// <summary>The access to a float, int, bool or colour field; null when the type has no such field.</summary>
    public static FieldAccess? For(Type type, string name) =>
        s_cache.GetOrAdd((type, name), static k => Make(k.Item1, k.Item2));

    static FieldAccess? Make(Type type, string name)
    {
        if (AuthoredFields.Of(type).Find(name) is not { } field)
        {
            return null;
        }
        var member = field.Member;
        if (member is PropertyInfo { CanWrite: false } || member is FieldInfo { IsInitOnly: true })
        {
            return null;
        }
        var c = Expression.Parameter(typeof(Component), "c");
        // The cast goes to the declaring type, which may be a base of the component's class, since
        // the delegates take a plain Component.
        var target = Expression.MakeMemberAccess(Expression.Convert(c, member.DeclaringType!), member);
        if (field.Type == typeof(float))
        {
            return new()
            {
                Kind = FieldValueKind.Float,
                GetFloat = Getter<float>(c, target),
                SetFloat = Setter<float>(c, target),
            };
        }
        // The type must match exactly, so an enum field is not taken as an int and ends in null.
        if (field.Type == typeof(int))
        {
            return new()
            {
                Kind = FieldValueKind.Int,
                GetInt = Getter<int>(c, target),
                SetInt = Setter<int>(c, target),
            };
        }
        if (field.Type == typeof(bool))
        {
            return new()
            {
                Kind = FieldValueKind.Bool,
                GetBool = Getter<bool>(c, target),
                SetBool = Setter<bool>(c, target),
            };
        }
        if (field.Type == typeof(Color))
        {
            return new()
            {
                Kind = FieldValueKind.Color,
                GetColor = Getter<Color>(c, target),
                SetColor = Setter<Color>(c, target),
            };
        }
        return null;
    }

    static Func<Component, T> Getter<T>(ParameterExpression c, MemberExpression target) =>
        Expression.Lambda<Func<Component, T>>(target, c).Compile();

    /// <summary>
    /// The assignment yields the value assigned, which the Action drops.
    /// </summary>
    static Action<Component, T> Setter<T>(ParameterExpression c, MemberExpression target)
    {
        var value = Expression.Parameter(typeof(T), "v");
        return Expression.Lambda<Action<Component, T>>(Expression.Assign(target, value), c, value).Compile();
    }
}
