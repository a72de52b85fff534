namespace Corvane.Engine.Templates;

/// <summary>What is wrong with a template, so that lint passes can each report their own kind.</summary>
public enum TemplateProblemKind
{
    /// <summary>Bad YAML, a bad value or a wrong shape.</summary>
    Malformed,
    UnknownComponent,
    UnknownField,
    UnknownMethod,

    /// <summary>A required reference that the template leaves unbound.</summary>
    UnboundReference,
    MissingTemplate,
}

/// <summary>A fault in authored content, written as <c>file:line: cause</c>.</summary>
public sealed class TemplateException(string file, int line, string cause, TemplateProblemKind kind)
    : Exception($"{file}:{line}: {cause}")
{
    public string File { get; } = file;

    public int Line { get; } = line;

    public string Cause { get; } = cause;

    public TemplateProblemKind Kind { get; } = kind;

    public TemplateProblem ToProblem() => new(File, Line, Kind, Cause);
}

/// <summary>One finding of a template check.</summary>
public sealed record TemplateProblem(string File, int Line, TemplateProblemKind Kind, string Cause)
{
    public override string ToString() => $"{File}:{Line}: {Cause}";
}
