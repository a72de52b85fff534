namespace Corvane.Engine.Templates;

/// <summary>
/// An authored value as written: a scalar, a list or a map, with the file and line it came from so that every
/// later error can point at it. Values are typed only when they meet a field.
/// </summary>
public abstract class TemplateValue(string file, int line)
{
    public string File { get; } = file;

    public int Line { get; } = line;

    /// <summary>A deep copy that keeps the origin.</summary>
    public abstract TemplateValue Clone();

    public TemplateException Error(string cause, TemplateProblemKind kind = TemplateProblemKind.Malformed) =>
        new(File, Line, cause, kind);

    /// <summary>What the value is, for error messages ("a map").</summary>
    public abstract string Shape { get; }
}
