namespace Corvane.Engine.Templates;

/// <summary>
/// A component of a template node: its type and the fields written for it. Fields not written keep the
/// component's own defaults, which <see cref="Get{T}"/> reports too.
/// </summary>
public sealed class TemplateComponent(Type type, TemplateMap fields, string file = "", int line = 0)
{
    public Type Type { get; } = type;

    public TemplateMap Fields { get; } = fields;

    public string File { get; } = file;

    public int Line { get; } = line;

    /// <summary>True when the template writes the field.</summary>
    public bool Has(string field) => IndexOf(field) >= 0;

    /// <summary>
    /// The field's value as the template gives it, else the component's default. References to nodes and
    /// components exist only once instantiated; read their paths with <see cref="GetValue"/>.
    /// </summary>
    public T Get<T>(string field)
    {
        var member = Member(field);
        var fallback = member.Get(Defaults.Of(Type));
        var i = IndexOf(field);
        // Read over the default, as instantiating does, so that a partial map keeps the parts it leaves out.
        return (T)(i >= 0 ? ValueReader.Read(Fields.Entries[i].Value, member.Type, null, fallback) : fallback)!;
    }

    /// <summary>The field's authored value, or null when it is not written.</summary>
    public TemplateValue? GetValue(string field) => IndexOf(field) is var i and >= 0 ? Fields.Entries[i].Value : null;

    /// <summary>Writes a field. A string is taken as authored text, which also sets references and events.</summary>
    public void Set<T>(string field, T value)
    {
        var member = Member(field);
        var written =
            value is string text && member.Type != typeof(string)
                ? new TemplateScalar(text, File, Line)
                : ValueWriter.Write(value, member.Type);
        SetValue(field, written);
    }

    /// <summary>Writes a field's authored value, replacing the entry that names the same field.</summary>
    public void SetValue(string field, TemplateValue value)
    {
        var i = IndexOf(field);
        if (i >= 0)
        {
            Fields.SetAt(i, Fields.Entries[i] with { Value = value });
        }
        else
        {
            Fields.Add(AuthoredFields.Of(Type).Find(field)?.Key ?? field, value.Line, value);
        }
    }

    /// <summary>Forgets a written field, so that the default holds again.</summary>
    public bool Remove(string field)
    {
        var i = IndexOf(field);
        if (i >= 0)
        {
            Fields.Remove(Fields.Entries[i].Key);
        }
        return i >= 0;
    }

    AuthoredField Member(string field) =>
        AuthoredFields.Of(Type).Find(field)
        ?? throw new ArgumentException($"{Type.Name} has no field '{field}'", nameof(field));

    /// <summary>The entry that names the same member as <paramref name="field"/> (keys match as fields do).</summary>
    int IndexOf(string field)
    {
        var fields = AuthoredFields.Of(Type);
        var member = fields.Find(field);
        for (var i = 0; i < Fields.Count; i++)
        {
            var key = Fields.Entries[i].Key;
            if (key == field || (member is not null && fields.Find(key) == member))
            {
                return i;
            }
        }
        return -1;
    }

    public TemplateComponent Clone() => new(Type, (TemplateMap)Fields.Clone(), File, Line);

    public override string ToString() => Type.Name;
}
