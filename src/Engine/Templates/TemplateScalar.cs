namespace Corvane.Engine.Templates;

/// <summary>A scalar: its text, or null for a YAML null (an empty value, <c>~</c> or <c>null</c>).</summary>
public sealed class TemplateScalar(string? text, string file = "", int line = 0, bool quoted = false)
    : TemplateValue(file, line)
{
    public string? Text { get; } = text;

    /// <summary>Written in quotes (or as a block), so never a null.</summary>
    public bool Quoted { get; } = quoted;

    public bool IsNull => Text is null;

    public override string Shape => IsNull ? "null" : $"'{Text}'";

    public override TemplateValue Clone() => new TemplateScalar(Text, File, Line, Quoted);

    public override string ToString() => Text ?? "~";
}
