using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using Corvane.Engine.Core;

namespace Corvane.Engine.Templates;

/// <summary>One authored field of a type: what templates set and copies copy.</summary>
public sealed class AuthoredField
{
    readonly FieldInfo? _field;
    readonly PropertyInfo? _property;

    internal AuthoredField(MemberInfo member, Type type, FieldKind kind)
    {
        Member = member;
        _field = member as FieldInfo;
        _property = member as PropertyInfo;
        Type = type;
        Kind = kind;
        Key = KeyOf(member.Name);
        Required = member.IsDefined(typeof(RequiredAttribute), true);
        OwnPart = member.IsDefined(typeof(OwnPartAttribute), true);
    }

    public MemberInfo Member { get; }

    /// <summary>The member's name as templates write it: no leading underscore, first letter lower case.</summary>
    public string Key { get; }

    public Type Type { get; }

    public FieldKind Kind { get; }

    public bool Required { get; }

    /// <summary>Binds by name only below its own node (<see cref="OwnPartAttribute"/>).</summary>
    public bool OwnPart { get; }

    /// <summary>A reference that binds to the node of the field's name when the template leaves it unset.</summary>
    public bool BindsByName => Kind is FieldKind.Node or FieldKind.Component;

    public object? Get(object owner) => _field is not null ? _field.GetValue(owner) : _property!.GetValue(owner);

    public void Set(object owner, object? value)
    {
        if (_field is not null)
        {
            _field.SetValue(owner, value);
        }
        else
        {
            _property!.SetValue(owner, value);
        }
    }

    // A name already in the key's form is its own key: one string less for each such field of each type met.
    static string KeyOf(string name)
    {
        var trimmed = name.TrimStart('_');
        if (trimmed.Length == 0)
        {
            return name;
        }
        var first = char.ToLowerInvariant(trimmed[0]);
        return first == trimmed[0] ? trimmed : first + trimmed[1..];
    }

    public override string ToString() => $"{Member.DeclaringType?.Name}.{Member.Name}";
}

/// <summary>
/// The authored fields of a type: public instance fields and public settable properties, and non-public ones
/// marked <see cref="FieldAttribute"/>, of a kind that templates can hold. For components, those declared below
/// <see cref="Component"/> and its <c>enabled</c>. Keys match case-insensitively and without a leading underscore.
/// </summary>
public sealed class AuthoredFields
{
    static readonly ConcurrentDictionary<Type, AuthoredFields> s_cache = new();

    const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // A type's records stay for the rest of the game, one for each type met: most have a few fields, found as fast
    // in order as by two dictionaries of their keys, which took more than the records themselves.
    const int IndexedFrom = 12;

    readonly AuthoredField[] _all;
    readonly Dictionary<string, AuthoredField>? _byKey;
    readonly Dictionary<string, AuthoredField>? _loose;

    AuthoredFields(List<AuthoredField> all)
    {
        _all = [.. all];
        if (_all.Length < IndexedFrom)
        {
            return;
        }
        _byKey = new(StringComparer.Ordinal);
        _loose = new(StringComparer.OrdinalIgnoreCase);
        foreach (var f in _all)
        {
            _byKey.TryAdd(f.Key, f);
            _byKey.TryAdd(f.Member.Name, f);
            _loose.TryAdd(f.Key, f);
        }
    }

    public IReadOnlyList<AuthoredField> All => _all;

    public static AuthoredFields Of(Type type) => s_cache.GetOrAdd(type, static t => new AuthoredFields(Collect(t)));

    /// <summary>
    /// The field of a key: the first whose key or member name it is, else the first whose key it is in any case and
    /// without a leading underscore.
    /// </summary>
    public AuthoredField? Find(string key)
    {
        if (_byKey is not null)
        {
            return _byKey.TryGetValue(key, out var f) || _loose!.TryGetValue(key.TrimStart('_'), out f) ? f : null;
        }
        foreach (var f in _all)
        {
            if (f.Key == key || f.Member.Name == key)
            {
                return f;
            }
        }
        var loose = key.TrimStart('_');
        foreach (var f in _all)
        {
            if (string.Equals(f.Key, loose, StringComparison.OrdinalIgnoreCase))
            {
                return f;
            }
        }
        return null;
    }

