/*
 * Resolves parameter references in authored values for one use of a template. The constructor
 * fills a name table, and Substitute then walks a value recursively and returns a new tree,
 * leaving its input unchanged. Scalars holding a '$' take one of two paths: WholeReference detects
 * text that is nothing but a reference, which may yield a list or a map, and Interpolate builds
 * text from the rest. Both paths end in Lookup, which throws for an undeclared name.
 */
using System.Text;

namespace Corvane.Engine.Templates;

/// <summary>
/// The parameters of one expansion of a template: the declared defaults with the given arguments over them.
/// A scalar that is exactly <c>$name</c> or <c>${name}</c> becomes the parameter's value, whatever its shape; a
/// parameter left null leaves the field out, so the default holds. Inside longer text <c>${name}</c> and
/// <c>$name</c> are replaced by the parameter's text, and <c>$$</c> writes one '$'.
/// </summary>
sealed class ParameterScope
{
    /// <summary>
    /// A key with a null value is a known parameter that was left out; a missing key is an unknown
    /// parameter and an error in Lookup. Names are case-sensitive.
    /// </summary>
    readonly Dictionary<string, TemplateValue?> _values = new(StringComparer.Ordinal);

    public ParameterScope(Template template, IEnumerable<TemplateEntry> arguments)
    {
        Template = template;
        foreach (var e in template.Parameters.Entries)
        {
            _values[e.Key] = ValueReader.IsNull(e.Value) ? null : e.Value;
        }
        // Runs after the defaults so that arguments overwrite them. A null argument overwrites
        // too: it does not bring the declared default back.
        foreach (var e in arguments)
        {
            _values[e.Key] = ValueReader.IsNull(e.Value) ? null : e.Value;
        }
    }

    public Template Template { get; }

    /// <summary>The value with parameters put in; null when it becomes a parameter that was left out.</summary>
    public TemplateValue? Substitute(TemplateValue value)
    {
        switch (value)
        {
            case TemplateScalar { Text: { } text } scalar when text.Contains('$'):
                if (WholeReference(text) is { } name)
                {
                    // Cloned because the same parameter may be referenced in several places, and
                    // each needs a value of its own.
                    return Lookup(name, scalar)?.Clone();
                }
                return new TemplateScalar(Interpolate(text, scalar), scalar.File, scalar.Line, scalar.Quoted);
            case TemplateList list:
                var items = new TemplateList(list.File, list.Line);
                foreach (var item in list.Items)
                {
                    // An item that becomes null is dropped, so the list gets shorter: [a, $x, b]
                    // with x left null gives two items.
                    if (Substitute(item) is { } put)
                    {
                        items.Items.Add(put);
                    }
                }
                return items;
            case TemplateMap map:
                var entries = new TemplateMap(map.File, map.Line);
                foreach (var e in map.Entries)
                {
                    if (Substitute(e.Value) is { } put)
                    {
                        entries.Add(e.Key, e.KeyLine, put);
                    }
                }
                return entries;
            default:
                return value.Clone();
        }
    }

    TemplateValue? Lookup(string name, TemplateValue at) =>
        _values.TryGetValue(name, out var value)
            ? value
            : throw at.Error($"'{Template.Path}' has no parameter '{name}' (it has: {ParameterList})");

    string ParameterList =>
        Template.Parameters.Count == 0 ? "none" : string.Join(", ", Template.Parameters.Entries.Select(e => e.Key));

    /// <summary>
    /// Returns the bare name, or null when the text is more than one reference. '${a}${b}' starts
    /// and ends like a reference, but its middle 'a}${b' is no name, so it goes to Interpolate.
    /// </summary>
    static string? WholeReference(string text)
    {
        if (
            text.Length > 3
            && text.StartsWith("${", StringComparison.Ordinal)
            && text.EndsWith('}')
            && IsName(text.AsSpan(2, text.Length - 3))
        )
        {
            return text[2..^1];
        }
        return text.Length > 1 && text[0] == '$' && IsName(text.AsSpan(1)) ? text[1..] : null;
    }

    /// <summary>
    /// Scans once from left to right, and inserted parameter text is not scanned again. With n = 3,
    /// '$$5 x${n}' becomes '$5 x3'.
    /// </summary>
    string Interpolate(string text, TemplateValue at)
    {
        var result = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // A '$' at the very end has nothing to introduce and is kept as it is.
            if (c != '$' || i + 1 >= text.Length)
            {
                result.Append(c);
                continue;
            }
            var next = text[i + 1];
            if (next == '$')
            {
                result.Append('$');
                i++;
                continue;
            }
            int start,
                end;
            if (next == '{')
            {
                start = i + 2;
                end = text.IndexOf('}', start);
                if (end < 0)
                {
                    throw at.Error($"'${{' without its '}}' in '{text}'");
                }
            }
            else if (IsNameStart(next))
            {
                start = i + 1;
                end = start;
                while (end < text.Length && IsNamePart(text[end]))
                {
                    end++;
                }
            }
            else
            {
                result.Append(c);
                continue;
            }
            var name = text[start..end];
            switch (Lookup(name, at))
            {
                // A parameter left out adds nothing here; the text around it stays.
                case null:
                    break;
                case TemplateScalar s:
                    result.Append(s.Text);
                    break;
                case var other:
                    throw at.Error($"parameter '{name}' is {other.Shape}, which can't stand inside text");
            }
            // Leaves i on the last character consumed, since the loop adds one. In '$ab-' the name
            // ends at 3, so i becomes 2 and '-' comes next; with braces, end is already on the
            // '}'.
            i = next == '{' ? end : end - 1;
        }
        return result.ToString();
    }

    static bool IsName(ReadOnlySpan<char> s)
    {
        if (s.IsEmpty || !IsNameStart(s[0]))
        {
            return false;
        }
        foreach (var c in s)
        {
            if (!IsNamePart(c))
            {
                return false;
            }
        }
        return true;
    }

    static bool IsNameStart(char c) => char.IsAsciiLetter(c) || c == '_';

    static bool IsNamePart(char c) => char.IsAsciiLetterOrDigit(c) || c == '_';
}
