using System.Text;

namespace Corvane.Engine.Resources;

/// <summary>A resource read as it is stored: its bytes, and the same as UTF-8 text without a byte-order mark.</summary>
public sealed class TextAsset(string name, byte[] bytes)
{
    public string Name { get; } = name;

    public byte[] Bytes { get; } = bytes;

    public string Text => field ??= Decode(Bytes);

    static string Decode(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        var bom = Encoding.UTF8.Preamble;
        return Encoding.UTF8.GetString(span.StartsWith(bom) ? span[bom.Length..] : span);
    }
}

/// <summary>Any resource can be read as a text asset, so that code can take the bytes of whatever is stored.</summary>
public sealed class TextAssetLoader : ResourceLoader<TextAsset>
{
    public override IReadOnlyCollection<string> Tags => [];

    public override TextAsset Decode(ResourceData data) => new(data.Name, data.Bytes);
}
