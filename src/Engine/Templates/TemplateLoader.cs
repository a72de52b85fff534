using System.Text;

namespace Corvane.Engine.Templates;

/// <summary>Decodes a stored template: UTF-8 YAML, with or without a byte-order mark.</summary>
public static class TemplateLoader
{
    // TODO(Resources): register a loader of Template for the "yaml" tag in the resource system, decoding with this.
    public static Template Decode(string path, byte[] bytes, TemplateLibrary? library = null, string? file = null)
    {
        ReadOnlySpan<byte> span = bytes;
        var bom = Encoding.UTF8.Preamble;
        var text = Encoding.UTF8.GetString(span.StartsWith(bom) ? span[bom.Length..] : span);
        return Template.Parse(text, path, library, file);
    }
}
