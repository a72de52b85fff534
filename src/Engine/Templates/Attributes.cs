namespace Corvane.Engine.Templates;

/// <summary>Makes a non-public field or property of a component an authored field, set by templates and copied.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class FieldAttribute : Attribute;

/// <summary>Keeps a public member out of the authored fields.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NotFieldAttribute : Attribute;

/// <summary>A reference field that every template must bind, by value or by a node of its name; lint checks it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RequiredAttribute : Attribute;

/// <summary>
/// A reference that, left unset, binds only to a node of its name below its own node: a part of the component's own
/// widget, never a namesake elsewhere on the screen that uses it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class OwnPartAttribute : Attribute;

/// <summary>
/// Claims a short key for a component type in templates, so that <c>column: { gap: 32 }</c> adds a
/// <c>Column</c>. With <see cref="Value"/> a scalar may stand for the whole map: <c>text: UI_OK</c> sets that
/// field alone. Keys are found by convention; two types claiming one key is an error naming both.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class TemplateKeyAttribute(string key) : Attribute
{
    public string Key { get; } = key;

    /// <summary>The field a scalar value sets.</summary>
    public string? Value { get; init; }
}
