using Corvane.Engine.Resources;

namespace Corvane.Engine.UI.Text;

/// <summary>TrueType and OpenType fonts, by resource path ("update/font/Inter-Bold").</summary>
public sealed class FontLoader : ResourceLoader<Font>
{
    public override IReadOnlyCollection<string> Tags { get; } = ["ttf", "otf"];

    public override Font Decode(ResourceData data) => Font.FromBytes(data.Name, data.Bytes);
}