    /// <summary>Known keys, for "did you mean" lists in errors.</summary>
    public string KeyList => All.Count == 0 ? "none" : string.Join(", ", All.Select(f => f.Key));

    static List<AuthoredField> Collect(Type type)
    {
        var isComponent = typeof(Component).IsAssignableFrom(type);
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            if (isComponent && t == typeof(Component))
            {
                break;
            }
            chain.Add(t);
        }
        chain.Reverse();
        var fields = new List<AuthoredField>();
        if (isComponent)
        {
            fields.Add(
                new AuthoredField(
                    typeof(Component).GetProperty(nameof(Component.Enabled))!,
                    typeof(bool),
                    FieldKind.Plain
                )
            );
        }
        foreach (var t in chain)
        {
            var (fieldNames, propertyNames) = DeclaredMembers.Of(t);
            foreach (
                var f in fieldNames?.Select(n => t.GetField(n, Declared)).OfType<FieldInfo>() ?? t.GetFields(Declared)
            )
            {
                if (Authored(f, f.IsPublic && !f.IsInitOnly, f.FieldType) is { } kind)
                {
                    fields.Add(new AuthoredField(f, f.FieldType, kind));
                }
            }
            foreach (
                var p in propertyNames?.Select(n => Property(t, n)).OfType<PropertyInfo>() ?? t.GetProperties(Declared)
            )
            {
                var open = p.GetMethod?.IsPublic == true && p.SetMethod?.IsPublic == true;
                if (
                    p.GetIndexParameters().Length == 0
                    && p.CanRead
                    && p.CanWrite
                    && Authored(p, open, p.PropertyType) is { } kind
                )
                {
                    fields.Add(new AuthoredField(p, p.PropertyType, kind));
                }
            }
        }
        return fields;
    }

    // Indexers share their name; none of them is authored.
    static PropertyInfo? Property(Type type, string name)
    {
        try
        {
            return type.GetProperty(name, Declared);
        }
        catch (AmbiguousMatchException)
        {
            return null;
        }
    }

    static FieldKind? Authored(MemberInfo member, bool open, Type type)
    {
        if (
            member.IsDefined(typeof(NotFieldAttribute), true)
            || member.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)
        )
        {
            return null;
        }
        return open || member.IsDefined(typeof(FieldAttribute), true) ? FieldKinds.Of(type) : null;
    }
}

/// <summary>
/// The names of the instance members a type declares, read from its assembly's metadata. Listing a type's fields
/// or properties through reflection builds the runtime's record of every member of the type and of its bases, kept
/// as long as one of them is: for each component type, the inherited properties of <see cref="Component"/> with
/// their accessors, some ten kilobytes. Looked up one by one by name, only the members asked for are made.
/// </summary>
static class DeclaredMembers
{
    static readonly ConcurrentDictionary<Assembly, MetadataReader?> s_readers = new();

    /// <summary>The declared field and property names in declaration order; nulls where the metadata is not readable.</summary>
    public static (string[]? Fields, string[]? Properties) Of(Type type)
    {
        if (type.IsArray || type.IsGenericParameter || Reader(type.Assembly) is not { } reader)
        {
            return (null, null);
        }
        var token = type.MetadataToken;
        if (MetadataTokens.EntityHandle(token).Kind != HandleKind.TypeDefinition)
        {
            return (null, null);
        }
        var definition = reader.GetTypeDefinition(MetadataTokens.TypeDefinitionHandle(token));
        // Names in angle brackets are the compiler's own (backing fields, captured parameters): never authored.
        string[] Named(IEnumerable<StringHandle> names) =>
            [.. names.Select(reader.GetString).Where(n => !n.StartsWith('<')).Distinct(StringComparer.Ordinal)];
        return (
            Named(definition.GetFields().Select(f => reader.GetFieldDefinition(f).Name)),
            Named(definition.GetProperties().Select(p => reader.GetPropertyDefinition(p).Name))
        );
    }

    static unsafe MetadataReader? Reader(Assembly assembly) =>
        s_readers.GetOrAdd(
            assembly,
            static a =>
                !a.IsDynamic && a.TryGetRawMetadata(out var blob, out var length)
                    ? new MetadataReader(blob, length)
                    : null
        );
}
