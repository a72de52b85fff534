/*
 * Checks the language settings file and copies it to the output unchanged if it passes. Process
 * tests the JSON syntax first and then hands the bytes to Problem, which parses them and looks at
 * the shape. A file with a fault is reported and left out, and the loop goes on with the next
 * input.
 */
using System.Text.Json;
using Corvane.ContentBuild.Tables;

namespace Corvane.ContentBuild.Processors;

/// <summary>
/// The language settings <c>root/DefaultLang.json</c>, copied once they have the shape the client reads: an
/// integer "DefaultLanguage" and a "LanguageList" object of language names with booleans.
/// </summary>
public sealed class DefaultLangProcessor : IContentProcessor
{
    public const string FileName = "DefaultLang.json";

    public int Version => 1;

    public int Priority => 1;

    /// <summary>
    /// The path must have exactly three parts, the first being any name, so a copy in a deeper
    /// folder isn't claimed.
    /// </summary>
    public bool Claims(ContentFile file) => file.RelativePath.Split('/') is [_, ResourcePaths.RootFolder, FileName];

    public void Process(IReadOnlyList<ContentFile> inputs, ContentOutput output)
    {
        foreach (var file in inputs)
        {
            var bytes = file.ReadBytes();
            if (Syntax.Json(bytes) is { } problem)
            {
                output.Error(file, problem.Line, problem.Message);
                continue;
            }
            // This must follow the syntax check, because JsonDocument.Parse throws on malformed
            // text. No line is given, since a parsed element doesn't know its position.
            if (Problem(bytes) is { } cause)
            {
                output.Error(file, null, cause);
                continue;
            }
            output.Copy(file);
        }
    }

    static string? Problem(byte[] bytes)
    {
        // The byte order mark is removed because the parser rejects it.
        using var document = JsonDocument.Parse(Syntax.WithoutBom(bytes));
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            return "the language settings are one JSON object";
        }
        if (!root.TryGetProperty("DefaultLanguage", out var lang) || !lang.TryGetInt32(out _))
        {
            return "\"DefaultLanguage\" must be the number of a language (en_US is 2000)";
        }
        if (!root.TryGetProperty("LanguageList", out var list) || list.ValueKind != JsonValueKind.Object)
        {
            return "\"LanguageList\" must be an object of language names with true or false";
        }
        // An empty list passes. The first bad member ends the check, so one run names one fault
        // per file.
        foreach (var member in list.EnumerateObject())
        {
            if (
                !TableNames.IsLanguage(member.Name)
                || member.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)
            )
            {
                return $"\"LanguageList\": '{member.Name}' must be a language name such as en_US with true or false";
            }
        }
        return null;
    }
}
