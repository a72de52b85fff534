using System.Text;
using Corvane.Engine.Resources;

namespace Corvane.Engine.Templates;

/// <summary>
/// Stored templates: UTF-8 YAML under the "yaml" tag. Loaded through the resource system, a template finds what it
/// uses through <see cref="TemplateLibrary.Shared"/>.
/// </summary>
public sealed class TemplateLoader : ResourceLoader<Template>
{
    public const string Tag = "yaml";

    public override IReadOnlyCollection<string> Tags { get; } = [Tag];

    public override Template Decode(ResourceData data) => Decode(data.Path, data.Bytes);

    public static Template Decode(string path, byte[] bytes, TemplateLibrary? library = null, string? file = null)
    {
        ReadOnlySpan<byte> span = bytes;
        var bom = Encoding.UTF8.Preamble;
        var text = Encoding.UTF8.GetString(span.StartsWith(bom) ? span[bom.Length..] : span);
        return Template.Parse(text, path, library, file);
    }
}
