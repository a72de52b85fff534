namespace Corvane.ContentBuild.Lint;

/// <summary>
/// A key whose value in YAML or JSON content is a text key when it is written like one (capitals, digits, '_'
/// and '.', with at least one '_'): <c>text: UI_OK</c>. Kinds are found by convention.
/// </summary>
public abstract class TextReference
{
    public abstract string Key { get; }

    public static bool LooksLikeKey(string value) =>
        value.Contains('_')
        && value.All(c => char.IsAsciiLetterUpper(c) || char.IsAsciiDigit(c) || c is '_' or '.')
        && char.IsAsciiLetterUpper(value[0]);
}

public sealed class TextValueReference : TextReference
{
    public override string Key => "text";
}

public sealed class TitleReference : TextReference
{
    public override string Key => "title";
}
